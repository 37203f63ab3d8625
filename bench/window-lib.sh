# Shared by the window benchmarks (sourced): a private Xvfb, mouse clicks that raylib sees, and the first
# start's pages clicked through at 1280×920. Needs Xvfb and xdotool.

# Starts Xvfb on a free display (its pid in $xvfb_pid, its screen as an XWD file under $1 when given).
start_xvfb() {
    local fbdir=${1:-}
    exec {display_fd}<> <(:)
    Xvfb -displayfd "$display_fd" -screen 0 1280x920x24 -nolisten tcp ${fbdir:+-fbdir "$fbdir"} >/dev/null 2>&1 &
    xvfb_pid=$!
    export DISPLAY=":$(head -n1 <&"$display_fd")"
}

# A press held two frames, so the window library sees it; then a pause for the screen to settle.
click() { xdotool mousemove "$1" "$2"; sleep 0.05; xdotool mousedown 1; sleep 0.06; xdotool mouseup 1; sleep "${3:-0.8}"; }

wait_for_window() { xdotool search --sync --onlyvisible --name "Comic reader" >/dev/null; }

# Language, the three how-to pages, the name, chapter 1 and "Start reading": the reader then updates chapter 1 and opens it.
click_through_first_start() {
    sleep 1.5
    click 640 559 1.2; click 1091 450; click 1091 450; click 640 724 1.2; click 640 654 1.2; click 640 420 0.4; click 640 741 0.2
}
