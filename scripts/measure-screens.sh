#!/usr/bin/env bash
# The real app under Xvfb at 540 x 960 (software OpenGL), taken through each idle screen by real
# clicks: title lobby, Merge Race, colouring lobby, a colouring page (a few fills, then back, which
# saves it). Each button is found in the app's UI description (CRAYOSAUR_UI_DUMP) by its command, and
# each step waits until the description shows the screen it leads to, drawn, before holding it; every
# figure is printed with the screen the description showed when it was read. A screen that does not
# come within CRAYOSAUR_UI_DEADLINE seconds (default 90) stops the run with an error. (The app writes
# that description on its main thread up to ten times a second, so the frame statistics below include
# its cost.) On each screen
# it waits, then reads the app's frame statistics (CRAYOSAUR_FRAME_STATS:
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

UI="$WORK/ui.json"
start_app() { rm -f "$UI"; launch_app "$EXE" "$DATA" CRAYOSAUR_FRAME_STATS=2 CRAYOSAUR_UI_DUMP="$UI"; }

# hold NAME SCREEN: holds the screen reached, then reports the frame statistics logged while it was
# steady (the first period, which spans the change of screen, is left out) and the screen the UI
# description showed when the memory was read.
hold() {
    local name="$1" from seen
    sleep 1
    from=$(wc -l <"$ERR")
    sleep "$HOLD"
    local rss hwm stats
    rss=$(awk '/VmRSS/ {printf "%.0f", $2/1024}' "/proc/$APP_PID/status")
    hwm=$(awk '/VmHWM/ {printf "%.0f", $2/1024}' "/proc/$APP_PID/status")
    seen=$(on_screen "$2") || exit 1
    stats=$(tail -n +"$((from + 1))" "$ERR" | grep "frames:" | tail -n +2 | sed 's/.*frames: //' || true)
    printf '%-15s resident %4s MB (peak so far %4s MB)  [read on: %s]\n' "$name" "$rss" "$hwm" "$seen"
    [[ -n "$stats" ]] && echo "$stats" | sed 's/^/                  /'
    return 0
}

if [[ -z "${CRAYOSAUR_DATA_DIR:-}" ]]; then
    start_app; grep -o "] ready in [0-9]* ms" "$ERR" | sed 's/^/cold start: /'
    reach title 0; hold "title (cold)" title
    stop_app
fi
start_app; grep -o "] ready in [0-9]* ms" "$ERR" | sed 's/^/warm start: /'
reach title 0; hold "title lobby" title
f=$(ui frame "$UI"); press MR_EnterStage; reach race "$f"; hold "merge race" race
f=$(ui frame "$UI"); press GoToLobby /pf_MRStage/; reach title "$f"
f=$(ui frame "$UI"); press CC_EnterLobby /pf_Lobby/; reach lobby "$f"; hold "coloring lobby" lobby
# The sheet dragged up and down the whole hold (a press, a slow move, a release), then back to the top.
scroll_sheet() {
    local wid i
    wid=$(app_window)
    while :; do
        for dir in -1 1; do
            xdotool mousemove --window "$wid" 270 $((500 - dir * 250)) mousedown 1
            for i in $(seq 1 20); do xdotool mousemove --window "$wid" 270 $((500 - dir * 250 + dir * i * 25)); sleep 0.03; done
            xdotool mouseup 1; sleep 0.4
        done
    done
}
scroll_sheet & SCROLL_PID=$!
hold "lobby scrolling" lobby
kill "$SCROLL_PID" 2>/dev/null || true; wait "$SCROLL_PID" 2>/dev/null || true
xdotool mouseup 1 2>/dev/null || true # the drag may have been stopped with the button down
ui_settled
# A few fills at places on the page (fractions of the page's rectangle), each drawn before the next.
fills() {
    local at
    for at in "$@"; do tap $(ui point "$UI" m_goCanvas $at); ui_next_frame; done
}
f=$(ui frame "$UI"); press CC_EnterStage /m_goScrollViewContent/; reach page "$f"; hold "canvas" page
fills "0.34 0.36" "0.57 0.59" "0.22 0.74" "0.75 0.26"
hold "canvas, filled" page
f=$(ui frame "$UI"); press CC_EnterLobby /pf_CCStage/; reach lobby "$f"; hold "lobby after" lobby
echo "peak resident over the run: $(awk '/VmHWM/ {printf "%.0f", $2/1024}' "/proc/$APP_PID/status") MB (goal 250 MB; floor, the bare window: $BARE_RSS MB)"
stop_app

if (( ROUNDS > 0 )); then
    rss_now() { awk '/VmRSS/ {printf "%.0f", $2/1024}' "/proc/$APP_PID/status"; }
    # A screen of a round, once reached: its resident memory once it has settled, kept for the highest
    # figure, named as the UI description showed it when it was read.
    at() {
        sleep "$ROUND_HOLD"
        if ! kill -0 "$APP_PID" 2>/dev/null; then
            echo "the app ended in round $round, on the way to \"$1\"; the end of its log:" >&2
            tail -n 30 "$ERR" >&2
            exit 1
        fi
        local r s; r=$(rss_now); s=$(on_screen "$1") || exit 1
        (( r > MOST )) && MOST=$r; LINE+=" $s $r"
    }
    # A step that fails (a window not found, an app that ended) says where, instead of a silent stop.
    trap 'echo "the rounds stopped at line $LINENO in round ${round:-0}; the end of the app log:" >&2; tail -n 30 "$ERR" >&2' ERR
    start_app
    reach title 0
    sleep 3
    FRESH=$(rss_now); SEEN=$(on_screen title) || exit 1
    echo "rounds of switching screens (resident MB, each after the screen it was read on; $SEEN after a fresh start: $FRESH MB):"
    MOST=$FRESH
    for round in $(seq 1 "$ROUNDS"); do
        LINE=""
        f=$(ui frame "$UI"); press MR_EnterStage; reach race "$f"; at race
        f=$(ui frame "$UI"); press GoToLobby /pf_MRStage/; reach title "$f"; at title
        f=$(ui frame "$UI"); press CC_EnterLobby /pf_Lobby/; reach lobby "$f"; at lobby
        f=$(ui frame "$UI"); press CC_EnterStage /m_goScrollViewContent/; reach page "$f"
        fills "0.34 0.36" "0.57 0.59" "0.22 0.74"
        at page
        f=$(ui frame "$UI"); press CC_EnterLobby /pf_CCStage/; reach lobby "$f"; at lobby
        f=$(ui frame "$UI"); press GoToLobby /pf_CCLobby/; reach title "$f"; at title
        printf '  round %2d:%s\n' "$round" "$LINE"
        [[ -n "${CRAYOSAUR_KEEP_LOG:-}" ]] && cp "$ERR" "$CRAYOSAUR_KEEP_LOG"
    done
    sleep 3
    AFTER=$(rss_now); SEEN=$(on_screen title) || exit 1
    echo "highest screen over the rounds: $MOST MB; peak resident (VmHWM): $(awk '/VmHWM/ {printf "%.0f", $2/1024}' "/proc/$APP_PID/status") MB (goal 250 MB for both; floor, the bare window: $BARE_RSS MB)"
    echo "title lobby 3 s after $ROUNDS rounds: $AFTER MB [read on: $SEEN]; 3 s after a fresh start: $FRESH MB ($((AFTER - FRESH)) MB more; goal at most 15 MB more; floor, the bare window: $BARE_RSS MB)"
    # The renderer frees GPU copies left undrawn for ten seconds: the same again once that has run.
    sleep 12
    AFTER=$(rss_now); SEEN=$(on_screen title) || exit 1
    echo "title lobby 15 s after the rounds: $AFTER MB [read on: $SEEN] ($((AFTER - FRESH)) MB more than the fresh start; goal at most 15 MB more)"
    stop_app
fi
