#!/usr/bin/env bash
# Times the whole art library generated cold by this checkout against an earlier commit's, in one
# benchmark process: bash scripts/bench-art-baseline.sh [commit, default main] [extra BenchmarkDotNet args]
set -euo pipefail
cd "$(dirname "$0")/.."
base="${1:-main}"
shift || true
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
git archive "$base" | tar -x -C "$work"
dotnet build "$work/src/Crayosaur.Art/Crayosaur.Art.csproj" -c Release -o "$work/out" -nologo -v quiet
CRAYOSAUR_BASELINE_ART="$work/out" dotnet run -c Release --project bench/Crayosaur.Benchmarks -- \
    --filter '*ArtAgainstBaselineBenchmarks*' "$@"
