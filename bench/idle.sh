#!/usr/bin/env bash
# CPU of an idle reader window under Xvfb (software OpenGL), from /proc/PID/stat over SECONDS
# (default 10): once on the first start's language page and once on the reading screen with chapter 1's first
# frames shown, nothing moving. The yardstick is 2 % of one core. Usage: bench/idle.sh [SECONDS]
set -euo pipefail

seconds=${1:-10}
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
comic="$work/bin/comic"

# Clock ticks (user + system) of the process: every thread's, those that already ended included (summing
# /proc/PID/task/*/stat would lose a thread that ends between the two readings).
cpu_ticks() { awk '{ sub(/^.*\) /, ""); print $12 + $13 }' /proc/"$1"/stat; }
# Each live thread's ticks, one "tid name ticks" line each.
thread_ticks() {
    local task
    for task in /proc/"$1"/task/*; do echo "${task##*/} $(tr ' ' _ <"$task/comm") $(awk '{ sub(/^.*\) /, ""); print $12 + $13 }' "$task/stat")"; done | sort
}
# Percent of one core the window used over $seconds; the busiest threads go to stderr.
idle_cpu() {
    local before after
    thread_ticks "$window_pid" >"$work/threads-before"
    before=$(cpu_ticks "$window_pid"); sleep "$seconds"; after=$(cpu_ticks "$window_pid")
    thread_ticks "$window_pid" >"$work/threads-after"
    join "$work/threads-before" "$work/threads-after" | awk '$5 > $3 { print "    " $5 - $3 " ticks " $2 }' | sort -rn | head -n 4 >&2
    echo "($after - $before) * 100 / $(getconf CLK_TCK) / $seconds" | bc -l
}
report() { printf '%-34s %6.2f %% of one core   budget 2 %%   ratio %.2f\n' "$1" "$2" "$(echo "$2 / 2" | bc -l)"; }

start_xvfb
"$comic" read --data-dir "$work/data" >"$work/window.out" 2>&1 &
window_pid=$!
wait_for_window
sleep 5
report "idle, first start's language page:" "$(idle_cpu)"
click_through_first_start
sleep 6
report "idle, reading screen:" "$(idle_cpu)"
