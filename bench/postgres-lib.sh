# Shared by the server benchmarks (sourced): a PostgreSQL to measure against, the helpers that reach it, and
# the build of the server with the sample comic.
# COMIC_BENCH_POSTGRES="Host=...;Username=..." (a user that may create databases) names one; otherwise a
# throwaway cluster is started from Debian's postgresql package (needs root or sudo).

SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
pg_dir=""
as_postgres() { if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else sudo -u postgres "$@"; fi; }

# start_bench_postgres PORT MAX_CONNECTIONS: sets $admin to a connection string that may create databases.
start_bench_postgres() {
    admin=${COMIC_BENCH_POSTGRES:-}
    [[ -n "$admin" ]] && return
    pg_bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)
    pg_dir=$(mktemp -d); $SUDO chown postgres "$pg_dir"; $SUDO chmod 755 "$pg_dir"
    as_postgres "$pg_bin/initdb" -D "$pg_dir/data" --auth=trust --username=postgres >/dev/null
    as_postgres "$pg_bin/pg_ctl" -D "$pg_dir/data" -l "$pg_dir/server.log" -w \
        -o "-k $pg_dir -p $1 -c listen_addresses= -c max_connections=$2" start >/dev/null
    admin="Host=$pg_dir;Port=$1;Username=postgres;Database=postgres"
}

# Stops and removes a throwaway cluster; nothing for one named by COMIC_BENCH_POSTGRES.
stop_bench_postgres() {
    if [[ -n "$pg_dir" ]]; then as_postgres "$pg_bin/pg_ctl" -D "$pg_dir/data" -m immediate stop >/dev/null 2>&1 || true; $SUDO rm -rf "$pg_dir"; fi
}

# fresh_database NAME: creates NAME anew and prints a connection string for it.
fresh_database() {
    psql "$(psql_conn "$admin")" -qc "DROP DATABASE IF EXISTS $1" -c "CREATE DATABASE $1" >/dev/null 2>&1
    python3 -c 'import sys; kv=[p for p in sys.argv[1].split(";") if p and not p.lower().startswith("database=")]; print(";".join(kv+["Database="+sys.argv[2]]))' "$admin" "$1"
}

psql_conn() { python3 -c 'import sys; kv=dict(p.split("=",1) for p in sys.argv[1].split(";") if p); print(" ".join(f"{k.lower()}={v}" for k,v in kv.items() if k.lower() in ("host","port","username","password","database")).replace("username=","user=").replace("database=","dbname="))' "$1"; }

free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }

# build_server_bench WORK PROJECT: builds the tool, the server and the bench PROJECT (Release) below WORK/bin,
# builds the sample comic into WORK/content and sets $package to its package name.
build_server_bench() {
    echo "building (Release) ..." >&2
    dotnet build "$repo/src/Comic.Pack" -c Release -o "$1/bin/pack" -v quiet -nologo >/dev/null
    dotnet build "$repo/src/Comic.Server" -c Release -o "$1/bin/server" -v quiet -nologo >/dev/null
    dotnet build "$repo/bench/$2" -c Release -o "$1/bin/bench" -v quiet -nologo >/dev/null
    "$1/bin/pack/comic-pack" build "$repo/content/sample" "$1/content" >/dev/null
    package=$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["package_name"])' "$(ls "$1"/content/*/index.json | head -n 1)")
}

# One server instance at a time: $server_pid, stopped by stop_server; cleanup_single_server ends it, the
# throwaway cluster and WORK.
server_pid=""
stop_server() { if [[ -n "$server_pid" ]]; then kill "$server_pid" 2>/dev/null || true; wait "$server_pid" 2>/dev/null || true; server_pid=""; fi; }
cleanup_single_server() {
    stop_server
    stop_bench_postgres
    rm -rf "$work"
}
