#!/usr/bin/env bash
# Every test: set-up, then the whole solution's tests (unit, scene, play and window tests).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet test Crayosaur.sln -c Release "$@"
