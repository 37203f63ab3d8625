#!/usr/bin/env bash
# Content update against the reference server on loopback: a chapter of 100 extra files of 256 KiB.
#   1. the first `comic sync` (every file missing) against `curl --parallel --parallel-max 6` fetching the
#      same URLs into files, in the same run;
#   2. a second `comic sync` (every file current) against `md5sum` over the same local files;
#   3. the reader window (under Xvfb) doing both updates, against `comic sync`'s: once through the first-start
#      pages by mouse, then started again with its package folder removed (every file missing) and once more
#      as it is (every file current).
# Steps 1 and 2 run twice: with the `dotnet build` output, and with the release a reader installs
# (scripts/publish.sh: self-contained, compiled to native code whole), which starts without a JIT.
# The update's wall time is the "update time" that `comic sync` prints and the window logs: resource list,
# digests, downloads, the flush to disk and the chapter's preparation. Usage: bench/download.sh [RUNS]
# (default 5; medians)
set -euo pipefail

runs=${1:-5}
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
server_pid=""
xvfb_pid=""
window_pid=""
stop() { if [[ -n "$1" ]]; then kill "$1" 2>/dev/null || true; wait "$1" 2>/dev/null || true; fi; }
cleanup() {
    stop "$window_pid"; stop "$xvfb_pid"; stop "$server_pid"
    rm -rf "$work"
}
trap cleanup EXIT

source "$repo/bench/update-lib.sh"

echo "publishing the release (linux-x64, Native AOT) ..." >&2
"$repo/scripts/publish.sh" --out "$work/release" linux-x64 >/dev/null
mkdir -p "$work/published"
tar -C "$work/published" -xzf "$work/release"/comic-*-linux-x64.tar.gz
published=$(echo "$work/published"/comic-*-linux-x64/comic)

build_update_bench
urls="$work/urls.txt"
files=$(grep -c '^url' "$urls")

: >"$work/curl"; : >"$work/md5"
for build in build release; do : >"$work/fresh-$build"; : >"$work/current-$build"; done
for run in $(seq "$runs"); do
    for build in build release; do
        program=$comic; [[ $build == release ]] && program=$published
        data="$work/data-$build-$run"
        "$program" sync --api "$api" --data-dir "$data" --episode 1 | update_time >>"$work/fresh-$build"
        "$program" sync --api "$api" --data-dir "$data" --episode 1 | update_time >>"$work/current-$build"
    done
    mkdir -p "$work/curl-$run"
    start=$(now); curl --silent --fail --parallel --parallel-max 6 --output-dir "$work/curl-$run" --config "$urls" 2>/dev/null; end=$(now)
    echo "$end - $start" | bc >>"$work/curl"
    local_files=$(find "$data" -path "*/$package/1/*" -type f)
    start=$(now); md5sum $local_files >/dev/null; end=$(now)
    echo "$end - $start" | bc >>"$work/md5"
done

curl_time=$(median <"$work/curl"); md5_time=$(median <"$work/md5")
fresh=$(median <"$work/fresh-build"); current=$(median <"$work/current-build")
printf 'files in the chapter: %d (100 of 256 KiB plus the sample chapter), %d runs, medians, load average %s\n' "$files" "$runs" "$(cut -d' ' -f1-3 /proc/loadavg)"
for build in build release; do
    label="dotnet build"; [[ $build == release ]] && label="release"
    build_fresh=$(median <"$work/fresh-$build"); build_current=$(median <"$work/current-$build")
    printf '%-12s update, every file missing: %.3f s   curl --parallel-max 6: %.3f s   ratio %.2f\n' "$label" "$build_fresh" "$curl_time" "$(echo "$build_fresh / $curl_time" | bc -l)"
    printf '%-12s update, every file current: %.3f s   md5sum:                %.3f s   ratio %.2f\n' "$label" "$build_current" "$md5_time" "$(echo "$build_current / $md5_time" | bc -l)"
done

# The window: Xvfb on a free display, the first start's pages clicked through once, then timed restarts.
start_xvfb
window_update first >/dev/null
: >"$work/window-fresh"; : >"$work/window-current"
for run in $(seq "$runs"); do
    find "$window_data" -type d -name "$package" -prune -exec rm -rf {} +
    window_update >>"$work/window-fresh"
    window_update >>"$work/window-current"
done
window_fresh=$(median <"$work/window-fresh"); window_current=$(median <"$work/window-current")
printf 'window (dotnet build) update, every file missing: %.3f s   comic sync: %.3f s   ratio %.2f\n' "$window_fresh" "$fresh" "$(echo "$window_fresh / $fresh" | bc -l)"
printf 'window (dotnet build) update, every file current: %.3f s   comic sync: %.3f s   ratio %.2f\n' "$window_current" "$current" "$(echo "$window_current / $current" | bc -l)"
