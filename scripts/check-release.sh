#!/usr/bin/env bash
# Tries a Linux release package the way a player gets it: unpacked into an empty folder and started
# with a bare environment (no dotnet on PATH, a fresh home and data folder) on a virtual screen.
#
#   scripts/check-release.sh [archive.tar.gz] [--runs N] [--shot file.png]
#
# Default archive: the newest artifacts/release/crayosaur-*-<this machine's rid>.tar.gz. Checks that
# every native library finds what it links against, that the app logs "ready in", that the window
# shows a picture (not one flat colour) and that sound reaches the audio device (OpenAL Soft's wave
# writer). The first start reads the art the package carries (art-cache/ beside the executable: the
# check fails when the app made any art of its own in the data folder or found the shipped copy
# unfit); the further starts (--runs, default 3) give the warm start times. The screenshot of the first start goes to --shot (default /tmp/rel.png).
# Needs Xvfb, ImageMagick's import and identify (scripts/setup.sh installs them).
set -euo pipefail

cd "$(dirname "$0")/.."
root=$(pwd)
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64|arm64) rid=linux-arm64 ;;
  *) echo "check-release: no Linux package is built for $(uname -m)" >&2; exit 1 ;;
esac

archive=""
runs=3
shot=/tmp/rel.png
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=${2:?}; shift 2 ;;
    --shot) shot=${2:?}; shift 2 ;;
    -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "check-release: unknown option $1" >&2; exit 2 ;;
    *) archive=$1; shift ;;
  esac
done
if [ -z "$archive" ]; then
  archive=$(ls -t "$root"/artifacts/release/crayosaur-*-"$rid".tar.gz 2>/dev/null | head -n1 || true)
  [ -n "$archive" ] || { echo "check-release: no package; run scripts/release.sh $rid first" >&2; exit 1; }
fi
[ -f "$archive" ] || { echo "check-release: $archive does not exist" >&2; exit 1; }
archive=$(cd "$(dirname "$archive")" && pwd)/$(basename "$archive")
for tool in Xvfb import identify xdpyinfo od; do
  command -v $tool >/dev/null 2>&1 || { echo "check-release: $tool is needed (bash scripts/setup.sh)" >&2; exit 1; }
done

work=$(mktemp -d)
xvfb_pid=""
app_pid=""
cleanup() {
  [ -z "$app_pid" ] || { kill "$app_pid" 2>/dev/null || true; wait "$app_pid" 2>/dev/null || true; }
  [ -z "$xvfb_pid" ] || { kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; }
  rm -rf "$work"
}
trap cleanup EXIT

fail() { echo "check-release: FAILED: $*" >&2; exit 1; }

echo "check-release: $(basename "$archive") ($(du -h "$archive" | cut -f1))"
mkdir "$work/unpacked"
tar -xzf "$archive" -C "$work/unpacked"
top=$(ls "$work/unpacked")
[ "$(echo "$top" | wc -l)" = 1 ] || fail "the archive should hold one folder, it holds: $top"
app=$work/unpacked/$top
[ -x "$app/Crayosaur" ] || fail "no executable Crayosaur in $top"
echo "check-release: unpacked $(du -sh "$app" | cut -f1) into $app"

# libcoreclrtraceptprovider.so is the runtime's optional LTTng tracing hook: loaded only where
# liblttng-ust is installed, skipped quietly elsewhere.
unresolved=$(cd "$app" && for so in *.so *.so.*; do
  [ -f "$so" ] && [ "$so" != libcoreclrtraceptprovider.so ] || continue
  LD_LIBRARY_PATH="$app" ldd "./$so" 2>/dev/null | grep 'not found' | sed "s|^|$so: |" || true
done)
[ -z "$unresolved" ] || fail "native libraries miss what they link against:
$unresolved"

# A display nobody else uses: other Xvfb servers (window tests) may be running.
display=""
for n in $(seq 80 120); do
  if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=:$n; break; fi
done
[ -n "$display" ] || fail "no free X display between :80 and :120"
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 1 50); do DISPLAY=$display xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done
DISPLAY=$display xdpyinfo >/dev/null 2>&1 || fail "Xvfb did not start on $display: $(cat "$work/xvfb.log")"

mkdir "$work/home" "$work/data"
wave=$work/sound.wav
printf 'drivers=wave\n[wave]\nfile=%s\n' "$wave" >"$work/alsoft.conf"

# Starts the app, waits for "ready in" and puts its milliseconds in ready_ms; leaves it running.
start_app() {
  local log=$1
  (cd "$work" && exec env -i PATH=/usr/bin:/bin HOME="$work/home" DISPLAY="$display" \
      CRAYOSAUR_DATA_DIR="$work/data" ALSOFT_CONF="$work/alsoft.conf" "$app/Crayosaur" >"$log" 2>&1) &
  app_pid=$!
  for _ in $(seq 1 600); do
    grep -q '\] ready in [0-9]* ms' "$log" && break
    kill -0 "$app_pid" 2>/dev/null || { wait "$app_pid" || true; app_pid=""; fail "the app stopped before it was ready:
$(cat "$log")"; }
    sleep 0.1
  done
  grep -q '\] ready in [0-9]* ms' "$log" || fail "no \"ready in\" after 60 s:
$(cat "$log")"
  ready_ms=$(grep -o '\] ready in [0-9]* ms' "$log" | head -n1 | grep -o '[0-9]*')
}

stop_app() {
  kill "$app_pid" 2>/dev/null || true
  wait "$app_pid" 2>/dev/null || true
  app_pid=""
}

start_app "$work/run0.log"
first=$ready_ms
sleep 3
DISPLAY=$display import -window root "$shot"
colours=$(identify -format '%k' "$shot")
# Sound written so far: the loudest 16-bit sample after the 44-byte header.
peak=0
if [ -s "$wave" ]; then
  peak=$(od -An -v -td2 -j44 -w2 "$wave" | awk 'BEGIN{m=0} {v=$1<0?-$1:$1; if (v>m) m=v} END{print m}')
fi
stop_app
sed 's/^/  | /' "$work/run0.log" | grep -v 'ALSA lib' || true
[ "$colours" -gt 100 ] || fail "the screenshot has only $colours colours: no picture"
[ "$peak" -gt 0 ] || fail "no sound reached the audio device"
grep -q 'Texts use the font .*Jua_400Regular.ttf' "$work/run0.log" || fail "the bundled font was not used"
[ -d "$app/art-cache" ] || fail "the package carries no art-cache/"
! grep -q 'art shipped with the app' "$work/run0.log" || fail "the shipped art was not used: $(grep 'art shipped' "$work/run0.log")"
[ ! -e "$work/data/cache" ] || fail "the first start made art in the data folder: $(ls "$work/data/cache")"

warm=()
for i in $(seq 1 "$runs"); do
  start_app "$work/run$i.log"
  warm+=("$ready_ms")
  stop_app
  sleep 0.5
done
echo "check-release: first start ready in $first ms (the art the package carries); warm starts: ${warm[*]} ms"
echo "check-release: screenshot $shot ($colours colours), sound peak $peak"
echo "check-release: OK"
