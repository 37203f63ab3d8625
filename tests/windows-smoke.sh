#!/usr/bin/env bash
# Runs the Windows release under Wine: `comic.exe --version`, `comic.exe sync` against the reference server on
# 127.0.0.1 twice (each into a fresh data folder), and the window from the title through the first start's
# pages to the reading screen with held keys, whose picture must match the Linux build's after the same walk, and
# whose data folder turns a second process away naming the window's process id.
# Needs wine and wine64, Xvfb, xdotool and ImageMagick; every Wine call has a time-out. Exits 0 when all pass.
#
# usage: tests/windows-smoke.sh [--keep]    (--keep leaves the work folder, its logs and screenshots)
set -euo pipefail

repository=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
keep=false; [ "${1:-}" = "--keep" ] && keep=true
work=$(mktemp -d /tmp/comic-windows-smoke.XXXXXX)
server_pid=""; xvfb_pid=""; window_pid=""

# The .NET runtime's write-xor-execute pages crash under Wine 8 even for a trivial program; real Windows keeps them.
export DOTNET_EnableWriteXorExecute=0
export WINEPREFIX="$work/prefix" WINEARCH=win64 WINEDEBUG=-all
# No crash debugger: a crash ends the process with its exit code instead of waiting for a dialog.
export WINEDLLOVERRIDES="winedbg.exe=d"
# No sound server: both builds settle on silence at once.
export PULSE_SERVER="unix:/nonexistent/comic-smoke"

stop() { if [ -n "$1" ]; then kill "$1" 2>/dev/null || true; wait "$1" 2>/dev/null || true; fi; }
cleanup() {
  stop "$window_pid"
  timeout 20 wineserver -k 2>/dev/null || true
  stop "$xvfb_pid"; stop "$server_pid"
  if $keep; then echo "windows-smoke: work folder kept: $work" >&2; else rm -rf "$work"; fi
}
trap cleanup EXIT
fail() { echo "windows-smoke: FAILED: $1" >&2; exit 1; }
step() { echo "windows-smoke: $1 ($(( $(date +%s) - started )) s)" >&2; }
started=$(date +%s)

for tool in wine wineboot wineserver Xvfb xdotool import compare; do
  command -v "$tool" >/dev/null || fail "$tool is missing"
done

exec {display_fd}<> <(:)
Xvfb -displayfd "$display_fd" -screen 0 1400x1000x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
read -r -t 30 display_number <&"$display_fd" || fail "Xvfb did not start"
export DISPLAY=":$display_number"

# A fresh prefix; no Mono or Gecko installers (a .NET program brings its own runtime).
WINEDLLOVERRIDES="mscoree,mshtml=;winedbg.exe=d" timeout 180 wineboot -i >"$work/wineboot.log" 2>&1 || fail "wineboot"
timeout 60 wineserver -w || true
step "prefix made"

"$repository/scripts/publish.sh" --out "$work/release" win-x64 >"$work/publish.log" 2>&1 || fail "publish (see $work/publish.log)"
(cd "$work" && unzip -q release/comic-*-win-x64.zip)
program=$(echo "$work"/comic-*-win-x64)
[ -f "$program/comic.exe" ] || fail "the archive holds no comic.exe"
step "published win-x64"

version=$(timeout 120 wine "$program/comic.exe" --version 2>"$work/version.err" | tr -d '\r') || fail "comic.exe --version: $(cat "$work/version.err")"
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || fail "comic.exe --version printed \"$version\""
step "comic.exe --version: $version"

# The reference server with the sample comic, and the Linux build for the window's picture.
for project in Comic.Pack Comic.Server Comic.Desktop; do
  dotnet build "$repository/src/$project" -c Release -o "$work/bin/$project" -v quiet -nologo >"$work/build.log" 2>&1 || fail "building $project"
done
"$work/bin/Comic.Pack/comic-pack" build "$repository/content/sample" "$work/content" >/dev/null
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
api="http://127.0.0.1:$port"
"$work/bin/Comic.Server/comic-server" --content "$work/content" --data-dir "$work/server-data" --urls "$api" >"$work/server.log" 2>&1 &
server_pid=$!
for _ in $(seq 300); do grep -q "Now listening" "$work/server.log" 2>/dev/null && break; sleep 0.1; done
grep -q "Now listening" "$work/server.log" || fail "the reference server did not start"
step "reference server on $api"

for run in 1 2; do
  data="$work/sync $run"
  timeout 300 wine "$program/comic.exe" sync --api "$api" --data-dir "$data" >"$work/sync-$run.log" 2>&1 \
    || fail "comic.exe sync (run $run, exit $?): $(tail -n 5 "$work/sync-$run.log")"
  grep -q "update time" "$work/sync-$run.log" || fail "comic.exe sync (run $run) printed no update: $(tail -n 5 "$work/sync-$run.log")"
  step "comic.exe sync $run: $(grep -m1 '^files:' "$work/sync-$run.log" | tr -d '\r')"
done

# The window, walked with held keys from the title through the first start's pages to the reading screen. Each
# key waits for the screen to stand still, then for it to change: a press made during a fade is ignored.
window=""
shoot() { import -window "$window" "$1" 2>/dev/null; }
# The count of pixels apart (ImageMagick prints large counts as 1.2e+06).
differing() { compare -metric AE -fuzz 4% "$1" "$2" null: 2>&1 | awk '{ printf "%d\n", $1 }' || true; }
wait_still() {
  local deadline=$(( $(date +%s) + $1 ))
  shoot "$work/still-a.png"
  while [ "$(date +%s)" -lt "$deadline" ]; do
    sleep 0.4
    shoot "$work/still-b.png"
    # A caret blinks in the name field.
    [ "$(differing "$work/still-a.png" "$work/still-b.png")" -lt 400 ] && return 0
    mv "$work/still-b.png" "$work/still-a.png"
  done
  return 1
}
press() {
  local key=$1 deadline
  wait_still 90 || fail "the window never stood still before $key"
  cp "$work/still-b.png" "$work/before.png"
  xdotool keydown --window "$window" "$key" 2>/dev/null; sleep 0.1; xdotool keyup --window "$window" "$key" 2>/dev/null
  deadline=$(( $(date +%s) + 90 ))
  while [ "$(date +%s)" -lt "$deadline" ]; do
    sleep 0.3
    shoot "$work/after.png"
    [ "$(differing "$work/before.png" "$work/after.png")" -ge 400 ] && return 0
  done
  fail "$key changed nothing on the screen"
}
# Cream at the card's edge, white in its middle and the blue of the speech bubble: the language window.
shows_language_window() {
  local pixels
  pixels=$(convert "$1" -format '%[pixel:p{20,460}] %[pixel:p{640,180}] %[pixel:p{640,330}]' info: 2>/dev/null)
  [ "$pixels" = "srgb(244,241,234) srgb(255,255,255) srgb(152,193,217)" ]
}
walk() {
  local name=$1; shift
  local data="$work/window-$name"
  "$@" --data-dir "$data" >"$work/window-$name.log" 2>&1 &
  window_pid=$!
  window=$(timeout 180 xdotool search --sync --onlyvisible --name "Comic reader" | head -n1) || fail "$name: no window"
  local deadline=$(( $(date +%s) + 180 ))
  until shoot "$work/first.png" && shows_language_window "$work/first.png"; do
    [ "$(date +%s)" -lt "$deadline" ] || fail "$name: the language window never showed"
    sleep 0.5
  done
  # Language: open the list, keep the first, go to the start button, start. The how-to pages. The name as it
  # is. The chapter list: start reading the first.
  for key in Return Return Tab Return Right Right Return Return Return; do press "$key"; done
  # The chapter downloads, then opens at its top.
  sleep 2
  wait_still 180 || fail "$name: the reading screen never stood still"
  cp "$work/still-b.png" "$work/reading-$name.png"
  # The log's Japanese lines (the chapter it shows) arrive as UTF-8, not as the system code page's "?".
  grep -q "1章を表示" "$work/window-$name.log" || fail "$name: the log has no readable \"1章を表示\" line"
  # A second process on the same data folder is turned away naming the holder's process id.
  local status=0
  timeout 300 "$@" sync --api "$api" --data-dir "$data" >"$work/turned-away-$name.log" 2>&1 || status=$?
  [ "$status" -eq 1 ] && grep -q "in use by another comic process (pid [0-9]" "$work/turned-away-$name.log" \
    || fail "$name: a second process on the window's data folder exited $status: $(tail -n 3 "$work/turned-away-$name.log")"
  stop "$window_pid"; window_pid=""
  step "$name window reached the reading screen"
}
walk linux "$work/bin/Comic.Desktop/comic"
walk windows timeout 600 wine "$program/comic.exe"
timeout 30 wineserver -k 2>/dev/null || true

total=$(identify -format '%w %h' "$work/reading-linux.png" | awk '{ print $1 * $2 }')
apart=$(differing "$work/reading-linux.png" "$work/reading-windows.png")
# Text and pictures are drawn by the same code on both; a few edge pixels may round apart.
[ "$apart" -le $(( total / 100 )) ] || fail "the Windows build's reading screen differs from the Linux build's in $apart of $total pixels"
step "the reading screens match ($apart of $total pixels apart)"
echo "windows-smoke: passed in $(( $(date +%s) - started )) s"
