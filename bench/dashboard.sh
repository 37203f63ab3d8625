#!/usr/bin/env bash
# The author's dashboard on a database of many stored reports, on SQLite and on PostgreSQL: the reports and the
# counts the server keeps for them are seeded, then each page is timed (median) against the liveness check and
# the 300 ms goal.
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

# run ENGINE SEED-ARGS STORE-ARGS...
run() {
    local engine=$1 seed=$2; shift 2
    start_server "$@"; stop_server
    echo "$engine, $reports reports from $devices devices:"
    echo -n "  "; "$work/bin/bench/comic-dashboard-bench" seed $seed --reports "$reports" --devices "$devices" "$package"
    start_server "$@"
    "$work/bin/bench/comic-dashboard-bench" measure "$server_url" "$key"
    stop_server
}

run SQLite "--sqlite $work/sqlite/comic-server.db" --data-dir "$work/sqlite"
connection=$(fresh_database dashboard_bench)
run PostgreSQL "--postgres $connection" --database "$connection"
