#!/usr/bin/env bash
# The README's run command with nothing to rebuild, to the title lobby: the command as the README's
# "Run the app" block writes it (scripts/run.sh) started again and again on a warm data folder, each
# run timed from the command's start to the app's own "ready in N ms" line (its first presented
# frame), then ended. The same executable started directly is the floor it is compared with, run for
# run in turn; so are `dotnet run --project src/Crayosaur.Desktop -c Release` (the command for a
# machine without bash) and `dotnet run` of a one-project console app that prints the same line at
# once (what the SDK itself costs with nothing to build, whatever the projects do).
# Usage: scripts/measure-run.sh [runs]   (default 5; builds Release first)
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/lib/measure.sh
RUNS="${1:-5}"
EXE="src/Crayosaur.Desktop/bin/Release/net10.0/Crayosaur"
build_release
make_work

xvfb_unless_display 181 210 1280x1024x24

# The first line of the first code block under "## Run the app".
RUN_CMD="$(awk '/^## Run the app/ { f = 1; next } f && /^```/ { if (c++) exit; next } f && c == 1 { print; exit }' README.md)"
[[ -n "$RUN_CMD" ]] || { echo "no run command in README.md" >&2; exit 1; }

DATA="$WORK/data"
mkdir -p "$DATA"

# One run of "$@" in a process group of its own: prints the milliseconds to the ready line.
run_once() {
    local err="$WORK/run.err" t0 t1 pid
    : >"$err"
    t0=$(date +%s%N)
    CRAYOSAUR_DATA_DIR="$DATA" CRAYOSAUR_ADS=off setsid "$@" >/dev/null 2>"$err" &
    pid=$!
    for _ in $(seq 1 3000); do
        grep -q "] ready in [0-9]* ms" "$err" && break
        kill -0 "$pid" 2>/dev/null || break
        sleep 0.005
    done
    t1=$(date +%s%N)
    kill -- "-$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    grep -q "] ready in [0-9]* ms" "$err" || { echo "no ready line:" >&2; cat "$err" >&2; exit 1; }
    echo $(( (t1 - t0) / 1000000 ))
}

median() { sort -n | awk '{ v[NR] = $1 } END { printf "%d", v[int((NR + 1) / 2)] }'; }

FLOOR="$WORK/floor"
mkdir -p "$FLOOR"
cat >"$FLOOR/Floor.csproj" <<'PROJ'
<Project Sdk="Microsoft.NET.Sdk">
  <PropertyGroup><OutputType>Exe</OutputType><TargetFramework>net10.0</TargetFramework><ImplicitUsings>enable</ImplicitUsings></PropertyGroup>
</Project>
PROJ
echo 'Console.Error.WriteLine("[floor] ready in 0 ms"); Thread.Sleep(Timeout.Infinite);' >"$FLOOR/Program.cs"
timeout 280 dotnet build "$FLOOR" -c Release -nologo -v q >/dev/null

run_once "$EXE" >/dev/null # makes the art cache
run_once bash -c "exec $RUN_CMD" >/dev/null # notes what the build was made from, if it has not yet
run_once dotnet run --project src/Crayosaur.Desktop -c Release >/dev/null # warms the build servers
: >"$WORK/run.txt"; : >"$WORK/exe.txt"; : >"$WORK/ratio.txt"; : >"$WORK/floor.txt"; : >"$WORK/dotnet.txt"
for _ in $(seq 1 "$RUNS"); do
    r=$(run_once bash -c "exec $RUN_CMD")
    e=$(run_once "$EXE")
    run_once dotnet run --project src/Crayosaur.Desktop -c Release >>"$WORK/dotnet.txt"
    run_once dotnet run --project "$FLOOR" -c Release >>"$WORK/floor.txt"
    echo "$r" >>"$WORK/run.txt"; echo "$e" >>"$WORK/exe.txt"
    awk -v r="$r" -v e="$e" 'BEGIN { printf "%.2f\n", r / e }' >>"$WORK/ratio.txt"
done
echo "$RUN_CMD, nothing to rebuild, to the title lobby: median $(median <"$WORK/run.txt") ms  (runs: $(tr '\n' ' ' <"$WORK/run.txt"))"
echo "the executable alone, to the title lobby:         median $(median <"$WORK/exe.txt") ms  (runs: $(tr '\n' ' ' <"$WORK/exe.txt"))"
echo "ratio run command / executable, run by run:       median $(sort -n "$WORK/ratio.txt" | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }')"
echo "dotnet run --project src/Crayosaur.Desktop -c Release: median $(median <"$WORK/dotnet.txt") ms  (runs: $(tr '\n' ' ' <"$WORK/dotnet.txt"))"
echo "dotnet run of a one-project console app:          median $(median <"$WORK/floor.txt") ms  (runs: $(tr '\n' ' ' <"$WORK/floor.txt"))"
