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
pg_dir=""
SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
as_postgres() { if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else sudo -u postgres "$@"; fi; }
stop_servers() {
    for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; done
    pids=()
}
cleanup() {
    stop_servers
    if [[ -n "$pg_dir" ]]; then as_postgres "$pg_bin/pg_ctl" -D "$pg_dir/data" -m immediate stop >/dev/null 2>&1 || true; $SUDO rm -rf "$pg_dir"; fi
    rm -rf "$work"
}
trap cleanup EXIT

echo "building (Release) ..." >&2
dotnet build "$repo/src/Comic.Pack" -c Release -o "$work/bin/pack" -v quiet -nologo >/dev/null
dotnet build "$repo/src/Comic.Server" -c Release -o "$work/bin/server" -v quiet -nologo >/dev/null
dotnet build "$repo/bench/Comic.ServerLoad" -c Release -o "$work/bin/load" -v quiet -nologo >/dev/null
"$work/bin/pack/comic-pack" build "$repo/content/sample" "$work/content" >/dev/null

admin=${COMIC_BENCH_POSTGRES:-}
if [[ -z "$admin" ]]; then
    pg_bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)
    pg_dir=$(mktemp -d); $SUDO chown postgres "$pg_dir"; $SUDO chmod 755 "$pg_dir"
    as_postgres "$pg_bin/initdb" -D "$pg_dir/data" --auth=trust --username=postgres >/dev/null
    as_postgres "$pg_bin/pg_ctl" -D "$pg_dir/data" -l "$pg_dir/server.log" -w \
        -o "-k $pg_dir -p 55433 -c listen_addresses= -c max_connections=300" start >/dev/null
    admin="Host=$pg_dir;Port=55433;Username=postgres;Database=postgres"
fi
psql_conn() { python3 -c 'import sys; kv=dict(p.split("=",1) for p in sys.argv[1].split(";") if p); print(" ".join(f"{k.lower()}={v}" for k,v in kv.items() if k.lower() in ("host","port","username","password","database")).replace("username=","user=").replace("database=","dbname="))' "$1"; }

free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }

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
    psql "$(psql_conn "$admin")" -qc "DROP DATABASE IF EXISTS $database" -c "CREATE DATABASE $database" >/dev/null
    connection=$(python3 -c 'import sys; kv=[p for p in sys.argv[1].split(";") if p and not p.lower().startswith("database=")]; print(";".join(kv+["Database="+sys.argv[2]]))' "$admin" "$database")
    COMIC_SERVER_DATABASE="$connection" start_server "postgres-$run-a"; first=$server_url
    COMIC_SERVER_DATABASE="$connection" start_server "postgres-$run-b"; second=$server_url
    echo -n "PostgreSQL, 2 instances: "
    "$work/bin/load/comic-server-load" --urls "$first,$second" --clients "$clients" --seconds "$seconds" || true
    stop_servers
done
