#!/usr/bin/env bash
# The choice-share call's cost on a database of many stored reports, on SQLite and on PostgreSQL: the reports
# are seeded, the schema step that counts them runs at the next start (timed against a start with nothing to
# do), then the call is timed from the database and from the instance's copy, and the select-choice report that
# moves the counts against a read-complete report, each against the version check in the same run.
# Usage: bench/choice-shares.sh [REPORTS]   (default 1000000)
# PostgreSQL: COMIC_BENCH_POSTGRES="Host=...;Username=..." (a user that may create databases), or else a
# throwaway cluster is started here from Debian's postgresql package (needs root or sudo).
set -euo pipefail

reports=${1:-1000000}
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
source "$repo/bench/postgres-lib.sh"
trap cleanup_single_server EXIT
build_server_bench "$work" Comic.ChoiceShareBench

start_bench_postgres 55434 100
now() { date +%s.%N; }

# start_server STORE-ARGS...: starts one instance, sets $server_url once it answers and $started to the seconds that took.
start_server() {
    local url="http://127.0.0.1:$(free_port)" begin
    begin=$(now)
    "$work/bin/server/comic-server" --content "$work/content" --urls "$url" --signup-limit 0,0 --report-limit 0,0 "$@" >>"$work/server.log" 2>&1 &
    server_pid=$!
    for _ in $(seq 6000); do curl -sf "$url/readyz" >/dev/null 2>&1 && break; sleep 0.02; done
    curl -sf "$url/readyz" >/dev/null || { cat "$work/server.log" >&2; exit 1; }
    started=$(python3 -c "import sys; print(f'{float(sys.argv[2]) - float(sys.argv[1]):.2f}')" "$begin" "$(now)")
    server_url=$url
}

# run ENGINE SEED-ARGS STORE-ARGS...
run() {
    local engine=$1 seed=$2; shift 2
    start_server "$@"; stop_server
    echo "$engine, $reports reports:"
    echo -n "  "; "$work/bin/bench/comic-choice-share-bench" seed $seed --reports "$reports" "$package"
    start_server "$@"; local counting=$started; stop_server
    start_server "$@"
    echo "  start that counts the stored choices ${counting} s; a start with nothing to do (yardstick) ${started} s"
    "$work/bin/bench/comic-choice-share-bench" measure "$server_url"
    stop_server
}

run SQLite "--sqlite $work/sqlite/comic-server.db" --data-dir "$work/sqlite"
connection=$(fresh_database choice_bench)
run PostgreSQL "--postgres $connection" --database "$connection"
