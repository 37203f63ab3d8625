#!/usr/bin/env bash
# The reading screen's first frames of text in scripts it has not drawn before: `comic read --bench-new-script`
# under Xvfb at 1280x920 (software OpenGL), unpaced, on the bundled sample comic with a returning reader's save.
# Once the strip shows, a page of 384 new characters (kana, Han, Hangul, Greek and Cyrillic, one page after another)
# is laid over it, then the kana page again with its glyphs cached (the yardstick: the same drawing without new
# glyphs); the slowest of each page's first four frames is set against the 16.7 ms frame budget and against the
# cached page's. Prints the JSON line, the ratios and the glyph cache's figures. Needs: Xvfb, python3, the .NET SDK and the CI's fonts
# (fonts-noto-cjk). Usage: bench/new-script.sh [RUNS]   (default 3)
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
runs="${1:-3}"
work="$(mktemp -d)"
xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && { kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; }; rm -rf "$work"; }
trap cleanup EXIT INT TERM

echo "building (Release) ..." >&2
dotnet build "$repo/src/Comic.Desktop" -c Release -o "$work/bin" -v quiet -nologo >/dev/null
Xvfb -displayfd 3 -screen 0 1400x1000x24 -nolisten tcp 3>"$work/dpy" >"$work/xvfb.log" 2>&1 & xvfb_pid=$!
for _ in $(seq 50); do [ -s "$work/dpy" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/dpy")"

for run in $(seq "$runs"); do
    timeout 300 "$work/bin/comic" --data-dir "$work/data-$run" read --bench-new-script >"$work/$run.out" 2>&1 \
        || { echo "comic read failed:" >&2; tail -5 "$work/$run.out" >&2; exit 1; }
    line="$(grep '^{' "$work/$run.out" | tail -1)"
    echo "run $run: $line"
    python3 - "$line" <<'PY'
import json, sys
r = json.loads(sys.argv[1])
cached = r["pages"][-1]["slowest_first_frame_ms"]
for p in r["pages"]:
    print(f"  {p['script']:<20} {p['glyphs']} glyphs: slowest first frame {p['slowest_first_frame_ms']:.1f} ms = "
          f"{p['ratio_to_budget']:.2f}x the {r['budget_ms']} ms budget, {p['slowest_first_frame_ms'] / cached:.2f}x the cached page")
print(f"  the strip's own frames: median {r['strip_median_ms']:.2f} ms, slowest {r['strip_max_ms']:.1f} ms")
print(f"  glyph cache {r['glyph_cache_mib']:.0f} MiB in {r['glyph_pages']} pages, {r['glyphs']} glyphs, {r['page_clears']} pages cleared")
PY
done
