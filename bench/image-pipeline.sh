#!/usr/bin/env bash
# The frame image pipeline against command-line tools doing the same work on the same files: 20 JPEGs of
# 1536x2400, stored encrypted as content packages store them (crypto version 1), each read, decrypted and
# decoded. Tools side: `openssl enc -d -aes-256-cbc` piped into `djpeg`, one image after another, and two chains at
# once (`xargs -P2`). Reader side: the resource layer's asynchronous path (bench/Comic.Bench ImagePipeline) with the
# shipped decoder, two loads at once as the image queue runs them, and one load at a time. Each is compared with
# the tools at the same parallelism.
# Rounds are paired: each round times the tools and every reader variant over the same 20 files, the order
# alternating from round to round; the figures are medians over the rounds, the ratio the median of the
# per-round ratios.
#
# Needs: ImageMagick (convert), openssl, djpeg (Debian: libjpeg-turbo-progs), python3, the .NET SDK.
# Usage: bench/image-pipeline.sh [WORK_DIR]   (the images are kept there for later runs)
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
work="${1:-${TMPDIR:-/tmp}/comic-bench-images}"
rounds="${ROUNDS:-9}"
mkdir -p "$work/encrypted"

for tool in convert openssl djpeg python3 dotnet; do
    command -v "$tool" >/dev/null || { echo "missing tool: $tool" >&2; exit 1; }
done

echo "Preparing 20 JPEGs of 1536x2400 in $work ..."
seq -w 1 20 | xargs -P "$(nproc)" -I{} sh -c \
    '[ -f "$0/p{}.jpg" ] || convert -size 1536x2400 -seed {} plasma:fractal -blur 0x1 -quality 90 "$0/p{}.jpg"' "$work"

# Key and IV of crypto version 1, derived as the application derives them from the build's password and salt
# (PBKDF2-HMAC-SHA1, 1000 rounds, byte 1 of the salt mixed into bytes 2, 5 and 7). Kept in variables only.
props="$repo/Directory.Build.props"
password="$(sed -n 's:.*<ComicAppPassword>\(.*\)</ComicAppPassword>.*:\1:p' "$props")"
salt="$(sed -n 's:.*<ComicAppSalt>\(.*\)</ComicAppSalt>.*:\1:p' "$props")"
derived="$(COMIC_PASSWORD="$password" COMIC_SALT="$salt" python3 -c '
import hashlib, os
salt = bytearray(os.environ["COMIC_SALT"].encode())
for i in (2, 5, 7): salt[i] ^= salt[1]
print(hashlib.pbkdf2_hmac("sha1", os.environ["COMIC_PASSWORD"].encode(), bytes(salt), 1000, 48).hex())')"
key="${derived:0:64}"
iv="${derived:64:32}"

for image in "$work"/p*.jpg; do
    openssl enc -aes-256-cbc -K "$key" -iv "$iv" -in "$image" -out "$work/encrypted/$(basename "$image")"
done

echo "Building the reader side ..."
(cd "$repo" && dotnet build -c Release bench/Comic.Bench -v quiet -nologo >/dev/null)
bench_dll="$repo/bench/Comic.Bench/bin/Release/net10.0/Comic.Bench.dll"
variants=(skia:2 skia:1)

tools_chain() { openssl enc -d -aes-256-cbc -K "$key" -iv "$iv" -in "$1" | djpeg -outfile /dev/null; }
export -f tools_chain
export key iv
tools_round() { # -> milliseconds one image at a time, then two at once
    local start middle
    start=$(date +%s%N)
    for file in "$work"/encrypted/p*.jpg; do tools_chain "$file"; done
    middle=$(date +%s%N)
    printf '%s\0' "$work"/encrypted/p*.jpg | xargs -0 -P 2 -n 1 bash -c 'tools_chain "$0"'
    echo $(( (middle - start) / 1000000 )) $(( ($(date +%s%N) - middle) / 1000000 ))
}

# One process keeps every variant warmed up between rounds and answers each request with one line of milliseconds.
source "$repo/bench/paired-rounds.sh"
start_reader env COMIC_BENCH_IMAGES="$work" dotnet "$bench_dll" rounds "${variants[@]}"

echo "Pairing $rounds rounds of 20 images ..."
results="$work/rounds.txt"
pair_rounds "$rounds" "$results" tools_round

echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
VARIANTS="${variants[*]}" python3 - "$results" <<'PY'
import os, statistics, sys
variants = [(decoder, int(count)) for decoder, count in (v.split(":") for v in os.environ["VARIANTS"].split())]
rows = [list(map(float, line.split())) for line in open(sys.argv[1])]
tools = {1: [row[-2] for row in rows], 2: [row[-1] for row in rows]}
ips = lambda ms: 20 / (ms / 1e3)
print(f"openssl + djpeg, one at a time: {ips(statistics.median(tools[1])):.1f} images/s; two at once (xargs -P2): "
      f"{ips(statistics.median(tools[2])):.1f} images/s (medians of {len(rows)} rounds)")
for i, (decoder, count) in enumerate(variants):
    reader = [row[i] for row in rows]
    ratio = statistics.median(t / r for r, t in zip(reader, tools[count]))
    yardstick = "one at a time" if count == 1 else "two at once"
    print(f"reader, {decoder} decoder, {count} at once: {ips(statistics.median(reader)):.1f} images/s, "
          f"{ratio:.2f}x the tools {yardstick} (median of paired rounds)")
PY
