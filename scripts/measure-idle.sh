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
HOLD="${1:-20}"
EXE="$PWD/src/Crayosaur.Desktop/bin/Release/net10.0/Crayosaur"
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

for n in $(seq 151 180); do
    [[ -e /tmp/.X11-unix/X$n || -e /tmp/.X$n-lock ]] && continue
    Xvfb ":$n" -screen 0 540x960x24 -nolisten tcp >"$WORK/xvfb.log" 2>&1 &
    XVFB_PID=$!
    export DISPLAY=":$n"
    break
done
for _ in $(seq 1 50); do [[ -e "/tmp/.X11-unix/X${DISPLAY#:}" ]] && break; sleep 0.1; done

DATA="$WORK/data"
mkdir -p "$DATA"
if [[ "${CRAYOSAUR_COLOURED:-}" == 1 ]]; then
    timeout 280 dotnet run -c Release --project bench/Crayosaur.Benchmarks -- --coloured-profile "$DATA"
fi
# The art cache is made for one build of the art code: the baseline gets a copy of the folder of its own.
BASE_DATA="$WORK/base-data"
cp -r "$DATA" "$BASE_DATA"
ERR="$WORK/app.err"
TICKS=$(getconf CLK_TCK)

start_app() {
    : >"$ERR"
    CRAYOSAUR_DATA_DIR="$2" CRAYOSAUR_ADS=off "$1" >/dev/null 2>"$ERR" &
    APP_PID=$!
    for _ in $(seq 1 1500); do grep -q "] ready in [0-9]* ms" "$ERR" && return 0; sleep 0.02; done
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
