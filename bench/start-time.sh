#!/usr/bin/env bash
# Start time of the reader five ways: `dotnet run` (as a developer starts it), the built program, and the
# release build compiled to native code whole (Native AOT, as published), ReadyToRun, and left to the JIT. Two figures each, the median of RUNS starts:
#   help    `comic --help` to its exit (runtime start and command line, no window)
#   title   a fresh start to the title screen's picture under Xvfb (window, fonts, cover art), read from
#           Xvfb's mapped screen every 2 ms
# Usage: bench/start-time.sh [RUNS]   (default 5). Needs Xvfb and python3; publishing needs NuGet.
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-5}
WORK=$(mktemp -d); XVFB_PID=
cleanup(){ [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null; wait 2>/dev/null; rm -rf "$WORK"; }
trap cleanup EXIT INT TERM

dotnet build -c Release src/Comic.Desktop -nologo -v quiet >/dev/null
scripts/publish.sh --out "$WORK/aot" linux-x64 >/dev/null
scripts/publish.sh --out "$WORK/r2r" --no-aot linux-x64 >/dev/null
scripts/publish.sh --out "$WORK/jit" --no-ready-to-run linux-x64 >/dev/null
for kind in aot r2r jit; do mkdir -p "$WORK/$kind/unpacked"; tar -xzf "$WORK/$kind"/*.tar.gz -C "$WORK/$kind/unpacked"; done

mkdir -p "$WORK/screen"
Xvfb -displayfd 3 -screen 0 1400x2000x24 -nolisten tcp -fbdir "$WORK/screen" 3>"$WORK/dpy" >"$WORK/xvfb.log" 2>&1 & XVFB_PID=$!
for _ in $(seq 50); do [ -s "$WORK/dpy" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$WORK/dpy")" PULSE_SERVER="unix:$WORK/no-sound"

# Starts the command given, waits until the screen shows the title's night picture (most lit samples dark
# blue), prints the seconds that took and ends the program.
cat >"$WORK/to-title.py" <<'PY'
import mmap, os, signal, struct, subprocess, sys, time
screen = open(sys.argv[1], "rb")
view = mmap.mmap(screen.fileno(), 0, access=mmap.ACCESS_READ)
fields = struct.unpack(">25I", view[:100])
offset, line = fields[0] + fields[19] * 12, fields[12]
start = time.monotonic()
program = subprocess.Popen(sys.argv[2:], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, start_new_session=True)
try:
    while time.monotonic() - start < 120:
        lit = night = 0
        for y in range(8, 2000, 24):
            row = offset + y * line
            for x in range(8, 1400, 24):
                b, g, r = view[row + x * 4], view[row + x * 4 + 1], view[row + x * 4 + 2]
                if max(r, g, b) > 12:
                    lit += 1
                    night += b > r + 25 and max(r, g, b) < 170
        if lit > 800 and night > lit / 2:
            print(f"{time.monotonic() - start:.2f}")
            break
        time.sleep(0.002)
    else:
        print("never")
finally:
    os.killpg(program.pid, signal.SIGTERM)
    program.wait()
PY

median() { sort -n | awk '{v[NR] = $1} END {print v[int((NR + 1) / 2)]}'; }
help_seconds() { local t0 t1; t0=$(date +%s.%N); "$@" --help >/dev/null; t1=$(date +%s.%N); echo "$t1 - $t0" | bc; }

measure() { # measure LABEL COMMAND...
  local label=$1; shift
  local help title
  help=$(for _ in $(seq "$RUNS"); do help_seconds "$@"; done | median)
  title=$(for _ in $(seq "$RUNS"); do rm -rf "$WORK/data"; python3 "$WORK/to-title.py" "$WORK/screen/Xvfb_screen0" "$@" --data-dir "$WORK/data"; done | median)
  printf '%-34s help %6.2f s   title %6.2f s\n' "$label" "$help" "$title"
}

measure "dotnet run" dotnet run --project src/Comic.Desktop -c Release --no-launch-profile --
measure "built (dotnet Comic.Desktop.dll)" dotnet src/Comic.Desktop/bin/Release/net10.0/Comic.Desktop.dll
measure "release, Native AOT" "$WORK"/aot/unpacked/*/comic
measure "release, ReadyToRun" "$WORK"/r2r/unpacked/*/comic
measure "release, JIT only" "$WORK"/jit/unpacked/*/comic
