#!/usr/bin/env bash
# JPEG decoding speed on one thread against djpeg (Debian: libjpeg-turbo-progs, libjpeg-turbo with its SIMD):
# the 20 bench JPEGs of 1536x2400 decoded one after another by the reader's decoder, through the bundled codec
# alone and with the system's TurboJPEG library first (Debian: libturbojpeg0), and by djpeg one process per file.
# djpeg's figure has its process start taken out (the same 20 runs on an 8x8 JPEG, timed in the same round).
# Both reader variants make the half-size copy the reader needs for 1536-wide frames (about 1.4 ms an image).
# Rounds are paired and alternate their order; figures are medians, ratios the median of per-round ratios
# (djpeg time / reader time: above 1 the reader is faster).
#
# Needs: ImageMagick (convert), djpeg, libturbojpeg0 for the "system" variant, python3, the .NET SDK.
# Usage: bench/jpeg-decode.sh [WORK_DIR]   (the images are kept there for later runs)
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
work="${1:-${TMPDIR:-/tmp}/comic-bench-images}"
rounds="${ROUNDS:-11}"
mkdir -p "$work"
for tool in convert djpeg python3 dotnet; do
    command -v "$tool" >/dev/null || { echo "missing tool: $tool" >&2; exit 1; }
done

echo "Preparing 20 JPEGs of 1536x2400 in $work ..."
seq -w 1 20 | xargs -P "$(nproc)" -I{} sh -c \
    '[ -f "$0/p{}.jpg" ] || convert -size 1536x2400 -seed {} plasma:fractal -blur 0x1 -quality 90 "$0/p{}.jpg"' "$work"
[ -f "$work/tiny.jpg" ] || convert -size 8x8 xc:gray "$work/tiny.jpg"

echo "Building the reader side ..."
(cd "$repo" && dotnet build -c Release bench/Comic.Bench -v quiet -nologo >/dev/null)
bench_dll="$repo/bench/Comic.Bench/bin/Release/net10.0/Comic.Bench.dll"
variants=(codec system)

djpeg_round() { # -> "decode milliseconds" "start-up milliseconds"
    local start mid end
    start=$(date +%s%N)
    for file in "$work"/p*.jpg; do djpeg -outfile /dev/null "$file"; done
    mid=$(date +%s%N)
    for _ in $(seq 20); do djpeg -outfile /dev/null "$work/tiny.jpg"; done
    end=$(date +%s%N)
    echo $(( (mid - start) / 1000000 )) $(( (end - mid) / 1000000 ))
}

# Each side on a core of its own, so the pairing compares like with like on a loaded machine.
tools_round() { taskset -c 3 bash -c "$(declare -f djpeg_round); work='$work'; djpeg_round"; }
source "$repo/bench/paired-rounds.sh"
start_reader env COMIC_BENCH_IMAGES="$work" taskset -c 2 dotnet "$bench_dll" decode-rounds "${variants[@]}"

echo "Pairing $rounds rounds of 20 images (load average $(cut -d' ' -f1 /proc/loadavg)) ..."
results="$work/decode-rounds.txt"
pair_rounds "$rounds" "$results" tools_round

python3 - "$results" <<'PY'
import statistics, sys
rows = [list(map(float, line.split())) for line in open(sys.argv[1])]
mp = 1536 * 2400 / 1e6
djpeg = [row[2] - row[3] for row in rows]
per = lambda ms: f"{ms / 20:.1f} ms an image, {ms / 20 / mp:.2f} ms per megapixel"
print(f"djpeg: {per(statistics.median(djpeg))} (start-up of 20 runs taken out: median {statistics.median(r[3] for r in rows):.0f} ms)")
for i, name in enumerate(["reader, bundled codec", "reader, system TurboJPEG first"]):
    reader = [row[i] for row in rows]
    ratio = statistics.median(d / r for r, d in zip(reader, djpeg))
    print(f"{name}: {per(statistics.median(reader))}, {ratio:.2f}x djpeg's speed (median of {len(rows)} paired rounds)")
PY
