#!/usr/bin/env python3
"""Sends COUNT plain xdotool commands, alternating A and B, and prints how many of them changed the region
X,Y,W,H of the Xvfb screen file SCREEN within a second (the press took effect) as "took/COUNT". Before each
command the region must have stood still for a moment, so an animation still running is not counted as an
effect. A command may start with a pointer move, "mousemove X Y | click 1": the move is made and the region left
to settle (a hover shows) before the press is sent. Usage: press-count.py SCREEN X,Y,W,H COUNT 'A ARGS' 'B ARGS'"""
import mmap, struct, subprocess, sys, time, zlib

screen_path, region, count, commands = sys.argv[1], sys.argv[2], int(sys.argv[3]), sys.argv[4:6]
x, y, w, h = (int(v) for v in region.split(","))
with open(screen_path, "rb") as f:
    screen = mmap.mmap(f.fileno(), 0, access=mmap.ACCESS_READ)
# XWD header: big-endian 32-bit fields; 0 header size, 12 bytes per line, 19 colour entries after it.
fields = struct.unpack(">25I", screen[:100])
pixels, line = fields[0] + fields[19] * 12, fields[12]


def region_crc():
    crc = 0
    for row in range(y, y + h):
        start = pixels + row * line + x * 4
        crc = zlib.crc32(screen[start:start + w * 4], crc)
    return crc


def settle(still=0.4, most=5.0):
    last, since, begin = region_crc(), time.monotonic(), time.monotonic()
    while time.monotonic() - since < still and time.monotonic() - begin < most:
        time.sleep(0.01)
        now = region_crc()
        if now != last:
            last, since = now, time.monotonic()
    return last


took = 0
for i in range(count):
    *move, press = commands[i % 2].split("|")
    for step in move:
        subprocess.run(["xdotool", *step.split()], check=True)
    before = settle()
    subprocess.run(["xdotool", *press.split()], check=True)
    deadline = time.monotonic() + 1.0
    while time.monotonic() < deadline:
        if region_crc() != before:
            took += 1
            break
        time.sleep(0.005)
print(f"{took}/{count}")
