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
source scripts/lib/measure.sh
HOLD="${1:-8}"
EXE="src/Crayosaur.Desktop/bin/Release/net10.0/Crayosaur"
build_release
make_work

own_xvfb 121 150 540x960x24

DATA="${CRAYOSAUR_DATA_DIR:-$WORK/data}"
mkdir -p "$DATA"
if [[ -z "${CRAYOSAUR_DATA_DIR:-}" && "${CRAYOSAUR_COLOURED:-}" == 1 ]]; then
    coloured_profile "$DATA"
fi
ERR="$WORK/app.err"

start_app() { launch_app "$EXE" "$DATA" CRAYOSAUR_FRAME_STATS=2; }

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
