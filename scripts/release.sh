#!/usr/bin/env bash
# Builds the self-contained release packages of the desktop app.
#
#   scripts/release.sh [--version X.Y.Z] [rid ...] [-p:Name=Value ...]
#
# Default runtime identifiers: linux-x64 linux-arm64 win-x64 win-arm64 osx-x64 osx-arm64. A rid whose
# native libraries (SDL2 and OpenAL for MonoGame, libSkiaSharp, e_sqlite3) are not in the restored
# NuGet packages is skipped with a message. For each rid that is built:
#   artifacts/release/<rid>/                              the published folder, with art-cache/: the art
#                                                         made for that package's own build, so a
#                                                         player's first start reads it instead of making it
#   artifacts/release/crayosaur-<version>-<rid>.tar.gz   (linux, osx) or .zip (win)
# The version is the project's Version unless --version is given. -p: arguments go to every
# `dotnet publish` as they are (e.g. -p:CrayosaurTrim=false -p:CrayosaurReadyToRun=false).
# Exits non-zero when a rid failed, when a rid named on the command line was skipped, or when
# nothing was built.
set -euo pipefail

cd "$(dirname "$0")/.."
root=$(pwd)
project=src/Crayosaur.Desktop
out=$root/artifacts/release
# Release builds keep their own bin/ and obj/ under artifacts/: a restore for a runtime identifier
# rewrites project.assets.json, which must not happen under a build or test run going on in the tree.
build=$out/.build
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}

version=""
rids=()
extra=()
while [ $# -gt 0 ]; do
  case "$1" in
    --version) version=${2:?--version needs a value}; shift 2 ;;
    --version=*) version=${1#--version=}; shift ;;
    -p:*) extra+=("$1"); shift ;;
    -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "release: unknown option $1" >&2; exit 2 ;;
    *) rids+=("$1"); shift ;;
  esac
done
named=true
if [ ${#rids[@]} -eq 0 ]; then
  named=false
  rids=(linux-x64 linux-arm64 win-x64 win-arm64 osx-x64 osx-arm64)
fi

for tool in dotnet tar; do
  command -v $tool >/dev/null 2>&1 || { echo "release: $tool is needed" >&2; exit 1; }
done
if printf '%s\n' "${rids[@]}" | grep -q '^win-' && ! command -v zip >/dev/null 2>&1; then
  echo "release: zip is needed for the Windows packages (apt-get install zip)" >&2; exit 1
fi

if [ -z "$version" ]; then
  version=$(dotnet msbuild $project -getProperty:Version -p:CrayosaurRelease=true 2>/dev/null | tr -d '[:space:]')
  [ -n "$version" ] || version=0.0.0
fi
case "$version" in *[!A-Za-z0-9._+-]*) echo "release: unusable version '$version'" >&2; exit 2 ;; esac

# The restore brings every platform's native packages into the NuGet folder (they are plain
# dependencies); the assets file then says which versions the build uses.
mkdir -p "$out"
echo "release: restoring"
if ! dotnet restore $project --artifacts-path "$build" -p:CrayosaurRelease=true "${extra[@]}" >"$out/restore.log" 2>&1; then
  echo "release: the restore failed, see $out/restore.log" >&2; exit 1
fi
assets=$build/obj/Crayosaur.Desktop/project.assets.json

# The folder of a package in the NuGet cache at the version the assets file names, or nothing.
package_dir() {
  local id=$1 ver
  ver=$(grep -o "\"$id/[^\"]*\": {" "$assets" | head -n1 | sed "s|\"$id/||; s|\": {||")
  [ -n "$ver" ] || return 0
  local lower
  lower=$(echo "$id" | tr '[:upper:]' '[:lower:]')
  [ -d "$packages/$lower/$ver" ] && echo "$packages/$lower/$ver"
  return 0
}

# Finds a native library for a rid the way NuGet does: runtimes/<rid>/native, then the OS alone
# (osx-arm64 falls back to osx, where the universal macOS libraries live).
native_for() {
  local dir=$1 rid=$2 file=$3 os=${2%%-*}
  [ -n "$dir" ] || return 1
  for r in "$rid" "$os"; do
    if [ -f "$dir/runtimes/$r/native/$file" ]; then echo "$dir/runtimes/$r/native/$file"; return 0; fi
  done
  return 1
}

missing_natives() {
  local rid=$1 os=${1%%-*} sdl openal skia sqlite skia_pkg
  case "$os" in
    linux) sdl=libSDL2-2.0.so.0; openal=libopenal.so; skia=libSkiaSharp.so; sqlite=libe_sqlite3.so
           skia_pkg=SkiaSharp.NativeAssets.Linux.NoDependencies ;;
    win) sdl=SDL2.dll; openal=openal.dll; skia=libSkiaSharp.dll; sqlite=e_sqlite3.dll
         skia_pkg=SkiaSharp.NativeAssets.Win32 ;;
    osx) sdl=libSDL2-2.0.0.dylib; openal=libopenal.dylib; skia=libSkiaSharp.dylib; sqlite=libe_sqlite3.dylib
         skia_pkg=SkiaSharp.NativeAssets.macOS ;;
    *) echo "SDL2, OpenAL, libSkiaSharp or e_sqlite3 (no packages are known for the platform '$os')"; return ;;
  esac
  local gone=()
  native_for "$(package_dir MonoGame.Library.SDL)" "$rid" $sdl >/dev/null || gone+=("SDL2 ($sdl, MonoGame.Library.SDL)")
  native_for "$(package_dir MonoGame.Library.OpenAL)" "$rid" $openal >/dev/null || gone+=("OpenAL ($openal, MonoGame.Library.OpenAL)")
  native_for "$(package_dir $skia_pkg)" "$rid" $skia >/dev/null || gone+=("$skia ($skia_pkg)")
  native_for "$(package_dir SQLitePCLRaw.lib.e_sqlite3)" "$rid" $sqlite >/dev/null || gone+=("$sqlite (SQLitePCLRaw.lib.e_sqlite3)")
  [ ${#gone[@]} -eq 0 ] || printf '%s; ' "${gone[@]}" | sed 's/; $//'
}

# What `file` says of a native file built for this rid.
expected_kind() {
  case "$1" in
    linux-x64) echo 'ELF 64-bit.*x86-64' ;;
    linux-arm64) echo 'ELF 64-bit.*aarch64' ;;
    win-x64) echo 'PE32\+.*x86-64' ;;
    win-arm64) echo 'PE32\+.*aarch64' ;;
    osx-x64) echo 'Mach-O.*x86_64' ;;
    osx-arm64) echo 'Mach-O.*arm64' ;;
  esac
}

# Fails when the published folder holds a native library or executable of another platform or
# processor, or misses a file every package needs.
check_output() {
  local rid=$1 dir=$2 os=${1%%-*} bad=() exe=Crayosaur foreign f
  [ "$os" = win ] && exe=Crayosaur.exe
  [ ! -d "$dir/runtimes" ] || bad+=("a runtimes/ folder")
  for f in $exe Crayosaur.dll Jua_400Regular.ttf Jua_OFL.txt; do
    [ -f "$dir/$f" ] || bad+=("no $f")
  done
  case "$os" in
    linux) foreign='\.(dylib|exe)$' ;;
    win) foreign='\.(so|dylib)$|\.so\.' ;;
    osx) foreign='\.(so|exe)$|\.so\.' ;;
  esac
  while IFS= read -r f; do
    bad+=("foreign $f")
  done < <(cd "$dir" && find . -type f | sed 's|^\./||' | grep -E "$foreign" || true)
  if command -v file >/dev/null 2>&1; then
    local kind what
    kind=$(expected_kind "$rid")
    while IFS= read -r f; do
      what=$(file -b "$dir/$f")
      case "$what" in
        # Managed assemblies run anywhere; only native code must be this rid's.
        *Mono/.Net\ assembly*) ;;
        ELF*|PE32*|Mach-O*) echo "$what" | grep -Eiq "$kind" || bad+=("$f: $what") ;;
      esac
    done < <(cd "$dir" && find . -type f | sed 's|^\./||')
  else
    echo "release: no 'file' command, the processor of the native files is not checked" >&2
  fi
  [ ${#bad[@]} -eq 0 ] || { printf '  %s\n' "${bad[@]}" >&2; return 1; }
}

archive() {
  local rid=$1 name=crayosaur-$version-$1
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  case "$rid" in
    win-*)
      local stage
      stage=$(mktemp -d)
      cp -a "$out/$rid" "$stage/$name"
      (cd "$stage" && zip -qr -X "$out/$name.zip" "$name")
      rm -rf "$stage"
      echo "$out/$name.zip" ;;
    *)
      tar -C "$out" --transform "s|^$rid|$name|" --owner=0 --group=0 --numeric-owner --sort=name \
        -czf "$out/$name.tar.gz" "$rid"
      echo "$out/$name.tar.gz" ;;
  esac
}

# The art command (built for this machine) writes each package's art cache; it has a build folder of
# its own, so no restore for a runtime identifier touches its assets file.
echo "release: building the art command"
if ! dotnet build src/Crayosaur.Art.Cli -c Release --artifacts-path "$build/art-cli" >"$out/art-cli.log" 2>&1; then
  echo "release: the art command did not build, see $out/art-cli.log" >&2; exit 1
fi
art_cli=$(find "$build/art-cli/bin" -name Crayosaur.Art.Cli.dll | head -n1)

built=()
skipped=()
failed=()
for rid in "${rids[@]}"; do
  gone=$(missing_natives "$rid")
  if [ -n "$gone" ]; then
    echo "release: skipping $rid: the NuGet packages have no $gone for it" >&2
    skipped+=("$rid")
    continue
  fi
  echo "release: publishing $rid"
  rm -rf "${out:?}/$rid"
  log=$out/publish-$rid.log
  if ! dotnet publish $project -c Release -r "$rid" --self-contained -p:CrayosaurRelease=true \
      -p:Version="$version" --artifacts-path "$build" -o "$out/$rid" \
      -p:HangulFontDir="$build/hangul-font/" "${extra[@]}" >"$log" 2>&1; then
    echo "release: $rid failed, see $log" >&2
    grep -E ': error ' "$log" | sed 's/ \[.*$//' | sort -u | head -n 5 >&2 || true
    failed+=("$rid")
    continue
  fi
  # The trimmer's known notes (explained in Release.targets) and any other warning, one line each.
  grep -E 'warning [A-Z]+[0-9]+' "$log" | sed -E 's/ \[[^]]*\]$//; s/^(.*): (Trim analysis )?warning ([A-Z]+[0-9]+): ([^:]*).*$/  warning \3 \4 (\1)/' \
    | sed "s|$root/||" | sort -u || true
  if ! check_output "$rid" "$out/$rid"; then
    echo "release: $rid has files that do not belong (above)" >&2
    failed+=("$rid")
    continue
  fi
  # The art is made here for the version the package's own (trimmed, precompiled) art library
  # reports; the app checks every file against the manifest before it uses it.
  if ! dotnet "$art_cli" cache "$out/$rid/art-cache" "$out/$rid/Crayosaur.Art.dll" >"$out/art-$rid.log" 2>&1; then
    echo "release: $rid: the art cache could not be made, see $out/art-$rid.log" >&2
    failed+=("$rid")
    continue
  fi
  file=$(archive "$rid")
  built+=("$(du -sh "$out/$rid" | cut -f1) unpacked, $(du -h "$file" | cut -f1) $(basename "$file")")
done

echo
echo "release: version $version"
for b in "${built[@]}"; do echo "  built   $b"; done
for s in "${skipped[@]}"; do echo "  skipped $s (no native libraries for it)"; done
for f in "${failed[@]}"; do echo "  FAILED  $f"; done
# A rid asked for by name must be built; from the default list, one without libraries may be left out.
[ ${#failed[@]} -eq 0 ] && [ ${#built[@]} -gt 0 ] && { [ "$named" = false ] || [ ${#skipped[@]} -eq 0 ]; }
