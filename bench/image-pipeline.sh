#!/usr/bin/env bash
# The frame image pipeline against command-line tools doing the same work on the same files: 20 JPEGs of
# 1536x2400, stored encrypted as content packages store them (crypto version 1), each read, decrypted and
# decoded. Tools side: `openssl enc -d -aes-256-cbc` piped into `djpeg`, one image after another. Reader side:
# the resource layer's asynchronous path (ImagePipelineBenchmarks), with the managed and the native decoder.
# Prints images per second for each and the ratios.
#
# Needs: ImageMagick (convert), openssl, djpeg (Debian: libjpeg-turbo-progs), bc, python3, the .NET SDK.
# Usage: bench/image-pipeline.sh [WORK_DIR]   (the images are kept there for later runs)
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
work="${1:-${TMPDIR:-/tmp}/comic-bench-images}"
rounds=3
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

echo "Tools: openssl enc -d | djpeg, best of $rounds rounds ..."
best=""
for _ in $(seq "$rounds"); do
    start=$(date +%s.%N)
    for file in "$work"/encrypted/p*.jpg; do
        openssl enc -d -aes-256-cbc -K "$key" -iv "$iv" -in "$file" | djpeg -outfile /dev/null
    done
    seconds=$(echo "$(date +%s.%N) - $start" | bc -l)
    if [ -z "$best" ] || [ "$(echo "$seconds < $best" | bc -l)" = 1 ]; then best=$seconds; fi
done
tools_ips=$(echo "20 / $best" | bc -l)
printf 'openssl + djpeg: %.1f images/s (%.1f ms per image)\n' "$tools_ips" "$(echo "$best * 50" | bc -l)"

echo "Reader: the asynchronous image path (BenchmarkDotNet, short job) ..."
artifacts="$work/artifacts"
rm -rf "$artifacts"
(cd "$repo" && COMIC_BENCH_IMAGES="$work" dotnet run -c Release --project bench/Comic.Bench -- \
    --filter '*ImagePipelineBenchmarks*' --job short --exporters json --artifacts "$artifacts" >"$work/bench.log")
report="$(ls "$artifacts"/results/*ImagePipelineBenchmarks*-report-full-compressed.json "$artifacts"/results/*ImagePipelineBenchmarks*.json 2>/dev/null | head -1)"
TOOLS_IPS="$tools_ips" python3 - "$report" <<'PY'
import json, os, sys
tools = float(os.environ["TOOLS_IPS"])
for benchmark in json.load(open(sys.argv[1]))["Benchmarks"]:
    ips = 1e9 / benchmark["Statistics"]["Mean"]
    decoder = benchmark["Parameters"]
    print(f"reader ({decoder}): {ips:.1f} images/s ({1000 / ips:.1f} ms per image), {ips / tools:.2f}x the tools")
PY
