#!/usr/bin/env bash
# The reference server under a mixed reader load on loopback: one instance on SQLite against two instances on
# one PostgreSQL database, at 50 and 200 concurrent readers. Each reader repeats a visit (sign-up, login, version
# check, package/episode/resource lists, two file downloads, four reports), every request going to an instance
# at random. Prints requests/s, p50 and p99 latency and errors per run; every run starts on a fresh database.
# Usage: bench/server-load.sh [SECONDS]   (default 30)
# PostgreSQL: COMIC_BENCH_POSTGRES="Host=...;Username=..." (a user that may create databases), or else a
# throwaway cluster is started here from Debian's postgresql package (needs root or sudo).
set -euo pipefail

seconds=${1:-30}
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
pids=()
source "$repo/bench/postgres-lib.sh"
stop_servers() {
    for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; done
    pids=()
}
cleanup() {
    stop_servers
    stop_bench_postgres
    rm -rf "$work"
}
trap cleanup EXIT

echo "building (Release) ..." >&2
dotnet build "$repo/src/Comic.Pack" -c Release -o "$work/bin/pack" -v quiet -nologo >/dev/null
dotnet build "$repo/src/Comic.Server" -c Release -o "$work/bin/server" -v quiet -nologo >/dev/null
dotnet build "$repo/bench/Comic.ServerLoad" -c Release -o "$work/bin/load" -v quiet -nologo >/dev/null
"$work/bin/pack/comic-pack" build "$repo/content/sample" "$work/content" >/dev/null

start_bench_postgres 55436 300

# start_server NAME STORE-ARGS...: starts one instance and sets $server_url once it is ready.
start_server() {
    local name=$1; shift
    local url="http://127.0.0.1:$(free_port)"
    "$work/bin/server/comic-server" --content "$work/content" --urls "$url" \
        --signup-limit 0,0 --report-limit 0,0 "$@" >"$work/$name.log" 2>&1 &
    pids+=($!)
    for _ in $(seq 200); do curl -sf "$url/readyz" >/dev/null 2>&1 && break; sleep 0.05; done
    curl -sf "$url/readyz" >/dev/null || { cat "$work/$name.log" >&2; exit 1; }
    server_url=$url
}

run=0
for clients in 50 200; do
    run=$((run + 1))
    start_server "sqlite-$run" --data-dir "$work/sqlite-$run"
    echo -n "SQLite, 1 instance:      "
    "$work/bin/load/comic-server-load" --urls "$server_url" --clients "$clients" --seconds "$seconds" || true
    stop_servers

    database="bench_$run"
    connection=$(fresh_database "$database")
    COMIC_SERVER_DATABASE="$connection" start_server "postgres-$run-a"; first=$server_url
    COMIC_SERVER_DATABASE="$connection" start_server "postgres-$run-b"; second=$server_url
    echo -n "PostgreSQL, 2 instances: "
    "$work/bin/load/comic-server-load" --urls "$first,$second" --clients "$clients" --seconds "$seconds" || true
    stop_servers
done
