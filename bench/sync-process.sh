#!/usr/bin/env bash
# `comic sync` as a whole process (start, sign-up or login, the update, exit) against curl fetching the same files
# into a new folder, and `comic --help` to its exit against the 15 ms goal and `curl --version` (a native program's
# start). The bundled sample's chapter 1 is served
# by the reference server on loopback. Three builds: the release a reader installs (scripts/publish.sh: Native AOT),
# the same release as ReadyToRun (publish.sh --no-aot) and the `dotnet build` output (JIT). Each round runs every
# program once, in turn; medians. Usage: bench/sync-process.sh [RUNS]   (default 9)
set -euo pipefail

runs=${1:-9}
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
server_pid=""
stop() { if [[ -n "$1" ]]; then kill "$1" 2>/dev/null || true; wait "$1" 2>/dev/null || true; fi; }
cleanup() { stop "$server_pid"; rm -rf "$work"; }
trap cleanup EXIT

echo "building (Release; the release as Native AOT and as ReadyToRun) ..." >&2
for project in Comic.Pack Comic.Server Comic.Desktop; do
    dotnet build "$repo/src/$project" -c Release -o "$work/bin/$project" -v quiet -nologo >/dev/null
done
source "$repo/bench/release-lib.sh"
publish_releases
declare -A program=([aot]="$work/aot/comic" [r2r]="$work/r2r/comic" [build]="$work/bin/Comic.Desktop/comic")
kinds=(aot r2r build)

package=com.vornik.comic.lumora
"$work/bin/Comic.Pack/comic-pack" build "$repo/content/sample" "$work/content" >/dev/null
serve_chapter "$work/content" "$package"
files=$(grep -c '^url' "$work/urls.txt")

now() { date +%s.%N; }
since() { echo "$(now) - $1" | bc; }
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
update_time() { sed -n 's/^update time: \([0-9.]*\) s$/\1/p'; }

for run in $(seq "$runs"); do
    for kind in "${kinds[@]}"; do
        comic=${program[$kind]}; data="$work/data-$kind-$run"
        start=$(now); "$comic" sync --api "$api" --data-dir "$data" --episode 1 >"$work/out"; since "$start" >>"$work/fresh-$kind"
        update_time <"$work/out" >>"$work/fresh-update-$kind"
        start=$(now); "$comic" sync --api "$api" --data-dir "$data" --episode 1 >"$work/out"; since "$start" >>"$work/current-$kind"
        update_time <"$work/out" >>"$work/current-update-$kind"
        start=$(now); "$comic" --help >/dev/null; since "$start" >>"$work/help-$kind"
    done
    mkdir -p "$work/curl-$run"
    start=$(now); curl --version >/dev/null; since "$start" >>"$work/curl-version"
    start=$(now); curl --silent --fail --parallel --parallel-max 6 --output-dir "$work/curl-$run" --config "$work/urls.txt" 2>/dev/null; since "$start" >>"$work/curl"
done

curl_time=$(median <"$work/curl"); curl_version=$(median <"$work/curl-version")
printf 'chapter 1 of the sample: %d files; %d rounds, medians; load average %s\n' "$files" "$runs" "$(cut -d' ' -f1-3 /proc/loadavg)"
printf 'curl --parallel-max 6, the same files:    %.3f s\n' "$curl_time"
printf 'curl --version:                           %.3f s\n' "$curl_version"
for kind in "${kinds[@]}"; do
    fresh=$(median <"$work/fresh-$kind"); current=$(median <"$work/current-$kind"); help=$(median <"$work/help-$kind")
    printf '%-5s comic sync, every file missing: %.3f s = %.2fx curl (goal 2x; its update %.3f s)\n' "$kind" "$fresh" \
        "$(echo "$fresh / $curl_time" | bc -l)" "$(median <"$work/fresh-update-$kind")"
    printf '%-5s comic sync, every file current: %.3f s = %.2fx curl (its update %.3f s)\n' "$kind" "$current" \
        "$(echo "$current / $curl_time" | bc -l)" "$(median <"$work/current-update-$kind")"
    printf '%-5s comic --help:                   %.3f s = %.2fx the 15 ms goal, %.2fx curl --version\n' "$kind" "$help" \
        "$(echo "$help / 0.015" | bc -l)" "$(echo "$help / $curl_version" | bc -l)"
done
