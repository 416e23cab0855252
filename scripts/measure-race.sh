#!/usr/bin/env bash
# The real app under Xvfb at 540 x 960 (software OpenGL) on a busy Merge Race (the full book, level
# 12, 15 slots, 10 racers: the stage benchmark's profile), second by second from the moment it is
# opened: the app's frame statistics (CRAYOSAUR_FRAME_STATS=1: frames, mean draw time per frame,
# the slowest frame, bytes the main thread allocated per frame). The floor beside them comes from
# the same run: the still title lobby just before, drawn by the same build on the same screen.
# Then the welcome-back card (shown when the profile was away) is tapped away and the bare race
# measured again.
# Usage: scripts/measure-race.sh [seconds on the race] [runs]   (defaults 15 and 3; builds Release first)
#        CRAYOSAUR_DATA_DIR=<folder> to measure an existing profile instead of a new busy one
#        (the folder is copied, so every run opens the same profile)
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/lib/measure.sh
HOLD="${1:-15}"
RUNS="${2:-3}"
TARGET_MS=2.5
EXE="src/Crayosaur.Desktop/bin/Release/net10.0/Crayosaur"
build_release
make_work
own_xvfb 151 180 540x960x24
ERR="$WORK/app.err"

PROFILE="$WORK/profile"
if [[ -n "${CRAYOSAUR_DATA_DIR:-}" ]]; then
    cp -r "$CRAYOSAUR_DATA_DIR" "$PROFILE"
else
    mkdir -p "$PROFILE"
    busy_profile "$PROFILE" >/dev/null
    # Once, so the art cache is made and every measured run is a warm start.
    launch_app "$EXE" "$PROFILE" CRAYOSAUR_FRAME_STATS=1
    stop_app
fi

# The statistics lines logged after line $1 of the log, reduced to "draw slowest alloc frames".
stats_after() {
    tail -n +"$(($1 + 1))" "$ERR" | grep "frames:" | sed -E \
        's/.*frames: ([0-9.]+) per s \(([0-9]+) drawn\), update ([0-9.]+) ms, draw ([0-9.]+) ms, slowest ([0-9.]+) ms, ([0-9]+) bytes allocated per frame.*/\4 \5 \6 \1 \3/' || true
}

WORST_ALL=0
for run in $(seq 1 "$RUNS"); do
    DATA="$WORK/data$run"
    rm -rf "$DATA"; cp -r "$PROFILE" "$DATA"
    launch_app "$EXE" "$DATA" CRAYOSAUR_FRAME_STATS=1
    sleep 2
    from=$(wc -l <"$ERR")
    sleep 4
    # The floor: the still title lobby's mean draw over its last three seconds.
    FLOOR=$(stats_after "$from" | tail -n 3 | awk '{ s += $1 } END { if (NR) printf "%.2f", s / NR; else print "?" }')
    from=$(wc -l <"$ERR")
    click 270 430
    sleep "$HOLD"
    echo "run $run: the still title lobby draws in $FLOOR ms a frame (floor); Merge Race from the tap, second by second:"
    stats_after "$from" | awk -v floor="$FLOOR" -v target="$TARGET_MS" '
        { n++; mark = ($1 > target) ? "  over " target " ms" : "";
          printf "  s %2d: draw %5.2f ms (%.1f x floor), slowest frame %6.1f ms, update %5.2f ms, %4d B allocated per frame, %5.1f frames/s%s\n", n, $1, $1 / floor, $2, $5, $3, $4, mark }'
    WORST=$(stats_after "$from" | awk 'BEGIN { w = 0 } { if ($1 > w) w = $1 } END { printf "%.2f", w }')
    echo "  worst second: draw $WORST ms (target $TARGET_MS ms; floor $FLOOR ms)"
    # The welcome-back card, if there, is collected with a tap; then the race alone.
    from=$(wc -l <"$ERR")
    click 270 560
    sleep 6
    echo "  after the welcome-back card is tapped away:"
    stats_after "$from" | tail -n +2 | awk '{ n++; printf "  s %2d: draw %5.2f ms, slowest frame %6.1f ms, %4d B allocated per frame\n", n, $1, $2, $3 }'
    grep -o "my colours: .*" "$ERR" | head -1 | sed 's/^/  /' || true
    stop_app
    WORST_ALL=$(awk -v a="$WORST_ALL" -v b="$WORST" 'BEGIN { print (b > a) ? b : a }')
done
echo "worst second over $RUNS runs: draw $WORST_ALL ms (target $TARGET_MS ms)"
