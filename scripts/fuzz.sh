#!/usr/bin/env bash
# Coverage-guided fuzzing of the readers of stored input, with SharpFuzz and afl-fuzz.
#
#   bash scripts/fuzz.sh <target> [seconds]      targets: png picture stickers unlocks (default 600 s)
#
# Installs what it needs (Debian's afl++, the SharpFuzz.CommandLine tool), builds the harness in
# fuzz/Crayosaur.Fuzz, instruments the game's own assemblies, seeds a corpus from inputs the game
# itself writes and runs afl-fuzz for the given time. Everything it makes goes under out/fuzz
# (or $CRAYOSAUR_FUZZ_WORK); crashes and hangs are replayed at the end and listed with their cause.
# A second run of a target resumes its corpus; CRAYOSAUR_FUZZ_FRESH=1 starts it over.
set -euo pipefail
cd "$(dirname "$0")/.."

target=${1:-}
seconds=${2:-600}
case "$target" in
  png|picture|stickers|unlocks) ;;
  *) echo "usage: bash scripts/fuzz.sh <png|picture|stickers|unlocks> [seconds]" >&2; exit 2 ;;
esac

work=${CRAYOSAUR_FUZZ_WORK:-$PWD/out/fuzz}
tools=$work/tools
plain=$work/plain   # as built: seeds the corpus and replays findings (instrumented code needs afl-fuzz)
bin=$work/bin       # instrumented copy that afl-fuzz runs
mkdir -p "$work"

if ! command -v afl-fuzz >/dev/null; then
  sudo=""; [ "$(id -u)" -eq 0 ] || sudo=sudo
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq afl++
fi
if [ ! -x "$tools/sharpfuzz" ]; then
  dotnet tool install SharpFuzz.CommandLine --version 2.3.0 --tool-path "$tools"
fi

# A fresh copy every run: instrumenting rewrites the assemblies in place, and only ours are
# instrumented (Skia's decoder is native code, which SharpFuzz cannot see into).
rm -rf "$plain" "$bin"
dotnet publish fuzz/Crayosaur.Fuzz -c Release -o "$plain" --nologo -v quiet
cp -r "$plain" "$bin"
for dll in Crayosaur.Engine.dll Crayosaur.Game.dll; do "$tools/sharpfuzz" "$bin/$dll"; done

run=$work/$target
rm -rf "$run/in"
dotnet "$plain/Crayosaur.Fuzz.dll" seed "$target" "$run/in"

# The harness enforces the one-second and 64 MB limits itself (an input over them is a crash);
# afl-fuzz's own timeout only catches a call that never returns.
export AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1
export AFL_FORKSRV_INIT_TMOUT=60000 AFL_NO_AFFINITY=1
# A later run goes on from the corpus the last one left; CRAYOSAUR_FUZZ_FRESH=1 starts over.
[ "${CRAYOSAUR_FUZZ_FRESH:-0}" = 1 ] && rm -rf "$run/findings"
inputs=(-i "$run/in")
if [ -d "$run/findings/default/queue" ]; then inputs=(-i -); export AFL_AUTORESUME=1; fi
afl-fuzz "${inputs[@]}" -o "$run/findings" -x "$run/$target.dict" -t 5000 -m none -V "$seconds" \
  -- dotnet "$bin/Crayosaur.Fuzz.dll" "$target" > "$run/afl.log" 2>&1 || { tail -30 "$run/afl.log"; exit 1; }

stats=$run/findings/default/fuzzer_stats
get() { awk -F' *: *' -v k="$1" '$1 == k { print $2 }' "$stats"; }
echo "$target: $(get execs_done) executions in $(get run_time) s ($(get execs_per_sec)/s), corpus $(get corpus_count)," \
     "crashes $(get saved_crashes), hangs $(get saved_hangs)"
found=$(find "$run/findings/default/crashes" "$run/findings/default/hangs" -type f -name 'id:*' 2>/dev/null || true)
if [ -n "$found" ]; then
  # shellcheck disable=SC2086
  dotnet "$plain/Crayosaur.Fuzz.dll" "$target" $found || true
fi
