#!/usr/bin/env bash
# Starts the app (Release build), building it first only when something it is built from changed.
#
#   scripts/run.sh [app options ...]      e.g. scripts/run.sh --demo
#
# `dotnet run --project src/Crayosaur.Desktop -c Release` does the same on every platform, but even
# with nothing to build it spends seconds asking MSBuild so. This script keeps a stamp of what the
# build is made from: the content of every file under src/ (outside bin/ and obj/, so a new file
# counts as well as an edited one), the build files at the top of the tree (Directory.Build.*,
# .editorconfig, global.json, NuGet.config) and the .NET SDKs installed beside `dotnet`. When the
# stamp matches the one noted after the last build by this script and the executable is there, the
# app starts at once; otherwise `dotnet build -c Release` runs first and the new stamp is noted.
# The stamp is worked out before the build, so a file changed while building makes the next run
# build again. CRAYOSAUR_RUN_DOTNET names another `dotnet` (the script's own tests).
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
dotnet="${CRAYOSAUR_RUN_DOTNET:-dotnet}"
project="$root/src/Crayosaur.Desktop"
exe="$project/bin/Release/net10.0/Crayosaur"
[[ "${OS:-}" == Windows_NT ]] && exe="$exe.exe"
stamp_file="$project/obj/run-stamp.txt"

# What the build is made from, as one hash: file names and contents, and the SDKs dotnet can pick.
stamp() {
    local host sdks
    host="$(command -v "$dotnet" || true)"
    [[ -n "$host" ]] && host="$(readlink -f "$host" 2>/dev/null || echo "$host")"
    sdks=""
    if [[ -n "$host" && -d "$(dirname "$host")/sdk" ]]; then sdks="$(ls -1 "$(dirname "$host")/sdk")"; fi
    {
        echo "dotnet $host"
        echo "$sdks"
        cd "$root"
        {
            find src \( -name bin -o -name obj \) -prune -o -type f -print
            for f in Directory.Build.props Directory.Build.targets Directory.Packages.props .editorconfig global.json NuGet.config nuget.config; do
                if [[ -f "$f" ]]; then echo "$f"; fi
            done
        } | LC_ALL=C sort | tr '\n' '\0' | xargs -0 sha256sum --
    } | sha256sum | cut -d' ' -f1
}

now="$(stamp)"
if [[ ! -x "$exe" || ! -f "$stamp_file" || "$(cat "$stamp_file")" != "$now" ]]; then
    echo "run: building the app (Release)" >&2
    "$dotnet" build "$project" -c Release -nologo -v q >&2
    mkdir -p "$(dirname "$stamp_file")"
    echo "$now" >"$stamp_file"
fi
exec "$exe" "$@"
