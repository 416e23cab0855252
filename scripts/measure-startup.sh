#!/usr/bin/env bash
# Start-up to the first frame of the title lobby, over several whole-process runs of the real
# executable under Xvfb (540 x 960). Each run waits for the app's own "ready in N ms" line (process
# start to the first presented frame of the game), notes the peak resident memory, and ends the app.
#   warm : a data folder whose art cache is already made
#   cold : an empty data folder every run: a first start from the source tree, which reads the art
#          the Release build made into its output folder (art-cache/)
#   make : an empty data folder every run, started from a copy of the output folder without that
#          art: the art is made and cached while a progress bar shows
#   demo : the host's own small test scene (--demo): the window, OpenGL and runtime start alone,
#          the baseline the other two are compared with
#   bare : bench/Crayosaur.BareWindow, a MonoGame window of the same version and size drawing one
#          texture and nothing else, built as the app is (ReadyToRun for this machine): the floor
#          of the warm start (ratio warm / bare, run by run)
# Usage: scripts/measure-startup.sh [runs]   (default 10; builds Release first)
#        BASELINE_EXE=<another build's Crayosaur> adds its warm start, run for run in turn with the others
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/lib/measure.sh
RUNS="${1:-10}"
EXE="src/Crayosaur.Desktop/bin/Release/net10.0/Crayosaur"

build_release
make_work

BARE_DIR="bench/Crayosaur.BareWindow/bin/measure"
BARE_RID="$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')"
timeout 280 dotnet publish bench/Crayosaur.BareWindow -c Release -r "$BARE_RID" --self-contained false \
    -p:PublishReadyToRun=true -o "$BARE_DIR" -nologo -v q >/dev/null
BARE_EXE="$BARE_DIR/Crayosaur.BareWindow"

xvfb_unless_display 90 120 1280x1024x24

# The same build without the art its output folder carries.
NOART="$WORK/noart"
cp -r "$(dirname "$EXE")" "$NOART"
rm -rf "$NOART/art-cache"

# One run: prints "<ready ms> <wall ms> <peak resident kB>".
run_once() {
    local data="$1"; shift
    local err="$WORK/run.err"
    local t0 t1 pid ms hwm
    t0=$(date +%s%N)
    CRAYOSAUR_DATA_DIR="$data" CRAYOSAUR_ADS=off "${RUN_EXE:-$EXE}" "$@" >/dev/null 2>"$err" &
    pid=$!
    for _ in $(seq 1 600); do
        grep -q "] ready in [0-9]* ms" "$err" && break
        kill -0 "$pid" 2>/dev/null || break
        sleep 0.01
    done
    t1=$(date +%s%N)
    sleep "${HOLD_AFTER:-0}"
    hwm=$(awk '/VmHWM/ {print $2}' "/proc/$pid/status" 2>/dev/null || echo 0)
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    ms=$(grep -o "] ready in [0-9]* ms" "$err" | grep -o "[0-9]*" | head -1)
    [[ -z "$ms" ]] && { echo "no ready line:" >&2; cat "$err" >&2; ms=-1; }
    echo "$ms $(( (t1 - t0) / 1000000 )) ${hwm:-0}"
}

summary() {
    local name="$1" file="$2"
    sort -n "$file" | awk -v name="$name" '
        { r[NR]=$1; w+=$2; if ($3>h) h=$3; s+=$1 }
        END { printf "%-5s runs %2d  ready in: mean %5.0f ms  median %5.0f ms  min %5.0f  max %5.0f  (wall to line %.0f ms)  peak resident %.0f MB\n",
              name, NR, s/NR, r[int((NR+1)/2)], r[1], r[NR], w/NR, h/1024 }'
}

WARM="$WORK/warm"
mkdir -p "$WARM"
# Makes the cache the warm runs read; held a while, since the cache is written after the first frame.
HOLD_AFTER=10 run_once "$WARM" >/dev/null
# The cache is made for one build of the art code: another build keeps a warm folder of its own.
BASE_WARM="$WORK/base-warm"
if [[ -n "${BASELINE_EXE:-}" ]]; then mkdir -p "$BASE_WARM"; RUN_EXE="$BASELINE_EXE" HOLD_AFTER=10 run_once "$BASE_WARM" >/dev/null; fi
: >"$WORK/demo.txt"; : >"$WORK/warm.txt"; : >"$WORK/cold.txt"; : >"$WORK/make.txt"; : >"$WORK/base.txt"; : >"$WORK/bare.txt"; : >"$WORK/ratio.txt"
for i in $(seq 1 "$RUNS"); do
    # Interleaved, so a passing load on the machine touches all of them alike.
    RUN_EXE="$BARE_EXE" run_once "$WORK" >>"$WORK/bare.txt"
    run_once "$(mktemp -d -p "$WORK")" --demo >>"$WORK/demo.txt"
    run_once "$WARM" >>"$WORK/warm.txt"
    awk -v b="$(tail -1 "$WORK/bare.txt" | cut -d' ' -f1)" -v w="$(tail -1 "$WORK/warm.txt" | cut -d' ' -f1)" \
        'BEGIN { if (b > 0) printf "%.2f\n", w / b }' >>"$WORK/ratio.txt"
    if [[ -n "${BASELINE_EXE:-}" ]]; then RUN_EXE="$BASELINE_EXE" run_once "$BASE_WARM" >>"$WORK/base.txt"; fi
    cold="$(mktemp -d -p "$WORK")"
    run_once "$cold" >>"$WORK/cold.txt"
    rm -rf "$cold"
    cold="$(mktemp -d -p "$WORK")"
    RUN_EXE="$NOART/Crayosaur" run_once "$cold" >>"$WORK/make.txt"
    rm -rf "$cold"
done
summary bare "$WORK/bare.txt"
summary demo "$WORK/demo.txt"
summary warm "$WORK/warm.txt"
summary cold "$WORK/cold.txt"
summary make "$WORK/make.txt"
if [[ -n "${BASELINE_EXE:-}" ]]; then summary base "$WORK/base.txt"; fi
echo "cold / bare, run by run: median $(paste -d' ' "$WORK/cold.txt" "$WORK/bare.txt" | awk '$4 > 0 { printf "%.2f\n", $1 / $4 }' | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }')"
echo "warm / bare, run by run: median $(sort -n "$WORK/ratio.txt" | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }')  (runs: $(tr '\n' ' ' <"$WORK/ratio.txt"))"
