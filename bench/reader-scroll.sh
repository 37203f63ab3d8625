#!/usr/bin/env bash
# The reading screen scrolling itself through the long chapter (bench/make-long-chapter.sh) under Xvfb at
# 1280x920: `comic read --bench-scroll SECONDS` with the wheel still (the machine's own frame times, the
# yardstick), at one wheel notch per frame (fast) and at one every few frames (slow), down to the end and back up
# again and again, each on a fresh data folder (a returning reader's save, the chapter downloaded first) served
# by the reference server on loopback. Prints each run's JSON line and the goals as ratios: blank-slot frames
# against 1 % of the frames, the longest blank slot against 50 ms, the 99th percentile frame time against
# 1.2 x 16.7 ms, the longest frame against 25 ms, and the frame times against the still run's; beside them what
# reached the screen: the intervals between presents, the presents over 1.25 and over 2 frame budgets. Then the memory run
# (`comic read --bench-jumps PASSES`): End and Home PASSES times, each once every slot in view shows its picture;
# RSS after the last pass against 1.1 x RSS after the first screen, and the peak above the first screen against the
# texture cache's budget (96 MiB) plus 150 MiB.
# Needs: Xvfb, python3, the .NET SDK, and what make-long-chapter.sh needs.
# Usage: bench/reader-scroll.sh [SECONDS] [WORK_DIR] [PASSES]   (default 20 s, 40 passes)
#        BENCH_RUNS="fast jumps" bench/reader-scroll.sh ...   (a subset of: still fast slow jumps)
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
seconds="${1:-20}"
work="${2:-${TMPDIR:-/tmp}/comic-long-chapter}"
passes="${3:-40}"
runs="${BENCH_RUNS:-still fast slow jumps}"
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

start_tall_xvfb

start_reference_server "$content"

still='{}'
for speed in still fast slow; do
    case " $runs " in *" $speed "*) ;; *) continue ;; esac
    echo "scrolling $speed for $seconds s ..." >&2
    "$run/bin/Comic.Desktop/comic" --data-dir "$run/data-$speed" read --api "$api" --bench-scroll "$seconds" --speed "$speed" \
        >"$run/$speed.out" 2>"$run/$speed.err" || { echo "comic read failed:" >&2; tail -5 "$run/$speed.out" "$run/$speed.err" >&2; exit 1; }
    line="$(grep '^{' "$run/$speed.out" | tail -1)"
    echo "$speed: $line"
    [ "$speed" = still ] && still="$line"
    python3 - "$line" "$still" <<'PY'
import json, sys
r, still = json.loads(sys.argv[1]), json.loads(sys.argv[2])
blank_share = r["blank_frames"] / max(1, r["frames"])
print(f"  blank-slot frames {100 * blank_share:.2f} % = {blank_share / 0.01:.2f}x the 1 % goal; "
      f"longest blank {r['longest_blank_ms']:.0f} ms = {r['longest_blank_ms'] / 50:.2f}x 50 ms")
print(f"  frame p99 {r['p99_ms']:.1f} ms = {r['p99_ms'] / (1.2 * 16.7):.2f}x 1.2 x 16.7 ms; "
      f"max {r['max_ms']:.1f} ms = {r['max_ms'] / 25:.2f}x 25 ms; median {r['median_ms']:.1f} ms")
if still: print(f"  against the still wheel: p99 {r['p99_ms'] / still['p99_ms']:.2f}x, max {r['max_ms'] / still['max_ms']:.2f}x, "
      f"median {r['median_ms'] / still['median_ms']:.2f}x")
print(f"  on the screen (each present's return, the frame wait included): interval p99 {r['present_p99_ms']:.1f} ms = "
      f"{r['present_p99_ms'] / 16.7:.2f}x 16.7 ms, max {r['present_max_ms']:.1f} ms = {r['present_max_ms'] / (2 * 16.7):.2f}x 2 budgets, "
      f"median {r['present_median_ms']:.1f}; {r['missed_deadlines']} of {r['presents']} presents over 1.25 budgets, "
      f"{r['over_two_budgets']} over 2; the present call p99 {r['present_call_p99_ms']:.1f} ms")
# A still strip redraws only when something changes, so its presents are no cadence to compare with.
if still and still["presents"] >= 0.9 * still["frames"]:
    print(f"  on the screen against the still wheel: p99 {r['present_p99_ms'] / still['present_p99_ms']:.2f}x (goal <= 1.05x)")
elif still: print(f"  the still wheel presented {still['presents']} of its {still['frames']} frames (nothing to redraw): no on-screen yardstick")
print(f"  decodes {r['decodes']}, resident textures {r['texture_bytes'] / 2**20:.0f} MiB, RSS {r['rss_mib']:.0f} MiB")
print(f"  glyph cache {r['glyph_cache_bytes'] / 2**20:.0f} MiB in {r['glyph_pages']} pages ({r['glyphs']} glyphs) = "
      f"{r['glyph_cache_bytes'] / (48 * 2**20):.2f}x its 48 MiB ceiling (24 MiB budget)")
PY
done

case " $runs " in *" jumps "*) ;; *) exit 0 ;; esac
echo "jumping End/Home $passes times ..." >&2
timeout 600 "$run/bin/Comic.Desktop/comic" --data-dir "$run/data-jumps" read --api "$api" --bench-jumps "$passes" \
    >"$run/jumps.out" 2>"$run/jumps.err" || { echo "comic read failed:" >&2; tail -5 "$run/jumps.out" "$run/jumps.err" >&2; exit 1; }
line="$(grep '^{' "$run/jumps.out" | tail -1)"
echo "jumps: $line"
python3 - "$line" <<'PY'
import json, sys
r = json.loads(sys.argv[1])
first, after, peak = r["rss_first_screen_mib"], r["rss_mib"], r["peak_rss_mib"]
print(f"  RSS first screen {first:.0f} MiB, after the first pass {r['rss_after_first_pass_mib']:.0f}, after {r['passes']} passes {after:.0f}: "
      f"{after / first:.2f}x the first screen (goal <= 1.1x)")
warm = (r["warm_texture_bytes"] - r["warm_texture_bytes_first_screen"]) / 2**20
print(f"  without the {warm:.0f} MiB more of textures kept warm than at the first screen: {after - warm:.0f} MiB = {(after - warm) / first:.2f}x the first screen; "
      f"managed heap {r['gc_committed_mib']:.0f} MiB; giving memory back held the main thread {r['longest_release_ms']:.1f} ms at most")
print(f"  peak {peak:.0f} MiB = first screen + {peak - first:.0f} MiB = {(peak - first) / (96 + 150):.2f}x the 96 + 150 MiB allowed")
print(f"  memory given back {r['rest_to_release_max_ms']:.0f} ms after the strip came to rest at most = {r['rest_to_release_max_ms'] / 1000:.2f}x the 1 s goal")
print(f"  resident textures {r['texture_bytes'] / 2**20:.0f} MiB, decodes {r['decodes']}")
PY
