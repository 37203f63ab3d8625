#!/usr/bin/env bash
# The author's dashboard on a database of many stored reports, on SQLite and on PostgreSQL: the reports and the
# counts the server keeps for them are seeded, then each page is timed (median) against the liveness check and
# the 300 ms goal. Last, the schema step that rebuilds the counts from the stored reports is run again and the
# start it takes is timed against a start without it.
# Usage: bench/dashboard.sh [REPORTS] [DEVICES]   (default 1000000 50000)
# PostgreSQL: COMIC_BENCH_POSTGRES="Host=...;Username=..." (a user that may create databases), or else a
# throwaway cluster is started here from Debian's postgresql package (needs root or sudo).
set -euo pipefail

reports=${1:-1000000}
devices=${2:-50000}
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
key="bench-admin-key-$(date +%s%N)"
source "$repo/bench/postgres-lib.sh"
trap cleanup_single_server EXIT
build_server_bench "$work" Comic.DashboardBench

start_bench_postgres 55435 100

# start_server STORE-ARGS...: starts one instance with the dashboard on and sets $server_url once it answers.
start_server() {
    local url="http://127.0.0.1:$(free_port)"
    COMIC_SERVER_ADMIN_KEY="$key" "$work/bin/server/comic-server" --content "$work/content" --urls "$url" "$@" >>"$work/server.log" 2>&1 &
    server_pid=$!
    for _ in $(seq 6000); do curl -sf "$url/readyz" >/dev/null 2>&1 && break; sleep 0.02; done
    curl -sf "$url/readyz" >/dev/null || { cat "$work/server.log" >&2; exit 1; }
    server_url=$url
}

# timed_start STORE-ARGS...: seconds from starting an instance to its first ready answer (at most an hour).
timed_start() {
    local url="http://127.0.0.1:$(free_port)" start
    start=$(date +%s.%N)
    COMIC_SERVER_ADMIN_KEY="$key" "$work/bin/server/comic-server" --content "$work/content" --urls "$url" "$@" >>"$work/server.log" 2>&1 &
    server_pid=$!
    until curl -sf "$url/readyz" >/dev/null 2>&1; do
        kill -0 "$server_pid" 2>/dev/null || { cat "$work/server.log" >&2; exit 1; }
        (( $(date +%s) - ${start%.*} < 3600 )) || { echo "no ready answer within an hour" >&2; exit 1; }
        sleep 0.05
    done
    python3 -c "import sys; print(f'{float(sys.argv[2]) - float(sys.argv[1]):.1f}')" "$start" "$(date +%s.%N)"
    stop_server
}

# run ENGINE SEED-ARGS STORE-ARGS...
run() {
    local engine=$1 seed=$2; shift 2
    start_server "$@"; stop_server
    echo "$engine, $reports reports from $devices devices:"
    echo -n "  "; "$work/bin/bench/comic-dashboard-bench" seed $seed --reports "$reports" --devices "$devices" "$package"
    start_server "$@"
    "$work/bin/bench/comic-dashboard-bench" measure "$server_url" "$key"
    stop_server
    local plain recount
    plain=$(timed_start "$@")
    "$work/bin/bench/comic-dashboard-bench" forget-recount $seed
    recount=$(timed_start "$@")
    python3 -c "import sys; p, r = map(float, sys.argv[1:]); print(f'  start with the recount step: {r:.1f} s = {r / max(p, 0.1):.0f}x a plain start ({p:.1f} s)')" "$plain" "$recount"
}

run SQLite "--sqlite $work/sqlite/comic-server.db" --data-dir "$work/sqlite"
connection=$(fresh_database dashboard_bench)
run PostgreSQL "--postgres $connection" --database "$connection"
