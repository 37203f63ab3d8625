#!/usr/bin/env bash
# How many plain taps and clicks take effect: 40 `xdotool key` and 40 `xdotool click` (press and release sent
# together, as remote desktops, on-screen keyboards and tap-to-click send them) on the first start's how-to pages
# (Right/Left, the arrows), the reading screen (Down/Up, the comic opens and closes the menu) and the start-over
# dialog (Tab moves the focus; No closes it, "Start over" opens it again). The yardstick is every press.
# Usage: bench/lost-input.sh [COUNT]; COMIC_BIN=DIR measures a build already made there (an older one, say).
set -euo pipefail

count=${1:-40}
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
xvfb_pid=""
window_pid=""
stop() { if [[ -n "$1" ]]; then kill "$1" 2>/dev/null || true; wait "$1" 2>/dev/null || true; fi; }
cleanup() { stop "$window_pid"; stop "$xvfb_pid"; rm -rf "$work"; }
trap cleanup EXIT
source "$repo/bench/window-lib.sh"

bin=${COMIC_BIN:-$work/bin}
if [[ -z "${COMIC_BIN:-}" ]]; then
    echo "building (Release) ..." >&2
    dotnet build "$repo/src/Comic.Desktop" -c Release -o "$bin" -v quiet -nologo >/dev/null
fi
mkdir -p "$work/fb"
start_xvfb "$work/fb"
PULSE_SERVER="unix:$work/no-sound" "$bin/comic" read --data-dir "$work/data" >"$work/window.out" 2>&1 &
window_pid=$!
wait_for_window
screen="$work/fb/Xvfb_screen0"
measure() {
    local figure
    figure=$("$repo/bench/press-count.py" "$screen" "$2" "$count" "$3" "$4")
    printf '%-44s %7s   ratio %.2f\n' "$1" "$figure" "$(echo "$figure" | bc -l)"
}

sleep 1.5
click 640 559 1.2
pages=250,250,780,400
measure "how-to pages, key Right / Left:" "$pages" "key Right" "key Left"
measure "how-to pages, click > / <:" "$pages" "mousemove 1091 450 | click 1" "mousemove 188 450 | click 1"
click 1091 450; click 1091 450; click 640 724 1.2; click 640 654 1.2; click 640 654 0.2
sleep 6
measure "reading screen, key Down / Up:" 200,300,600,500 "key Down" "key Up"
measure "reading screen, click the comic (menu):" 950,100,200,300 "mousemove 400 400 | click 1" "mousemove 400 400 | click 1"
click 400 400; click 1020 431 1
measure "start-over dialog, key Tab:" 440,470,400,70 "key Tab" "key Tab"
measure "start-over dialog, click No / Start over:" 360,365,560,190 "mousemove 542 505 | click 1" "mousemove 1020 431 | click 1"
