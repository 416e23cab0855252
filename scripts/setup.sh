#!/usr/bin/env bash
# Installs what the tests need on a fresh Debian machine: a virtual screen for the window tests,
# pointer input and screenshots, a PDF reader for the printed book's checks, and a Hangul font for when the bundled one cannot be fetched.
# Safe to run again; installs only what is missing.
set -euo pipefail

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v import >/dev/null 2>&1 || need+=(imagemagick)
command -v xdpyinfo >/dev/null 2>&1 || need+=(x11-utils)
[ -f /usr/share/fonts/truetype/nanum/NanumGothic.ttf ] || need+=(fonts-nanum)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
command -v npm >/dev/null 2>&1 || need+=(npm)
# setpriv and setsid: window tests tie the processes they start to their own lifetime.
{ command -v setpriv >/dev/null 2>&1 && command -v setsid >/dev/null 2>&1; } || need+=(util-linux)
command -v pdfinfo >/dev/null 2>&1 || need+=(poppler-utils)

if [ ${#need[@]} -gt 0 ]; then
  if command -v apt-get >/dev/null 2>&1 && [ "$(id -u)" = 0 ]; then
    echo "setup: installing ${need[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "setup: missing ${need[*]} (not root or no apt-get); window tests will report themselves skipped" >&2
  fi
fi
