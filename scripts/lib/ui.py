#!/usr/bin/env python3
"""Reads the app's UI description (CRAYOSAUR_UI_DUMP) for the measuring scripts.

  ui.py frame DUMP                      the frame number of the description now (0 if none yet)
  ui.py screen DUMP                     "<frame> <screen>": title, race, lobby, page, or "switching"
                                        while two are up, "none" while none is
  ui.py wait DUMP SCREEN AFTER PID SECS [bare]
                                        waits until the description is of a frame later than AFTER
                                        with SCREEN alone up (and, with bare, nothing over it), then for two frames more (so the input
                                        that led there has been handled and its screen drawn); prints
                                        "<frame> <screen>". Fails with a clear message, naming what it
                                        saw last, when the app ends or SECS pass first.
  ui.py wait_frame DUMP AFTER PID SECS  waits for a description of a frame later than AFTER
  ui.py covers DUMP                     the cards and pop-ups open over the screen, by name
  ui.py card DUMP NAME PID SECS         "x y": the centre of that card once it has stopped moving
  ui.py settled DUMP PID SECS           waits until the buttons stay put for three frames
  ui.py find DUMP CMD [PATH_PART]       "x y": the centre of the first interactable object with that
                                        command (and a path containing PATH_PART) wholly inside the
                                        window, in window pixels
  ui.py point DUMP NAME FX FY           "x y": the point at fractions FX, FY of the named object's rect
"""
import json
import os
import sys
import time

SCREENS = {"pf_Lobby": "title", "pf_MRStage": "race", "pf_CCLobby": "lobby", "pf_CCStage": "page"}


def read(path):
    # The app rewrites the file while it runs: a half-written or missing one is read again later.
    try:
        with open(path, "rb") as f:
            return json.loads(f.read())
    except (OSError, ValueError):
        return None


def wait_card(path, card, pid, seconds):
    # The card is already up: waits until its open motion has ended (its place unchanged over three
    # frames), then prints the centre of its rectangle.
    limit = time.monotonic() + seconds
    first = last = None
    while True:
        ui = read(path)
        if ui is not None:
            last = ui
            rects = [o["rect"] for o in ui["objects"] if o["path"].split("/")[1:2] == [card]]
            if not rects:
                fail(f"the {card} card went away by itself", ui)
            if first is None or rects[0] != first[1]:
                first = (ui["frame"], rects[0])
            elif ui["frame"] >= first[0] + 3:
                x, y, w, h = rects[0]
                return f"{x + w // 2} {y + h // 2}"
        if not alive(pid):
            fail(f"the app ended while the {card} card opened", last)
        if time.monotonic() > limit:
            fail(f"the {card} card did not come to rest within {seconds:g} s", last)
        time.sleep(0.05)


def screen_of(ui):
    up = set()
    for o in ui["objects"]:
        for part in o["path"].split("/")[:2]:
            if part in SCREENS:
                up.add(SCREENS[part])
    if len(up) == 1:
        return up.pop()
    return "switching" if up else "none"


def covers(ui):
    # Cards and pop-ups open over the screen: what lies on another canvas than the screens' own.
    names = []
    for o in ui["objects"]:
        parts = o["path"].split("/")
        if parts[0] != "Canvas_Bot" and len(parts) > 1 and parts[1] not in names:
            names.append(parts[1])
    return names


def alive(pid):
    try:
        os.kill(pid, 0)
    except ProcessLookupError:
        return False
    except PermissionError:
        pass
    # A process that has ended but not yet been waited for is a zombie: count it as ended.
    try:
        with open(f"/proc/{pid}/stat") as f:
            return f.read().rsplit(")", 1)[1].split()[0] != "Z"
    except OSError:
        return False


def wait(path, want, after, pid, seconds, bare):
    limit = time.monotonic() + seconds
    last = None
    reached = None
    while True:
        ui = read(path)
        if ui is not None:
            last = ui
            if reached is None and ui["frame"] > after and screen_of(ui) == want and not (bare and covers(ui)):
                reached = ui["frame"]
            if reached is not None and ui["frame"] >= reached + 2:
                if screen_of(ui) == want and not (bare and covers(ui)):
                    return f"{ui['frame']} {want}"
                reached = None  # it left the screen again: wait for it to come back and settle
        if not alive(pid):
            fail(f"the app ended while waiting for the {want} screen", last)
        if time.monotonic() > limit:
            fail(f"no {want} screen within {seconds:g} s", last)
        time.sleep(0.05)


def wait_frame(path, after, pid, seconds):
    limit = time.monotonic() + seconds
    last = None
    while True:
        ui = read(path)
        if ui is not None:
            last = ui
            if ui["frame"] > after:
                return
        if not alive(pid):
            fail("the app ended while waiting for a frame", last)
        if time.monotonic() > limit:
            fail(f"no frame after {after} within {seconds:g} s", last)
        time.sleep(0.05)


def buttons(ui):
    return [(o["path"], o["rect"]) for o in ui["objects"] if o["cmd"]]


def settled(path, pid, seconds):
    # The buttons at the same places in two descriptions three or more frames apart: a sheet let go
    # has stopped gliding.
    limit = time.monotonic() + seconds
    first = last = None
    while True:
        ui = read(path)
        if ui is not None:
            last = ui
            if first is None or buttons(ui) != buttons(first):
                first = ui
            elif ui["frame"] >= first["frame"] + 3:
                return
        if not alive(pid):
            fail("the app ended while waiting for the screen to settle", last)
        if time.monotonic() > limit:
            fail(f"the screen did not settle within {seconds:g} s", last)
        time.sleep(0.05)


def fail(what, last):
    seen = "no UI description at all" if last is None else \
        f"the last description was of frame {last['frame']}, screen {screen_of(last)}"
    print(f"{what}; {seen}", file=sys.stderr)
    sys.exit(1)


def find(path, cmd, part=""):
    # Only a button wholly inside the window: a tile scrolled half out of the sheet is not tapped.
    ui = read(path)
    if ui is not None:
        width, height = ui["window"]
        for o in ui["objects"]:
            x, y, w, h = o["rect"]
            if o["cmd"] == cmd and o["interactable"] and part in o["path"] \
                    and x >= 0 and y >= 0 and x + w <= width and y + h <= height:
                return f"{x + w // 2} {y + h // 2}"
    fail(f"no button for {cmd}" + (f" under {part}" if part else ""), ui)


def point(path, name, fx, fy):
    ui = read(path)
    if ui is not None:
        for o in ui["objects"]:
            if o["path"].rsplit("/", 1)[-1] == name:
                x, y, w, h = o["rect"]
                return f"{x + round(w * fx)} {y + round(h * fy)}"
    fail(f"no {name} on screen", ui)


def main(args):
    op, path = args[0], args[1]
    if op == "frame":
        ui = read(path)
        print(ui["frame"] if ui else 0)
    elif op == "screen":
        ui = read(path)
        print(f"{ui['frame']} {screen_of(ui)}" if ui else "0 none")
    elif op == "wait_frame":
        wait_frame(path, int(args[2]), int(args[3]), float(args[4]))
    elif op == "covers":
        ui = read(path)
        print(" ".join(covers(ui)) if ui else "")
    elif op == "card":
        print(wait_card(path, args[2], int(args[3]), float(args[4])))
    elif op == "settled":
        settled(path, int(args[2]), float(args[3]))
    elif op == "wait":
        print(wait(path, args[2], int(args[3]), int(args[4]), float(args[5]), args[6:] == ["bare"]))
    elif op == "find":
        print(find(path, args[2], args[3] if len(args) > 3 else ""))
    elif op == "point":
        print(point(path, args[2], float(args[3]), float(args[4])))
    else:
        sys.exit(f"ui.py: unknown {op}")


if __name__ == "__main__":
    main(sys.argv[1:])
