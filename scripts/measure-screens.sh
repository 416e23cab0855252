#!/usr/bin/env bash
# The real app under Xvfb at 540 x 960 (software OpenGL), taken through each idle screen by real
# clicks: title lobby, Merge Race, colouring lobby, a colouring page (a few fills, then back, which
# saves it). On each screen it waits, then reads the app's frame statistics (CRAYOSAUR_FRAME_STATS:
# frames per second, update and draw time, managed bytes allocated per frame) and the resident
# memory (/proc/<pid>/status VmRSS, and the peak VmHWM).
# Usage: scripts/measure-screens.sh [seconds per screen]   (default 8; builds Release first)
#        CRAYOSAUR_DATA_DIR=<folder> to tour an existing profile (default: a new folder, started once
#        beforehand so the art cache is warm)
#        CRAYOSAUR_COLOURED=1 to give the new folder all 80 colouring pages coloured first (the
#        benchmarks' coloured profile), so the colouring lobby shows 80 pictures
set -euo pipefail
cd "$(dirname "$0")/.."
HOLD="${1:-8}"
EXE="src/Crayosaur.Desktop/bin/Release/net10.0/Crayosaur"
timeout 280 dotnet build src/Crayosaur.Desktop -c Release -nologo -v q >/dev/null

WORK="$(mktemp -d)"
XVFB_PID=""
APP_PID=""
cleanup() {
    [[ -n "$APP_PID" ]] && kill "$APP_PID" 2>/dev/null || true
    [[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null || true
    rm -rf "$WORK"
}
trap cleanup EXIT

# An Xvfb of our own: the window then sits at a known place and nothing else draws on it.
for n in $(seq 121 150); do
    [[ -e /tmp/.X11-unix/X$n || -e /tmp/.X$n-lock ]] && continue
    Xvfb ":$n" -screen 0 540x960x24 -nolisten tcp >"$WORK/xvfb.log" 2>&1 &
    XVFB_PID=$!
    export DISPLAY=":$n"
    break
done
for _ in $(seq 1 50); do [[ -e "/tmp/.X11-unix/X${DISPLAY#:}" ]] && break; sleep 0.1; done

DATA="${CRAYOSAUR_DATA_DIR:-$WORK/data}"
mkdir -p "$DATA"
if [[ -z "${CRAYOSAUR_DATA_DIR:-}" && "${CRAYOSAUR_COLOURED:-}" == 1 ]]; then
    timeout 280 dotnet run -c Release --project bench/Crayosaur.Benchmarks -- --coloured-profile "$DATA"
fi
ERR="$WORK/app.err"

start_app() {
    : >"$ERR"
    CRAYOSAUR_DATA_DIR="$DATA" CRAYOSAUR_ADS=off CRAYOSAUR_FRAME_STATS=2 "$EXE" >/dev/null 2>"$ERR" &
    APP_PID=$!
    for _ in $(seq 1 600); do grep -q "] ready in [0-9]* ms" "$ERR" && return 0; sleep 0.02; done
    echo "the app did not get ready:" >&2; cat "$ERR" >&2; exit 1
}

stop_app() {
    kill "$APP_PID" 2>/dev/null || true
    wait "$APP_PID" 2>/dev/null || true
    APP_PID=""
}

click() { # window pixels, 540 x 960
    local wid
    wid=$(xdotool search --onlyvisible --name Crayosaur | head -1)
    xdotool mousemove --window "$wid" "$1" "$2" click 1
}

# Holds a screen, then reports the frame statistics logged while it was steady (the first period,
# which spans the change of screen, is left out).
hold() {
    local name="$1" from
    sleep 1
    from=$(wc -l <"$ERR")
    sleep "$HOLD"
    local rss hwm stats
    rss=$(awk '/VmRSS/ {printf "%.0f", $2/1024}' "/proc/$APP_PID/status")
    hwm=$(awk '/VmHWM/ {printf "%.0f", $2/1024}' "/proc/$APP_PID/status")
    stats=$(tail -n +"$((from + 1))" "$ERR" | grep "frames:" | tail -n +2 | sed 's/.*frames: //' || true)
    printf '%-15s resident %4s MB (peak so far %4s MB)\n' "$name" "$rss" "$hwm"
    [[ -n "$stats" ]] && echo "$stats" | sed 's/^/                  /'
    return 0
}

if [[ -z "${CRAYOSAUR_DATA_DIR:-}" ]]; then
    start_app; grep -o "] ready in [0-9]* ms" "$ERR" | sed 's/^/cold start: /'
    hold "title (cold)"
    stop_app
fi
start_app; grep -o "] ready in [0-9]* ms" "$ERR" | sed 's/^/warm start: /'
hold "title lobby"
click 270 430; hold "merge race"
xdotool key Escape; sleep 1
click 270 640; hold "coloring lobby"
click 130 300; hold "canvas"
for p in "200 300" "300 420" "150 500" "380 250"; do click $p; sleep 0.3; done
hold "canvas, filled"
xdotool key Escape; hold "lobby after"
echo "peak resident over the run: $(awk '/VmHWM/ {printf "%.0f", $2/1024}' "/proc/$APP_PID/status") MB"
stop_app
