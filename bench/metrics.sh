#!/usr/bin/env bash
# What keeping the operator's metrics costs a request, with each library that can: the same small host with no
# metrics, with OpenTelemetry's ASP.NET Core instrumentation and Prometheus exporter, and with prometheus-net's
# middleware; each with request-duration histograms, the runtime's figures, a labelled counter per request and a
# scrape once a second. Rounds pair the three modes (each a fresh process, the order rotating), and the ratios
# to "off" are taken within a round, so a busy machine slows all three alike. The host's CPU time per request
# is the steadiest figure on a shared machine; requests/s and p99 move with everything else running.
# Usage: bench/metrics.sh [ROUNDS] [SECONDS] [CLIENTS]   (default 6 5 32)
set -euo pipefail

rounds=${1:-6}
seconds=${2:-5}
clients=${3:-32}
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
host_pid=""
stop_host() { if [[ -n "$host_pid" ]]; then kill "$host_pid" 2>/dev/null || true; wait "$host_pid" 2>/dev/null || true; host_pid=""; fi; }
trap 'stop_host; rm -rf "$work"' EXIT
free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }

echo "building (Release) ..." >&2
dotnet build "$repo/bench/Comic.MetricsBench" -c Release -o "$work/bin" -v quiet -nologo >/dev/null
bench="$work/bin/comic-metrics-bench"

modes=(off opentelemetry prometheus-net)
for round in $(seq "$rounds"); do
    for i in 0 1 2; do
        mode=${modes[$(( (i + round) % 3 ))]}
        url="http://127.0.0.1:$(free_port)"
        coproc HOST { exec "$bench" serve "$mode" "$url"; }
        host_pid=$HOST_PID
        read -r ready <&"${HOST[0]}"
        [ "$ready" = ready ] || { echo "the $mode host did not start" >&2; exit 1; }
        scrape=(); [ "$mode" = off ] || scrape=(--scrape)
        echo "$round $mode $("$bench" load "$url" "$host_pid" "$seconds" "$clients" "${scrape[@]}")" >>"$work/results"
        stop_host
    done
done

python3 - "$work/results" "$clients" <<'PY'
import statistics, sys
rows = [line.split() for line in open(sys.argv[1])]
by = {}
for round_, mode, rps, p99, scrape, cpu in rows:
    by.setdefault(round_, {})[mode] = (float(rps), float(p99), float(scrape), float(cpu))
for round_, r in sorted(by.items(), key=lambda item: int(item[0])):
    print(f"  round {round_}: " + ", ".join(f"{mode} {r[mode][0]:.0f}/s p99 {r[mode][1]:.2f} ms cpu {r[mode][3]:.1f} us" for mode in ["off", "opentelemetry", "prometheus-net"]))
print(f"{len(by)} paired rounds, {sys.argv[2]} clients; median over rounds (ratio to off within each round, its range in brackets):")
for mode in ["off", "opentelemetry", "prometheus-net"]:
    rps = statistics.median(r[mode][0] for r in by.values())
    p99 = statistics.median(r[mode][1] for r in by.values())
    cpu = statistics.median(r[mode][3] for r in by.values())
    line = f"  {mode:15} {cpu:6.1f} us CPU per request  {rps:8.0f} requests/s  p99 {p99:6.2f} ms"
    if mode != "off":
        rps_ratio = statistics.median(r[mode][0] / r["off"][0] for r in by.values())
        p99_ratio = statistics.median(r[mode][1] / r["off"][1] for r in by.values())
        scrape = statistics.median(r[mode][2] for r in by.values())
        cpu_ratios = [r[mode][3] / r["off"][3] for r in by.values()]
        line += (f"  = {statistics.median(cpu_ratios):.2f}x off's CPU [{min(cpu_ratios):.2f}-{max(cpu_ratios):.2f}],"
                 f" {rps_ratio:.2f}x its throughput, {p99_ratio:.2f}x its p99; scrape {scrape:.2f} ms")
    print(line)
PY
