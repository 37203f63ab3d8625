#!/usr/bin/env bash
# What the reader's first screen holds in memory: `comic read --bench-scroll SECONDS --speed still` on the bundled
# sample (its embedded server in the process) and on the long chapter (bench/make-long-chapter.sh) from the reference
# server on loopback, each under Xvfb at 1280x920 on a fresh data folder. Once the benchmark says its first screen
# stands, /proc/PID/smaps is read and put into parts (bench/memory-account.py): the managed heap (the runtime's
# committed size), the native heap, thread stacks, and the mapped code of the GL driver, Skia, the embedded server, the
# .NET runtime and the rest. The yardstick is the 150 MiB a first screen may take.
# Needs: Xvfb, python3, the .NET SDK, and what make-long-chapter.sh needs.
# Usage: bench/memory-account.sh [WORK_DIR]
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
work="${1:-${TMPDIR:-/tmp}/comic-long-chapter}"
run="$(mktemp -d)"
xvfb_pid=""; server_pid=""; reader_pid=""
cleanup() {
    for pid in $reader_pid $server_pid $xvfb_pid; do kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; done
    rm -rf "$run"
}
trap cleanup EXIT INT TERM
source "$repo/bench/reader-lib.sh"

content="$("$repo/bench/make-long-chapter.sh" "$work" | tail -1)"
build_server_and_reader

start_tall_xvfb

start_reference_server "$content"

# Runs the reader with the arguments after the label, accounts for its memory on the first screen, lets it finish.
account() {
    local label="$1"; shift
    "$run/bin/Comic.Desktop/comic" --data-dir "$run/data-$label" read "$@" --bench-scroll 10 --speed still >"$run/$label.out" 2>"$run/$label.err" &
    reader_pid=$!
    for _ in $(seq 1200); do grep -q '^first screen: ' "$run/$label.out" 2>/dev/null && break; sleep 0.1; done
    local first; first="$(grep '^first screen: ' "$run/$label.out" | sed 's/^first screen: //')"
    [ -n "$first" ] || { echo "no first screen within 120 s:" >&2; tail -5 "$run/$label.err" >&2; exit 1; }
    echo "$label: $first"
    local gc; gc="$(python3 -c 'import json,sys; print(json.loads(sys.argv[1])["gc_committed_mib"])' "$first")"
    python3 "$repo/bench/memory-account.py" "$reader_pid" "$gc" | tee "$run/$label.account"
    awk -v l="$label" '/resident in all/ { printf "  %s: %.0f MiB = %.2fx the 150 MiB goal\n", l, $(NF-1), $(NF-1) / 150 }' "$run/$label.account"
    wait "$reader_pid" || true; reader_pid=""
}
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
account sample
account long-chapter --api "$api"
