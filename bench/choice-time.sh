#!/usr/bin/env bash
# From a choice to the story under Xvfb: the sample's first branch (chapter 1, frame 5) reached with End after the
# first start's pages were clicked through, then key 1: the seconds from the press to the frame that changes the
# most (the choice window gone, the chosen path on the strip), watched through Xvfb's screen file (-fbdir).
# Yardstick: the button's press animation as measured in the same run (the least a choice can take).
# Usage: bench/choice-time.sh [RUNS]   (default 3; medians are reported)
set -euo pipefail

runs=${1:-3}
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
xvfb_pid=""
window_pid=""
stop() { if [[ -n "$1" ]]; then kill "$1" 2>/dev/null || true; wait "$1" 2>/dev/null || true; fi; }
cleanup() { stop "$window_pid"; stop "$xvfb_pid"; rm -rf "$work"; }
trap cleanup EXIT
source "$repo/bench/window-lib.sh"

echo "building (Release) ..." >&2
dotnet build "$repo/src/Comic.Desktop" -c Release -o "$work/bin" -v quiet -nologo >/dev/null
mkdir -p "$work/fb"
start_xvfb "$work/fb"
for _ in $(seq 100); do [[ -s "$work/fb/Xvfb_screen0" ]] && break; sleep 0.05; done

press() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep "${2:-0.5}"; }
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

: >"$work/story"; : >"$work/animation"
for run in $(seq "$runs"); do
    "$work/bin/comic" read --data-dir "$work/data-$run" >/dev/null 2>&1 &
    window_pid=$!
    wait_for_window
    click_through_first_start
    sleep 3
    # End reaches the branch frame's bottom, which opens its choice window.
    press End 3
    read -r story animation < <(python3 "$repo/bench/press-to-story.py" "$work/fb/Xvfb_screen0" 1 4)
    echo "$story" >>"$work/story"; echo "$animation" >>"$work/animation"
    stop "$window_pid"; window_pid=""
done
story=$(median <"$work/story"); animation=$(median <"$work/animation")
echo "choice to story: $story s = $(echo "scale=2; $story / $animation" | bc)× the press animation ($animation s), median of $runs"
