#!/usr/bin/env bash
# The reader window's content update against `comic sync`'s, in paired rounds (the order alternating from round
# to round): the same chapter of 126 files from the reference server on loopback, every file missing (the
# package folder removed) and every file current. Both take the "update time" each logs: resource list,
# digests, downloads, the flush to disk and the chapter's preparation. Prints the medians, their ratios (goal
# <= 1.1x when every file is missing) and the load average. Needs Xvfb and xdotool.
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
for kind in missing current; do
    window=$(median <"$work/window-$kind"); sync=$(median <"$work/sync-$kind")
    printf 'every file %-7s window %.3f s   comic sync %.3f s   ratio %.2f   (window runs: %s)\n' "$kind" "$window" "$sync" \
        "$(echo "$window / $sync" | bc -l)" "$(paste -sd' ' "$work/window-$kind")"
done
