#!/usr/bin/env bash
# The reader window's content update against `comic sync`'s, in paired rounds (the order alternating from round
# to round): the same chapter of 126 files from the reference server on loopback, every file missing (the
# package folder removed) and every file current. Both take the "update time" each logs: resource list,
# digests, downloads, the flush to disk and the chapter's preparation. Prints the medians and the ratio (goal
# <= 1.1x when every file is missing; the median of the rounds' ratios) and the load average. Needs Xvfb and xdotool.
# Usage: bench/window-update.sh [ROUNDS]   (default 7)
set -euo pipefail

rounds=${1:-7}
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
server_pid=""
xvfb_pid=""
window_pid=""
stop() { if [[ -n "$1" ]]; then kill "$1" 2>/dev/null || true; wait "$1" 2>/dev/null || true; fi; }
cleanup() {
    stop "$window_pid"; stop "$xvfb_pid"; stop "$server_pid"
    rm -rf "$work"
}
trap cleanup EXIT
source "$repo/bench/update-lib.sh"
build_update_bench
start_xvfb
window_update first >/dev/null

sync_round() {
    local data="$work/sync-$1"
    "$comic" sync --api "$api" --data-dir "$data" --episode 1 | update_time >>"$work/sync-missing"
    "$comic" sync --api "$api" --data-dir "$data" --episode 1 | update_time >>"$work/sync-current"
    rm -rf "$data"
}
window_round() {
    find "$window_data" -type d -name "$package" -prune -exec rm -rf {} +
    window_update >>"$work/window-missing"
    window_update >>"$work/window-current"
}
echo "load average at the start: $(cut -d' ' -f1-3 /proc/loadavg)"
: >"$work/sync-missing"; : >"$work/sync-current"; : >"$work/window-missing"; : >"$work/window-current"
for round in $(seq "$rounds"); do
    if (( round % 2 )); then sync_round "$round"; window_round; else window_round; sync_round "$round"; fi
done
echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg)"
python3 - "$work" <<'PY'
import statistics, sys
for kind in ("missing", "current"):
    window, sync = ([float(x) for x in open(f"{sys.argv[1]}/{side}-{kind}").read().split()] for side in ("window", "sync"))
    ratios = [w / s for w, s in zip(window, sync)]
    print(f"every file {kind:7}: window {statistics.median(window):.3f} s, comic sync {statistics.median(sync):.3f} s; "
          f"ratio {statistics.median(ratios):.2f} (median of the rounds' ratios, from {min(ratios):.2f} to {max(ratios):.2f})")
PY
