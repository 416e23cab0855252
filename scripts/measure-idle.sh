#!/usr/bin/env bash
# CPU used while nothing moves: the real app under Xvfb at 540 x 960 (software OpenGL), on the title
# lobby, the colouring lobby and a still colouring page, each held for a while after settling. The figure is the
# process's own CPU time (user + system, from /proc/<pid>/stat) over the hold, as a share of one core,
# with the resident memory at its end (/proc/<pid>/status VmRSS).
# Usage: scripts/measure-idle.sh [seconds per screen]   (default 20; builds Release first)
#        BASELINE_EXE=<path to another build's Crayosaur> measures that build too, in the same run,
#        on the same data folder, so the two figures can be set side by side.
#        CRAYOSAUR_COLOURED=1 gives the data folder all 80 colouring pages coloured first.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/lib/measure.sh
HOLD="${1:-20}"
EXE="$PWD/src/Crayosaur.Desktop/bin/Release/net10.0/Crayosaur"
build_release
make_work

own_xvfb 151 180 540x960x24

DATA="$WORK/data"
mkdir -p "$DATA"
if [[ "${CRAYOSAUR_COLOURED:-}" == 1 ]]; then
    coloured_profile "$DATA"
fi
# The art cache is made for one build of the art code: the baseline gets a copy of the folder of its own.
BASE_DATA="$WORK/base-data"
cp -r "$DATA" "$BASE_DATA"
ERR="$WORK/app.err"
TICKS=$(getconf CLK_TCK)

start_app() { launch_app "$1" "$2"; }

cpu_ticks() { awk '{print $14 + $15}' "/proc/$APP_PID/stat"; }

# Lets the screen settle, then prints the share of one core the process used over the hold.
hold() {
    local name="$1" a b t0 t1 rss
    sleep 3
    a=$(cpu_ticks); t0=$(date +%s%N)
    sleep "$HOLD"
    b=$(cpu_ticks); t1=$(date +%s%N)
    rss=$(awk '/VmRSS/ {printf "%.0f", $2/1024}' "/proc/$APP_PID/status")
    awk -v n="$name" -v a="$a" -v b="$b" -v t0="$t0" -v t1="$t1" -v hz="$TICKS" -v rss="$rss" \
        'BEGIN { printf "  %-22s %6.1f %% of one core, resident %4d MB\n", n, 100 * (b - a) / hz / ((t1 - t0) / 1e9), rss }'
}

tour() {
    local exe="$1" data="$3"
    echo "$2:"
    start_app "$exe" "$data"; sleep 10; stop_app # makes the art cache this build reads
    start_app "$exe" "$data"
    hold "title lobby (still)"
    click 270 640
    hold "colouring lobby (still)"
    click 130 300
    hold "colouring page (still)"
    stop_app
}

tour "$EXE" "this build ($EXE)" "$DATA"
if [[ -n "${BASELINE_EXE:-}" ]]; then tour "$BASELINE_EXE" "baseline ($BASELINE_EXE)" "$BASE_DATA"; fi
