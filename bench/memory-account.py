#!/usr/bin/env python3
"""The resident memory of a process, from /proc/PID/smaps, put into the parts a reader's first screen is made of.
Usage: memory-account.py PID GC_COMMITTED_MIB
The managed heap is anonymous memory /proc cannot tell from the native heap's arenas: its committed size, taken from
the runtime's own counters, is subtracted from the anonymous total and what is left is shown as native."""
import re, sys

PARTS = [
    ("GL and driver (mapped code)", re.compile(r"(libgallium|libLLVM|/dri/|libGL|libEGL|libGLX|libglapi|libdrm|mesa|libvulkan|libX11|libxcb)")),
    ("Skia and text shaping (mapped code)", re.compile(r"(libSkiaSharp|libHarfBuzzSharp)")),
    ("fonts (mapped files)", re.compile(r"\.(ttf|otf|ttc|pfb)$", re.I)),
    ("embedded server (ASP.NET Core, server code)", re.compile(r"(Microsoft\.AspNetCore|Comic\.Server|Microsoft\.Extensions|Microsoft\.Data\.Sqlite|e_sqlite3|Npgsql)")),
    (".NET runtime, JIT code and other managed code", re.compile(r"(doublemapper|libcoreclr|libclrjit|libSystem\.|libhostfxr|libhostpolicy|\.dll$|\.so$.*dotnet|/dotnet/)")),
    ("window library, decoder, other libraries", re.compile(r"\.so")),
]


def mappings(pid):
    name, rss = None, {}
    with open(f"/proc/{pid}/smaps") as smaps:
        for line in smaps:
            head = line.split()
            if re.match(r"^[0-9a-f]+-[0-9a-f]+ ", line):
                name = head[5] if len(head) > 5 else ""
            elif head[0] == "Rss:":
                rss[name] = rss.get(name, 0) + int(head[1])
    return rss


def main():
    pid, gc_committed = sys.argv[1], float(sys.argv[2])
    totals = {}
    anonymous = stacks = native_heap = other = 0
    for name, kib in mappings(pid).items():
        mib = kib / 1024
        if name == "" or name.startswith("[anon"):
            anonymous += mib
        elif name == "[heap]":
            native_heap += mib
        elif name.startswith("[stack"):
            stacks += mib
        else:
            part = next((label for label, pattern in PARTS if pattern.search(name)), None)
            if part is None: other += mib
            else: totals[part] = totals.get(part, 0) + mib
    managed = min(gc_committed, anonymous)
    rows = [("managed heap (GC committed)", managed),
            ("native: malloc arenas, thread stacks, GL buffers and textures, Skia, glyphs", anonymous - managed + native_heap),
            ("main thread stack", stacks)] + [(label, totals.get(label, 0)) for label, _ in PARTS] + [("other mapped files", other)]
    whole = sum(mib for _, mib in rows)
    for label, mib in rows:
        print(f"  {label:<74} {mib:7.1f} MiB {100 * mib / whole:5.1f} %")
    print(f"  {'resident in all':<74} {whole:7.1f} MiB")


main()
