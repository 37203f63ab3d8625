#!/usr/bin/env bash
# Cost as the chapter grows: the long chapter's shape (bench/make-long-chapter.sh, FRAMES=N) at LENGTHS frames
# (100 1000 5000), each served by the reference server on loopback and read under Xvfb at 1280x920 with
# `comic read --bench-jumps PASSES` (3) on a fresh data folder. Prints End and Home to rest (from the press to the
# first frame the strip stands still with every slot in view showing its picture; medians and the longest) against
# 600 ms, and the memory on the first screen and after the passes per frame past the shortest chapter against 2 KiB.
# Needs what reader-scroll.sh needs. The pictures are drawn once, in WORK_DIR, and shared by every length.
# Usage: bench/growth.sh [WORK_DIR] [PASSES]   LENGTHS="100 1000 5000" picks the lengths
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
work="${1:-${TMPDIR:-/tmp}/comic-long-chapter}"
passes="${2:-3}"
lengths="${LENGTHS:-100 1000 5000}"
run="$(mktemp -d)"
xvfb_pid=""; server_pid=""
stop_server() { if [ -n "$server_pid" ]; then kill "$server_pid" 2>/dev/null || true; wait "$server_pid" 2>/dev/null || true; server_pid=""; fi; }
cleanup() { stop_server; if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi; rm -rf "$run"; }
trap cleanup EXIT INT TERM
source "$repo/bench/reader-lib.sh"

"$repo/bench/make-long-chapter.sh" "$work" >/dev/null
build_server_and_reader
start_tall_xvfb

echo "load average: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
for frames in $lengths; do
    chapter="$work-$frames"
    mkdir -p "$chapter/source/chapters/1/images"
    cp -l -n "$work/source/chapters/1/images/"*.jpg "$chapter/source/chapters/1/images/" 2>/dev/null || cp -n "$work/source/chapters/1/images/"*.jpg "$chapter/source/chapters/1/images/"
    echo "making $frames frames ..." >&2
    content="$(FRAMES="$frames" "$repo/bench/make-long-chapter.sh" "$chapter" | tail -1)"
    start_reference_server "$content" "server-$frames"
    timeout 900 "$run/bin/Comic.Desktop/comic" --data-dir "$run/data-$frames" read --api "$api" --bench-jumps "$passes" \
        >"$run/$frames.out" 2>"$run/$frames.err" || { echo "comic read failed at $frames frames:" >&2; tail -5 "$run/$frames.out" "$run/$frames.err" >&2; exit 1; }
    stop_server
    echo "$frames $(grep '^{' "$run/$frames.out" | tail -1)" >>"$run/lines"
    echo "$frames frames: $(grep '^{' "$run/$frames.out" | tail -1)"
done
python3 - "$run/lines" <<'PY'
import json, sys
runs = [(int(line.split(" ", 1)[0]), json.loads(line.split(" ", 1)[1])) for line in open(sys.argv[1])]
first_frames, first = runs[0]
for frames, r in runs:
    print(f"{frames:>5} frames: End to rest {r['end_to_rest_ms']:.0f} ms = {r['end_to_rest_ms'] / 600:.2f}x 600 ms (longest {r['end_to_rest_max_ms']:.0f}), "
          f"Home {r['home_to_rest_ms']:.0f} ms = {r['home_to_rest_ms'] / 600:.2f}x (longest {r['home_to_rest_max_ms']:.0f}); "
          f"RSS first screen {r['rss_first_screen_mib']:.0f} MiB, after the passes {r['rss_mib']:.0f}, managed heap {r['gc_committed_mib']:.0f}; "
          f"memory back {r['rest_to_release_max_ms']:.0f} ms after rest at most")
    if frames > first_frames:
        for key, label in (("rss_first_screen_mib", "first screen"), ("rss_mib", "after the passes"), ("gc_committed_mib", "managed heap")):
            per_frame = (r[key] - first[key]) * 1024 / (frames - first_frames)
            print(f"        {label}: {per_frame:.1f} KiB per frame past {first_frames} = {per_frame / 2:.2f}x 2 KiB")
PY
