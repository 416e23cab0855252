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

# Steps taken through the app's own UI description (launch_app with CRAYOSAUR_UI_DUMP="$UI"): a
# button is found by its command, and each step waits until the app shows the screen it leads to,
# however slowly a loaded machine runs it. UI_DEADLINE (CRAYOSAUR_UI_DEADLINE, default 90 s) is how
# long a screen may take before the run stops with an error.
UI_DEADLINE="${CRAYOSAUR_UI_DEADLINE:-90}"
ui() { python3 scripts/lib/ui.py "$@"; }

app_window() { xdotool search --pid "$APP_PID" | tail -1; }

# A frame presented after this call began (the description is rewritten at most ten times a second).
ui_next_frame() {
    local seen; seen=$(ui frame "$UI")
    ui wait_frame "$UI" "$seen" "$APP_PID" "$UI_DEADLINE" >/dev/null
}

# tap X Y: the pointer moves there, the app draws a frame having seen it, then the button goes down and up.
tap() {
    local wid; wid=$(app_window)
    xdotool mousemove --window "$wid" "$1" "$2"
    ui_next_frame
    xdotool click 1
}

# press CMD [PATH_PART]: taps the button with that command on the screen now.
press() {
    local xy; xy=$(ui find "$UI" "$@") || exit 1
    tap $xy
}


# reach SCREEN FRAME: waits until SCREEN alone is up in a frame later than FRAME (the one before the
# input that leads there) and two more frames are presented; stops the run when it does not come.
# The welcome-back card that Merge Race opens over itself (gold earned while away) is tapped away
# first, as a child would; any other card or pop-up over the screen stops the run.
reach() {
    local over f xy
    if ! SCREEN_AT=$(ui wait "$UI" "$1" "$2" "$APP_PID" "$UI_DEADLINE"); then
        echo "stopped: the $1 screen never came (after frame $2); the end of the app's log:" >&2
        tail -n 20 "$ERR" >&2
        exit 1
    fi
    over=$(ui covers "$UI")
    if [[ "$over" == pf_MRWelcomeBack ]]; then
        xy=$(ui card "$UI" pf_MRWelcomeBack "$APP_PID" "$UI_DEADLINE") || exit 1
        f=$(ui frame "$UI"); tap $xy
        over=""
    fi
    if [[ -n "$over" ]] || ! SCREEN_AT=$(ui wait "$UI" "$1" "${f:-$2}" "$APP_PID" "$UI_DEADLINE" bare); then
        echo "stopped: the $1 screen never came clear of ${over:-what was over it} (after frame ${f:-$2}); the end of the app's log:" >&2
        tail -n 20 "$ERR" >&2
        exit 1
    fi
}

# on_screen WANT: the screen the description shows now; stops the run when it is not WANT (the
# figure just read would be of another screen).
on_screen() {
    local now; now=$(ui screen "$UI")
    if [[ "${now#* }" != "$1" ]]; then
        echo "stopped: expected the $1 screen but the app shows ${now#* } (frame ${now%% *})" >&2
        tail -n 20 "$ERR" >&2
        exit 1
    fi
    echo "${now#* }"
}

# The buttons on screen have stopped moving (a sheet let go has stopped gliding).
ui_settled() { ui settled "$UI" "$APP_PID" "$UI_DEADLINE" || exit 1; }
