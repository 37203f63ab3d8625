# Shared by the server benchmarks (sourced): a PostgreSQL to measure against and the helpers that reach it.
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
