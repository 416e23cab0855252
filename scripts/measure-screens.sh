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
#        CRAYOSAUR_BUSY=1 for the full book and a busy Merge Race as well (level 12, 15 slots,
#        10 racers: the stage benchmark's profile)
#        CRAYOSAUR_ROUNDS=N to switch screens N times more after the tour (title -> Merge Race ->
#        title -> colouring lobby -> a page given three fills -> lobby -> title), reading the
#        resident memory on each screen; it prints each round, the highest figure, and the title
#        lobby after the rounds beside the fresh start's
#        CRAYOSAUR_ROUND_HOLD=<seconds> on each screen of a round (default 2)
#        CRAYOSAUR_KEEP_LOG=<file> to copy the app's log there after each round
# The floor, measured in the same run on the same screen: bench/Crayosaur.BareWindow, a MonoGame
# window of the same version and size drawing one texture (built as the app is), its resident
# memory after the same settling time; each goal's figure is printed beside it.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/lib/measure.sh
HOLD="${1:-8}"
EXE="src/Crayosaur.Desktop/bin/Release/net10.0/Crayosaur"
build_release
make_work
BARE_DIR="bench/Crayosaur.BareWindow/bin/measure-screens"
BARE_RID="$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')"
timeout 280 dotnet publish bench/Crayosaur.BareWindow -c Release -r "$BARE_RID" --self-contained false \
    -p:PublishReadyToRun=true -o "$BARE_DIR" -nologo -v q >/dev/null

own_xvfb 121 150 540x960x24

# The bare window's resident memory once it has drawn for a few seconds (MB), and its peak.
bare_floor() {
    local err="$WORK/bare.err" pid
    "$BARE_DIR/Crayosaur.BareWindow" >/dev/null 2>"$err" &
    pid=$!
    for _ in $(seq 1 500); do grep -q "ready in" "$err" && break; sleep 0.02; done
    sleep 3
    BARE_RSS=$(awk '/VmRSS/ {printf "%.0f", $2/1024}' "/proc/$pid/status")
    BARE_HWM=$(awk '/VmHWM/ {printf "%.0f", $2/1024}' "/proc/$pid/status")
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
}
bare_floor
echo "floor, the bare window in this run: resident $BARE_RSS MB (peak $BARE_HWM MB); the goal: 250 MB on every screen and at every peak"

DATA="${CRAYOSAUR_DATA_DIR:-$WORK/data}"
mkdir -p "$DATA"
if [[ -z "${CRAYOSAUR_DATA_DIR:-}" && "${CRAYOSAUR_BUSY:-}" == 1 ]]; then
    busy_profile "$DATA"
elif [[ -z "${CRAYOSAUR_DATA_DIR:-}" && "${CRAYOSAUR_COLOURED:-}" == 1 ]]; then
    coloured_profile "$DATA"
fi
ROUNDS="${CRAYOSAUR_ROUNDS:-0}"
ROUND_HOLD="${CRAYOSAUR_ROUND_HOLD:-2}"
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
# The sheet dragged up and down the whole hold (a press, a slow move, a release), then back to the top.
scroll_sheet() {
    local wid i
    wid=$(xdotool search --onlyvisible --name Crayosaur | head -1)
    while :; do
        for dir in -1 1; do
            xdotool mousemove --window "$wid" 270 $((500 - dir * 250)) mousedown 1
            for i in $(seq 1 20); do xdotool mousemove --window "$wid" 270 $((500 - dir * 250 + dir * i * 25)); sleep 0.03; done
            xdotool mouseup 1; sleep 0.4
        done
    done
}
scroll_sheet & SCROLL_PID=$!
hold "lobby scrolling"
kill "$SCROLL_PID" 2>/dev/null || true; wait "$SCROLL_PID" 2>/dev/null || true
sleep 1
click 130 300; hold "canvas"
for p in "200 300" "300 420" "150 500" "380 250"; do click $p; sleep 0.3; done
hold "canvas, filled"
xdotool key Escape; hold "lobby after"
echo "peak resident over the run: $(awk '/VmHWM/ {printf "%.0f", $2/1024}' "/proc/$APP_PID/status") MB (goal 250 MB; floor, the bare window: $BARE_RSS MB)"
stop_app

if (( ROUNDS > 0 )); then
    rss_now() { awk '/VmRSS/ {printf "%.0f", $2/1024}' "/proc/$APP_PID/status"; }
    # A screen of a round: its resident memory once it has settled, kept for the highest figure.
    at() {
        sleep "$ROUND_HOLD"
        if ! kill -0 "$APP_PID" 2>/dev/null; then
            echo "the app ended in round $round, on the way to \"$1\"; the end of its log:" >&2
            tail -n 30 "$ERR" >&2
            exit 1
        fi
        local r; r=$(rss_now); (( r > MOST )) && MOST=$r; LINE+=" $1 $r"
    }
    # A step that fails (a window not found, an app that ended) says where, instead of a silent stop.
    trap 'echo "the rounds stopped at line $LINENO in round ${round:-0}; the end of the app log:" >&2; tail -n 30 "$ERR" >&2' ERR
    start_app
    sleep 3
    FRESH=$(rss_now)
    echo "rounds of switching screens (resident MB; title after a fresh start: $FRESH MB):"
    MOST=$FRESH
    for round in $(seq 1 "$ROUNDS"); do
        LINE=""
        click 270 430; at "race"
        xdotool key Escape; at "title"
        click 270 640; at "lobby"
        click 130 300; sleep 1
        for p in "200 300" "300 420" "150 500"; do click $p; sleep 0.3; done
        at "page"
        xdotool key Escape; at "lobby"
        xdotool key Escape; at "title"
        printf '  round %2d:%s\n' "$round" "$LINE"
        [[ -n "${CRAYOSAUR_KEEP_LOG:-}" ]] && cp "$ERR" "$CRAYOSAUR_KEEP_LOG"
    done
    sleep 3
    AFTER=$(rss_now)
    echo "highest screen over the rounds: $MOST MB; peak resident (VmHWM): $(awk '/VmHWM/ {printf "%.0f", $2/1024}' "/proc/$APP_PID/status") MB (goal 250 MB for both; floor, the bare window: $BARE_RSS MB)"
    echo "title lobby 3 s after $ROUNDS rounds: $AFTER MB; 3 s after a fresh start: $FRESH MB ($((AFTER - FRESH)) MB more; goal at most 15 MB more; floor, the bare window: $BARE_RSS MB)"
    # The renderer frees GPU copies left undrawn for ten seconds: the same again once that has run.
    sleep 12
    AFTER=$(rss_now)
    echo "title lobby 15 s after the rounds: $AFTER MB ($((AFTER - FRESH)) MB more than the fresh start; goal at most 15 MB more)"
    stop_app
fi
