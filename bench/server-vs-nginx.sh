#!/usr/bin/env bash
# The reference server (one instance on SQLite) against nginx on loopback, both driven by wrk with the same
# connections, in paired rounds (the order alternating from round to round, so a busy machine weighs on both):
# the sample's files (random picks among its resources), "/readyz" against nginx's `return 200`, and the
# login of 200 signed-up devices (random picks) against its goals (p99 20 ms, nothing over 100 ms).
# Prints each round, then medians as ratios to nginx's figures of the same rounds, and the load average.
# Usage: bench/server-vs-nginx.sh [ROUNDS] [SECONDS] [CONNECTIONS]   (default 3 rounds of 10 s, 50 connections)
# Needs Debian's nginx and wrk.
set -euo pipefail

rounds=${1:-3}
seconds=${2:-10}
connections=${3:-50}
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
source "$repo/bench/postgres-lib.sh"
for tool in nginx wrk; do
    command -v "$tool" >/dev/null || [ -x "/usr/sbin/$tool" ] || { echo "needs $tool (apt-get install nginx-light wrk)" >&2; exit 1; }
done
nginx_bin=$(command -v nginx || echo /usr/sbin/nginx)
stop_nginx() { if [[ -f "$work/nginx.pid" ]]; then kill "$(cat "$work/nginx.pid")" 2>/dev/null || true; fi; }
trap 'stop_nginx; cleanup_single_server' EXIT
build_server_bench "$work" Comic.ServerLoad

nginx_port=$(free_port)
# nginx's workers run as an unprivileged user: they must reach the files.
chmod 755 "$work"
mkdir -p "$work/nginx-temp"
cat >"$work/nginx.conf" <<CONF
worker_processes auto;
pid $work/nginx.pid;
error_log $work/nginx-error.log;
events { worker_connections 4096; }
http {
    access_log off;
    sendfile on;
    tcp_nopush on;
    keepalive_requests 1000000;
    client_body_temp_path $work/nginx-temp;
    server {
        listen 127.0.0.1:$nginx_port;
        location /content/ { alias $work/content/; default_type application/octet-stream; }
        location = /readyz { return 200 "ready"; }
    }
}
CONF
"$nginx_bin" -c "$work/nginx.conf" -p "$work" -e "$work/nginx-error.log"

server_url="http://127.0.0.1:$(free_port)"
"$work/bin/server/comic-server" --content "$work/content" --urls "$server_url" --data-dir "$work/data" \
    --signup-limit 0,0 --report-limit 0,0 >"$work/server.log" 2>&1 &
server_pid=$!
for _ in $(seq 200); do curl -sf "$server_url/readyz" >/dev/null 2>&1 && break; sleep 0.05; done
curl -sf "$server_url/readyz" >/dev/null || { cat "$work/server.log" >&2; exit 1; }

(cd "$work/content" && find . -type f -path '*/resource/*' | sed 's|^\.|/content|') >"$work/files.txt"
echo /readyz >"$work/readyz.txt"
"$work/bin/bench/comic-server-load" --urls "$server_url" --clients 200 --login-bodies "$work/logins"
export WRK_FIGURES="$repo/bench/wrk/figures.lua"

# measure NAME URL SCRIPT LIST: one wrk run; prints "NAME FIGURES".
measure() {
    local figures
    figures=$(WRK_PATHS=$4 WRK_BODIES=$4 wrk -t 4 -c "$connections" -d "${seconds}s" -s "$repo/bench/wrk/$3" "$2" | tail -n 1)
    echo "$1 $figures"
}
# Touches every file once, then settles the server's pools, before anything is kept.
measure warm-up "$server_url" paths.lua "$work/files.txt" >/dev/null
measure warm-up "http://127.0.0.1:$nginx_port" paths.lua "$work/files.txt" >/dev/null

echo "load average at the start: $(cut -d' ' -f1-3 /proc/loadavg)"
: >"$work/results.txt"
for round in $(seq "$rounds"); do
    sides=(server nginx); (( round % 2 )) || sides=(nginx server)
    for side in "${sides[@]}"; do
        if [[ $side == server ]]; then
            measure server-files "$server_url" paths.lua "$work/files.txt"
            measure server-readyz "$server_url" paths.lua "$work/readyz.txt"
        else
            measure nginx-files "http://127.0.0.1:$nginx_port" paths.lua "$work/files.txt"
            measure nginx-readyz "http://127.0.0.1:$nginx_port" paths.lua "$work/readyz.txt"
        fi
    done
    measure server-login "$server_url" bodies.lua "$work/logins/list.txt"
done | tee "$work/results.txt"
echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg)"

python3 - "$work/results.txt" <<'PY'
import statistics, sys
runs = {}
for line in open(sys.argv[1]):
    name, *pairs = line.split()
    runs.setdefault(name, []).append({k: float(v) for k, v in (p.split("=") for p in pairs)})
med = lambda name, key: statistics.median(r[key] for r in runs[name])
worst = lambda name, key: max(r[key] for r in runs[name])
errors = sum(r["errors"] for rs in runs.values() for r in rs)
print(f"medians of {len(runs['server-files'])} rounds:")
print(f"  files: server {med('server-files', 'rps'):.0f} requests/s = {med('server-files', 'rps') / med('nginx-files', 'rps'):.2f}x nginx "
      f"({med('nginx-files', 'rps'):.0f}; goal >= 0.9x); p99 {med('server-files', 'p99'):.2f} ms = "
      f"{med('server-files', 'p99') / med('nginx-files', 'p99'):.2f}x nginx's {med('nginx-files', 'p99'):.2f} ms (goal <= 2x)")
print(f"  /readyz: server p99 {med('server-readyz', 'p99'):.2f} ms = {med('server-readyz', 'p99') / 2:.2f}x the 2 ms goal "
      f"(nginx return 200: {med('nginx-readyz', 'p99'):.2f} ms) at {med('server-readyz', 'rps'):.0f} requests/s "
      f"({med('nginx-readyz', 'rps'):.0f} for nginx)")
print(f"  login: p99 {med('server-login', 'p99'):.1f} ms = {med('server-login', 'p99') / 20:.2f}x the 20 ms goal; "
      f"longest {worst('server-login', 'max'):.1f} ms = {worst('server-login', 'max') / 100:.2f}x the 100 ms goal; "
      f"{med('server-login', 'rps'):.0f} logins/s")
print(f"  errors: {errors:.0f}")
PY
