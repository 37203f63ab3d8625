#!/usr/bin/env bash
# Blank frames right after a choice: `comic read --bench-scroll SECONDS` through every branch, taking each of its
# two choices, with the fast wheel (a notch a frame) and the slow one, under Xvfb at 1280x920 on a fresh data folder
# each: the bundled sample's chapters 1 (text choice) and 2 (picture choice) from the embedded server, and the long
# chapter (bench/make-long-chapter.sh) from the reference server, opened a few frames above its branch so the slow
# wheel reaches it. Prints, per run, the frames with a blank slot in view in the 2 s after the choice against the
# goal of 0, and the run's blank frames in all.
# Needs: Xvfb, python3, the .NET SDK, and what make-long-chapter.sh needs.
# Usage: bench/choice-blanks.sh [SECONDS] [WORK_DIR]   (default 14 s; COMIC_BIN=DIR measures a build made there)
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
seconds="${1:-14}"
work="${2:-${TMPDIR:-/tmp}/comic-long-chapter}"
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
reader="${COMIC_BIN:-$run/bin/Comic.Desktop}/comic"
start_tall_xvfb
start_reference_server "$content"

echo "load average: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
# Label, then the arguments that pick the chapter and its start.
runs=("sample-chapter-1|--chapter 1" "sample-chapter-2|--chapter 2" "long-chapter|--api $api --start-frame 76")
after_choice=0
for entry in "${runs[@]}"; do
    label="${entry%%|*}"; read -r -a where <<<"${entry#*|}"
    for choice in 1 2; do
        for speed in fast slow; do
            name="$label-choice-$choice-$speed"
            "$reader" --data-dir "$run/data-$name" read "${where[@]}" --bench-scroll "$seconds" --speed "$speed" --choice "$choice" \
                >"$run/$name.out" 2>"$run/$name.err" || { echo "comic read failed ($name):" >&2; tail -n 5 "$run/$name.err" >&2; exit 1; }
            line="$(grep '^{' "$run/$name.out" | tail -1)"
            read -r chose blank all < <(python3 -c 'import json,sys; r=json.loads(sys.argv[1]); print(r["choices"], r["blank_frames_after_choice"], r["blank_frames"])' "$line")
            [ "$chose" -gt 0 ] || echo "  $name: no choice reached in $seconds s (a longer run is needed)"
            after_choice=$((after_choice + blank))
            printf '  %-34s choices %s, blank frames after the choice %s (goal 0), in the whole run %s\n' "$name" "$chose" "$blank" "$all"
        done
    done
done
echo "blank frames after a choice, all runs: $after_choice (goal 0)"
