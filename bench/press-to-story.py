#!/usr/bin/env python3
"""Presses KEY on the Xvfb display whose screen is the XWD file SCREEN (held 0.1 s, so the window sees it) and
watches the screen for SECONDS: prints the seconds from the press to the first frame that changed at least a quarter as
much of the screen as the frame that changed the most (the choice window closing over the rebuilt strip), and the
press animation's length, the yardstick: the press's first burst of small changes (the pressed button alone), up to
its first pause of 0.1 s or that frame."""
import mmap, os, subprocess, sys, time

screen_path, key, seconds = sys.argv[1], sys.argv[2], float(sys.argv[3])
with open(screen_path, "rb") as f:
    screen = mmap.mmap(f.fileno(), 0, access=mmap.ACCESS_READ)
# Every 16th byte of the picture is enough to tell one frame from the next and how much of it changed.
header = int.from_bytes(screen[0:4], "big") + 12 * int.from_bytes(screen[76:80], "big")
def sample(): return screen[header::16]
env = dict(os.environ)
last = sample()
changes = []
subprocess.run(["xdotool", "keydown", key], env=env, check=True)
pressed = time.monotonic()
released = False
while time.monotonic() - pressed < seconds:
    now = time.monotonic()
    if not released and now - pressed > 0.1:
        subprocess.run(["xdotool", "keyup", key], env=env, check=True)
        released = True
    current = sample()
    if current != last:
        changed = sum(1 for a, b in zip(current, last) if a != b)
        changes.append((now - pressed, changed))
        last = current
    time.sleep(0.002)
if not changes:
    sys.exit("the screen did not change after the press")
most = max(changed for _, changed in changes)
story = next(t for t, changed in changes if changed >= most / 4)
animation = changes[0][0]
for (t, _), (following, changed) in zip(changes, changes[1:]):
    animation = t
    if following - t >= 0.1 or changed >= most / 4:
        break
print(f"{story:.3f} {animation:.3f}")
