#!/usr/bin/env bash
# Launch to first art of the reader window under Xvfb, watched through Xvfb's screen file (-fbdir): the time from
# the launch to the last change before the screen stays still for 2 s (the second start: 0.4 s, since the reading
# screen's chapter banner fades out 2 s after the strip has come to rest).
#   first start:  a fresh data folder: the sample is built, the server started, the first page (language) shown;
#   second start: the same folder after the first start's pages were clicked through: the title updates the
#                 chapter (every file current) and the reading screen shows frame 1.
# Three builds are measured: the developer's `dotnet build` (JIT), the release a reader installs (scripts/publish.sh:
# compiled to native code whole, Native AOT) and the same release as ReadyToRun (publish.sh --no-aot).
# Yardstick: `comic --help`. Usage: bench/start.sh [RUNS]   (default 3; medians are reported)
set -euo pipefail

runs=${1:-3}
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
xvfb_pid=""
window_pid=""
stop() { if [[ -n "$1" ]]; then kill "$1" 2>/dev/null || true; wait "$1" 2>/dev/null || true; fi; }
# The window is not this shell's child (the watcher started it): wait for it by its /proc entry.
stop_window() { if [[ -n "$window_pid" ]]; then kill "$window_pid" 2>/dev/null || true; while [[ -e /proc/$window_pid ]]; do sleep 0.05; done; window_pid=""; fi; }
cleanup() { stop_window; stop "$xvfb_pid"; rm -rf "$work"; }
trap cleanup EXIT
source "$repo/bench/window-lib.sh"

echo "building (Release, the release and the ReadyToRun release) ..." >&2
dotnet build "$repo/src/Comic.Desktop" -c Release -o "$work/bin" -v quiet -nologo >/dev/null
source "$repo/bench/release-lib.sh"
publish_releases

mkdir -p "$work/fb"
start_xvfb "$work/fb"
for _ in $(seq 100); do [[ -s "$work/fb/Xvfb_screen0" ]] && break; sleep 0.05; done

now() { date +%s.%N; }
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
# Prints the seconds to first art of `comic read` on data folder $1 (still for $2 s); the window stays open in $window_pid.
first_art() {
    python3 "$repo/bench/first-art.py" "$work/fb/Xvfb_screen0" "$2" "$comic" read --data-dir "$1" 2>"$work/watch.err" \
        || { cat "$work/watch.err" >&2; return 1; }
    window_pid=$(tail -n1 "$work/watch.err")
}

# Medians of RUNS first and second starts of the program $1, under the label $2.
measure() {
    comic=$1
    : >"$work/first"; : >"$work/second"; : >"$work/help"
    for run in $(seq "$runs"); do
        start=$(now); "$comic" --help >/dev/null; end=$(now)
        echo "$end - $start" | bc >>"$work/help"
        data="$work/data-$2-$run"
        first_art "$data" 2 >>"$work/first"
        click_through_first_start
        sleep 3
        stop_window
        first_art "$data" 0.4 >>"$work/second"
        stop_window
    done
    median <"$work/first" >"$work/first-$2"; median <"$work/second" >"$work/second-$2"; median <"$work/help" >"$work/help-$2"
}
measure "$work/bin/comic" build
measure "$work/aot/comic" release
measure "$work/r2r/comic" r2r
printf '%d runs each, medians; load average %s\n' "$runs" "$(cut -d' ' -f1-3 /proc/loadavg)"
for kind in build release r2r; do
    first=$(cat "$work/first-$kind"); second=$(cat "$work/second-$kind"); help=$(cat "$work/help-$kind")
    printf '%-7s comic --help:              %.3f s   goal 0.015 s (%.2fx)\n' "$kind" "$help" "$(echo "$help / 0.015" | bc -l)"
    printf '%-7s first start to first art:  %.3f s   goal 1.0 s (%.2fx)   ratio to --help %.1f\n' "$kind" "$first" "$(echo "$first / 1.0" | bc -l)" "$(echo "$first / $help" | bc -l)"
    printf '%-7s second start to first art: %.3f s   goal 0.5 s (%.2fx)   ratio to --help %.1f\n' "$kind" "$second" "$(echo "$second / 0.5" | bc -l)" "$(echo "$second / $help" | bc -l)"
done
