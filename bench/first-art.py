#!/usr/bin/env python3
"""Starts a command on the Xvfb display whose screen is the XWD file SCREEN and prints the seconds from the
start to the last change of the screen before it stayed unchanged for SETTLE seconds: the moment the picture
it settles on was complete. The command keeps running (its pid goes to stderr's last line)."""
import mmap, os, subprocess, sys, time, zlib

screen_path, settle, command = sys.argv[1], float(sys.argv[2]), sys.argv[3:]
with open(screen_path, "rb") as f:
    screen = mmap.mmap(f.fileno(), 0, access=mmap.ACCESS_READ)
last = zlib.crc32(screen)
start = time.monotonic()
process = subprocess.Popen(command, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
changed = None
while True:
    now = time.monotonic()
    value = zlib.crc32(screen)
    if value != last:
        last, changed = value, now
    if changed is not None and now - changed >= settle:
        break
    if now - start > 60 or process.poll() is not None:
        sys.exit(f"the screen did not settle (exit code {process.poll()})")
    time.sleep(0.002)
print(f"{changed - start:.3f}")
print(process.pid, file=sys.stderr)
