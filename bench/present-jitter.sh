#!/usr/bin/env bash
# What reaches the screen while the strip scrolls, against the least a program on the same window library does: in
# paired rounds under one Xvfb, the yardstick (bench/Comic.StripYardstick: a 60 fps window of the reader's size
# scrolling frame-sized textures a wheel notch a frame, one present a frame, nothing else), then
# `comic read --bench-scroll SECONDS --speed fast` on the long chapter (bench/make-long-chapter.sh) from the reference
# server. Both time the return of each present. Prints each round's intervals (median, 99th percentile, longest,
# those over 2 frame budgets) and the reader's 99th percentile against the yardstick's of the same round (goal
# <= 1.05x, and no interval over 2 budgets), then the medians over the rounds.
# Needs: Xvfb, python3, the .NET SDK, and what make-long-chapter.sh needs.
# Usage: bench/present-jitter.sh [SECONDS] [ROUNDS] [WORK_DIR]   (default 15 s, 3 rounds)
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
seconds="${1:-15}"
rounds="${2:-3}"
work="${3:-${TMPDIR:-/tmp}/comic-long-chapter}"
run="$(mktemp -d)"
xvfb_pid=""; server_pid=""
cleanup() {
    for pid in $server_pid $xvfb_pid; do kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; done
    rm -rf "$run"
}
trap cleanup EXIT INT TERM
source "$repo/bench/reader-lib.sh"

content="$("$repo/bench/make-long-chapter.sh" "$work" | tail -1)"
build_server_and_reader
dotnet build "$repo/bench/Comic.StripYardstick" -c Release -o "$run/bin/yardstick" -v quiet -nologo >/dev/null
start_tall_xvfb
start_reference_server "$content"

echo "load average: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
for round in $(seq "$rounds"); do
    echo "round $round ..." >&2
    "$run/bin/yardstick/strip-yardstick" "$seconds" >"$run/yardstick-$round.out" 2>"$run/yardstick-$round.err"
    "$run/bin/Comic.Desktop/comic" --data-dir "$run/data-$round" read --api "$api" --bench-scroll "$seconds" --speed fast \
        >"$run/reader-$round.out" 2>"$run/reader-$round.err" || { echo "comic read failed:" >&2; tail -n 5 "$run/reader-$round.err" >&2; exit 1; }
    echo "$(grep '^{' "$run/yardstick-$round.out" | tail -1)|$(grep '^{' "$run/reader-$round.out" | tail -1)" >>"$run/rounds"
done
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
python3 - "$run/rounds" <<'PY'
import json, statistics, sys
ratios, yard_p99, reader_p99 = [], [], []
for number, line in enumerate(open(sys.argv[1]), 1):
    yard, reader = (json.loads(part) for part in line.strip().split("|"))
    ratio = reader["present_p99_ms"] / yard["present_p99_ms"]
    ratios.append(ratio); yard_p99.append(yard["present_p99_ms"]); reader_p99.append(reader["present_p99_ms"])
    for name, r in (("yardstick", yard), ("reader", reader)):
        print(f"round {number} {name:9}: {r['presents']} presents, median {r['present_median_ms']:.1f} ms, p99 {r['present_p99_ms']:.1f} ms, "
              f"longest {r['present_max_ms']:.1f} ms, {r['missed_deadlines']} over 1.25 budgets, {r['over_two_budgets']} over 2")
    print(f"round {number}: reader's p99 = {ratio:.2f}x the yardstick's (goal <= 1.05x)")
print(f"medians: yardstick p99 {statistics.median(yard_p99):.1f} ms, reader {statistics.median(reader_p99):.1f} ms, "
      f"ratio {statistics.median(ratios):.2f}x (goal <= 1.05x)")
PY
