#!/usr/bin/env bash
# Frame times of the gallery's list view while it scrolls without pause, under Xvfb at 1280×920:
# the 500-row list of varying heights, then a window of 200-character text rows (about 50 on screen).
# The wheel turns one notch every 50 ms, so the list never stands still. Needs Xvfb and xdotool.
# Usage: bench/gallery-scroll.sh [SECONDS]   (default 10)
set -euo pipefail
cd "$(dirname "$0")/.."
SECONDS_TO_MEASURE=${1:-10}
WORK=$(mktemp -d); XVFB_PID=; APP_PID=
cleanup(){ [ -n "$APP_PID" ] && kill "$APP_PID" 2>/dev/null; [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null; wait 2>/dev/null; rm -rf "$WORK"; }
trap cleanup EXIT INT TERM

dotnet build -c Release src/Comic.Desktop >/dev/null
PROGRAM=src/Comic.Desktop/bin/Release/net10.0/Comic.Desktop.dll

Xvfb -displayfd 3 -screen 0 1400x2000x24 -nolisten tcp 3>"$WORK/dpy" >"$WORK/xvfb.log" 2>&1 & XVFB_PID=$!
for _ in $(seq 50); do [ -s "$WORK/dpy" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$WORK/dpy")"

measure() { # measure LABEL [extra gallery options]
  local out="$WORK/$1.out"; shift
  dotnet "$PROGRAM" --data-dir "$WORK/data" gallery --bench-scroll "$SECONDS_TO_MEASURE" "$@" >"$out" 2>&1 & APP_PID=$!
  local id; id=$(xdotool search --sync --onlyvisible --name "Comic gallery" | head -1)
  eval "$(xdotool getwindowgeometry --shell "$id")"
  sleep 0.5
  # The list's rectangle as the gallery reports it; the text rows fill the window.
  local at; at=$(awk '/Gallery control ListView:/ {print $6 + int($8 / 2), $7 + int($9 / 2)}' "$out")
  [ -n "$at" ] || at="640 460"
  set -- $at
  xdotool mousemove $((X + $1)) $((Y + $2))
  while kill -0 "$APP_PID" 2>/dev/null; do xdotool click 5 2>/dev/null || true; sleep 0.05; done
  wait "$APP_PID" || true; APP_PID=
  grep '^Bench' "$out" || { echo "no result:"; cat "$out"; }
}

measure gallery
measure text --text-rows
