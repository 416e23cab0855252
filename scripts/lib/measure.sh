# What the scripts/measure-*.sh scripts share: sourced by them (after `cd` to the repository), never run.
# Each function is one step they all take the same way; what a script measures and prints stays in it.

# The Release build of the desktop app that is measured.
build_release() {
    timeout 280 dotnet build src/Crayosaur.Desktop -c Release -nologo -v q >/dev/null
}

# WORK: a scratch folder of the run's own. On exit the app (APP_PID) and the Xvfb (XVFB_PID) started
# by the script are ended and the folder removed.
make_work() {
    WORK="$(mktemp -d)"
    XVFB_PID=""
    APP_PID=""
    trap cleanup_work EXIT
}

cleanup_work() {
    [[ -n "$APP_PID" ]] && kill "$APP_PID" 2>/dev/null || true
    [[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null || true
    rm -rf "$WORK"
}

# own_xvfb FIRST LAST SCREEN: an Xvfb of the script's own on the first free display from FIRST to LAST,
# SCREEN (e.g. 540x960x24) in size, exported as DISPLAY once it answers. Its own, so the window sits at a
# known place and nothing else draws on it.
own_xvfb() {
    local n
    for n in $(seq "$1" "$2"); do
        [[ -e /tmp/.X11-unix/X$n || -e /tmp/.X$n-lock ]] && continue
        Xvfb ":$n" -screen 0 "$3" -nolisten tcp >"$WORK/xvfb.log" 2>&1 &
        XVFB_PID=$!
        export DISPLAY=":$n"
        break
    done
    for _ in $(seq 1 50); do [[ -e "/tmp/.X11-unix/X${DISPLAY#:}" ]] && break; sleep 0.1; done
    return 0
}

# The same, unless DISPLAY already names a screen that answers.
xvfb_unless_display() {
    if [[ -z "${DISPLAY:-}" ]] || ! xdpyinfo >/dev/null 2>&1; then own_xvfb "$@"; fi
    return 0
}

# coloured_profile DATA: gives the data folder all 80 colouring pages coloured (the benchmarks' profile).
coloured_profile() {
    timeout 280 dotnet run -c Release --project bench/Crayosaur.Benchmarks -- --coloured-profile "$1"
}

# busy_profile DATA: the full book and a busy Merge Race (level 12, 15 slots, 10 racers).
busy_profile() {
    timeout 280 dotnet run -c Release --project bench/Crayosaur.Benchmarks -- --busy-profile "$1"
}

# launch_app EXE DATA [NAME=VALUE ...]: starts the app on the data folder with advertisements off and
# the variables given, its standard error in ERR, and waits for its "ready in N ms" line (APP_PID).
launch_app() {
    local exe="$1" data="$2"
    shift 2
    : >"$ERR"
    env CRAYOSAUR_DATA_DIR="$data" CRAYOSAUR_ADS=off "$@" "$exe" >/dev/null 2>"$ERR" &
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
