#!/usr/bin/env bash
# Real-window soak: starts the desktop app on a virtual screen (Xvfb) and lets a scripted child play
# both activities with real clicks, drags and wheel turns (xdotool), finding what to touch in the UI
# description file (CRAYOSAUR_UI_DUMP). The app's resident size (VmRSS) is sampled every 10 s.
#
#   scripts/soak-window.sh [minutes]        (default 10)
#
# Environment: SOAK_SEED (default 1), SOAK_OUT (folder for the samples and the app's log; default a
# new temporary folder, kept), SOAK_NO_BUILD=1 (use the existing Release build).
# Needs Xvfb, xdotool and python3. Prints the start, end and peak resident size, and the means of
# the first and last quarter after the first two minutes; exits 1 when the app died, logged an
# error, or the last quarter's mean is more than 10 % (and 24 MiB) above the first's.
set -euo pipefail
cd "$(dirname "$0")/.."

minutes="${1:-10}"
case "$minutes" in (*[!0-9]*|'') echo "soak-window: minutes must be a whole number, not '$minutes'" >&2; exit 2;; esac
[ "$minutes" -ge 1 ] || { echo "soak-window: at least 1 minute" >&2; exit 2; }
for tool in Xvfb xdotool python3; do
  command -v "$tool" >/dev/null 2>&1 || { echo "soak-window: $tool is not installed (see scripts/setup.sh)" >&2; exit 2; }
done

out="${SOAK_OUT:-$(mktemp -d /tmp/crayosaur-soak.XXXXXX)}"
mkdir -p "$out"
data="$out/data"
mkdir -p "$data"
app_dll="src/Crayosaur.Desktop/bin/Release/net10.0/Crayosaur.dll"

if [ "${SOAK_NO_BUILD:-0}" != 1 ]; then
  dotnet build src/Crayosaur.Desktop -c Release -nologo -v q >"$out/build.log" 2>&1 \
    || { echo "soak-window: the build failed, see $out/build.log" >&2; exit 2; }
fi

xvfb_pid=""
app_pid=""
cleanup() {
  [ -n "$app_pid" ] && kill "$app_pid" 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
}
trap cleanup EXIT

# A display of our own; -displayfd writes the number the server took once it listens.
: >"$out/display"
Xvfb -displayfd 4 -screen 0 1280x1024x24 -nolisten tcp -noreset 4>"$out/display" 2>"$out/xvfb.log" &
xvfb_pid=$!
for _ in $(seq 1 100); do [ -s "$out/display" ] && break; sleep 0.1; done
[ -s "$out/display" ] || { echo "soak-window: Xvfb did not start, see $out/xvfb.log" >&2; exit 2; }
export DISPLAY=":$(tr -dc 0-9 <"$out/display")"

printf 'drivers=nosuchdevice\n' >"$out/alsoft.conf"
start_app() {
  ALSOFT_CONF="$out/alsoft.conf" CRAYOSAUR_DATA_DIR="$data" CRAYOSAUR_UI_DUMP="$out/ui.json" \
    CRAYOSAUR_AD_SECONDS=2 dotnet "$app_dll" >>"$out/app.log" 2>&1 &
  app_pid=$!
}
wait_ready() {
  for _ in $(seq 1 600); do
    grep -q "ready in" "$out/app.log" 2>/dev/null && return 0
    kill -0 "$app_pid" 2>/dev/null || { echo "soak-window: the app exited at start, see $out/app.log" >&2; exit 1; }
    sleep 0.1
  done
  echo "soak-window: the app was not ready within 60 s" >&2; exit 1
}

# A first start makes the store; the tutorial is then marked done and some gold given, so that the
# child can use the whole screen from the start (the tutorial has play tests of its own).
start_app; wait_ready
kill "$app_pid"; wait "$app_pid" 2>/dev/null || true
python3 - "$data/prefs.db" <<'EOF'
import sqlite3, sys
c = sqlite3.connect(sys.argv[1])
for key, value in (("MR_TUTORIAL", 8), ("MR_USER_GOLD", 3000)):
    c.execute("INSERT INTO prefs(key, type, value) VALUES(?, 'int', ?) ON CONFLICT(key) DO UPDATE SET value = excluded.value", (key, value))
c.commit()
EOF
: >"$out/app.log"
start_app; wait_ready

set +e
python3 - "$minutes" "${SOAK_SEED:-1}" "$app_pid" "$out" <<'EOF'
import json, os, random, subprocess, sys, time

minutes, seed, pid, out = int(sys.argv[1]), int(sys.argv[2]), int(sys.argv[3]), sys.argv[4]
rnd = random.Random(seed)
dump = os.path.join(out, "ui.json")
samples = []  # (seconds, rss_kib)
counts = {}

def rss():
    try:
        with open(f"/proc/{pid}/status") as f:
            for line in f:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1])
    except OSError:
        return None
    return None

def alive():
    return rss() is not None

def xdo(*args):
    subprocess.run(["xdotool", *map(str, args)], check=False, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)

window = None
def find_window():
    global window
    for _ in range(100):
        r = subprocess.run(["xdotool", "search", "--pid", str(pid)], capture_output=True, text=True)
        ids = r.stdout.split()
        if ids:
            window = ids[-1]
            return
        time.sleep(0.1)
    sys.exit("soak-window: no window for the app")

def ui():
    for _ in range(20):
        try:
            with open(dump) as f:
                return json.load(f)["objects"]
        except (OSError, ValueError, KeyError):
            time.sleep(0.05)
    return []

def center(o):
    x, y, w, h = o["rect"]
    return x + w // 2, y + h // 2

def name(o):
    return o["path"].rsplit("/", 1)[-1]

def click(o, settle=0.5):
    x, y = center(o) if isinstance(o, dict) else o
    xdo("mousemove", "--window", window, x, y)
    time.sleep(0.05)
    xdo("click", "1")
    time.sleep(settle)

def drag(a, b, steps=10, settle=0.5):
    (x0, y0), (x1, y1) = (center(a) if isinstance(a, dict) else a), (center(b) if isinstance(b, dict) else b)
    xdo("mousemove", "--window", window, x0, y0)
    time.sleep(0.06)
    xdo("mousedown", "1")
    for i in range(1, steps + 1):
        xdo("mousemove", "--window", window, x0 + (x1 - x0) * i // steps, y0 + (y1 - y0) * i // steps)
        time.sleep(0.03)
    time.sleep(0.06)
    xdo("mouseup", "1")
    time.sleep(settle)

last = []
def did(what):
    counts[what] = counts.get(what, 0) + 1
    last.append(f"{time.time() - start:.0f}s {what}")
    del last[:-8]

def screen(objs):
    paths = [o["path"] for o in objs]
    for key in ("pf_CCStage", "pf_CCLobby", "pf_MRStage", "pf_Lobby"):
        if any(f"/{key}/" in p or p.endswith("/" + key) for p in paths):
            return key
    return None

def popups(objs):
    """Closes what came on top: the house advertisement once watched, cards, pop-ups, offer boxes."""
    ad = [o for o in objs if name(o) == "AdClose"]
    if ad:
        time.sleep(2.3 if rnd.random() < 0.8 else 0.3)
        click(ad[0], 1.0); did("advertisement"); return True
    for n in ("goClose", "BtnClose"):
        found = [o for o in objs if name(o) == n and o["interactable"]]
        if found:
            time.sleep(rnd.uniform(0.5, 2.0))
            click(found[-1], 1.0); did("close " + n); return True
    return False

def merge_race(objs):
    slots = [o for o in objs if o["path"].endswith("/unit") and "/slot_" in o["path"]]
    by = {name(o): o for o in objs}
    r = rnd.random()
    if r < 0.3 and "m_goCreateUnit" in by:
        click(by["m_goCreateUnit"], 0.6); did("buy")
    elif r < 0.6 and len(slots) >= 2:
        a, b = rnd.sample(slots, 2); drag(a, b); did("drag slot")
    elif r < 0.7 and slots and "m_goRaceStartArea" in by:
        drag(rnd.choice(slots), by["m_goRaceStartArea"]); did("race")
    elif r < 0.75 and slots and "m_goTrashBox" in by and len(slots) > 5:
        drag(rnd.choice(slots), by["m_goTrashBox"]); did("trash")
    elif r < 0.82:
        runners = [o for o in objs if "/m_goEventUnitRoot/" in o["path"]]
        if runners:
            for _ in range(3): click(rnd.choice(runners), 0.2)
            did("runner")
        elif slots:
            click(rnd.choice(slots), 0.5); did("tap slot")
    elif r < 0.86 and "m_goStore" in by:
        click(by["m_goStore"], 1.0); did("store")
        rows = [o for o in ui() if name(o) in ("buyBtn",) and o["interactable"]]
        if rows and rnd.random() < 0.5:
            click(rnd.choice(rows), 1.0); did("store purchase")
    elif r < 0.89 and "m_goBook" in by:
        click(by["m_goBook"], 1.5); did("book")
    elif r < 0.91 and "m_goSpeedUp" in by:
        click(by["m_goSpeedUp"], 1.0); did("speed-up")
    else:
        time.sleep(rnd.uniform(0.5, 3.0))

def coloring_stage(objs):
    by = {name(o): o for o in objs}
    canvas = by.get("m_goCanvas")
    tools = [o for o in objs if o["cmd"] == "CC_SelectColor"]
    subs = [o for o in objs if o["cmd"] == "CC_SelectSubColor"]
    r = rnd.random()
    def on_page():
        x, y, w, h = canvas["rect"]
        return x + rnd.randint(w // 10, w * 9 // 10), y + rnd.randint(h // 10, h * 9 // 10)
    if canvas is None:
        time.sleep(0.5); return
    if r < 0.15 and tools:
        click(rnd.choice(tools), 0.3); did("tool")
    elif r < 0.3 and subs:
        click(rnd.choice(subs), 0.3); did("colour")
    elif r < 0.75:
        click(on_page(), 0.3); did("tap page")
    elif r < 0.83:
        xdo("mousemove", "--window", window, *on_page())
        for _ in range(rnd.randint(1, 3)): xdo("click", rnd.choice(("4", "5")))
        time.sleep(0.4); did("wheel")
    elif r < 0.9:
        a = on_page(); drag(a, (a[0] + rnd.randint(-120, 120), a[1] + rnd.randint(-120, 120)), 8, 0.3); did("pan")
    elif r < 0.95 and "BtnBack" in by:
        click(by["BtnBack"], 1.0); did("back to lobby")
    else:
        time.sleep(rnd.uniform(0.5, 2.0))

def coloring_lobby(objs):
    # The tiles (named by page number) and now and then a tile's reset button.
    tiles = [o for o in objs if o["cmd"] == "CC_EnterStage" and (name(o).isdigit() or rnd.random() < 0.05)
             and 120 < center(o)[1] < 880 and o["interactable"]]
    if rnd.random() < 0.3:
        drag((270, 600), (270, 600 + rnd.choice((-250, 250))), 8, 0.8); did("swipe lobby")
    elif tiles:
        click(rnd.choice(tiles), 1.5); did("open page")
    else:
        time.sleep(0.5)

def go_title():
    for _ in range(8):
        objs = ui()
        if screen(objs) == "pf_Lobby" and not popups(objs):
            return objs
        xdo("windowfocus", window); xdo("key", "Escape"); time.sleep(0.8)
    return ui()

find_window()
start = time.time()
end = start + 60 * minutes
next_sample = start
segment_end, want = 0, "pf_MRStage"
while time.time() < end:
    if time.time() >= next_sample:
        v = rss()
        if v is None:
            break
        samples.append((time.time() - start, v))
        next_sample += 10
    if not alive():
        break
    if time.time() >= segment_end:
        # Back to the title and over to the other activity every one to two minutes.
        go_title()
        want = "pf_CCLobby" if want == "pf_MRStage" else "pf_MRStage"
        objs = ui()
        if rnd.random() < 0.2:
            opt = [o for o in objs if name(o) == "BtnOption"]
            if opt: click(opt[0], 1.0); popups(ui()); did("options")
        btn = [o for o in ui() if name(o) == ("BtnMergeRace" if want == "pf_MRStage" else "BtnCrayonColoring")]
        if btn: click(btn[0], 1.5)
        segment_end = time.time() + rnd.uniform(60, 120)
        did("switch")
        continue
    objs = ui()
    if popups(objs):
        continue
    s = screen(objs)
    if s == "pf_MRStage": merge_race(objs)
    elif s == "pf_CCStage": coloring_stage(objs)
    elif s == "pf_CCLobby": coloring_lobby(objs)
    else: time.sleep(0.3)

died = not alive()
with open(os.path.join(out, "rss.csv"), "w") as f:
    f.write("seconds,rss_kib\n")
    for t, v in samples: f.write(f"{t:.0f},{v}\n")
mib = lambda k: k / 1024
after = [v for t, v in samples if t >= 120] or [v for _, v in samples]
q = max(1, len(after) // 4)
first, last = sum(after[:q]) / q, sum(after[-q:]) / q
with open(os.path.join(out, "app.log"), errors="replace") as f:
    errors = [l for l in f if "[crayosaur error]" in l or "Exception" in l and "NoAudioHardwareException" not in l]
print(f"soak-window: {minutes} min, {len(samples)} samples, actions: " + ", ".join(f"{k} {v}" for k, v in sorted(counts.items())))
if samples:
    print(f"soak-window: resident start {mib(samples[0][1]):.0f} MiB, end {mib(samples[-1][1]):.0f} MiB, peak {mib(max(v for _, v in samples)):.0f} MiB; "
          f"after 2 min first quarter mean {mib(first):.0f} MiB, last quarter mean {mib(last):.0f} MiB")
print(f"soak-window: app {'DIED' if died else 'still running'}, {len(errors)} error lines; samples and log in {out}")
for l in errors[:10]: print("  " + l.rstrip())
if died: print("soak-window: the last actions: " + ", ".join(last))
grew = last > first * 1.10 + 24 * 1024
if grew: print("soak-window: the resident size climbed")
sys.exit(1 if died or errors or grew else 0)
EOF
verdict=$?
if ! kill -0 "$app_pid" 2>/dev/null; then
  wait "$app_pid"
  echo "soak-window: the app's exit status was $?"
  app_pid=""
fi
exit "$verdict"
