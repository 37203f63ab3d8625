#!/usr/bin/python3
"""Draws the reader's application icon, assets/images/app-icon.png (the window shows it; the Linux
archive carries it as comic-reader.png), with the sample comic's drawing
modules: the lit lighthouse of the title screen on its cliff under the moon, in a rounded square. The same
drawing, rendered at each size the systems pick from, makes comic.exe's icon (packaging/windows/comic-reader.ico)
and the macOS bundle's (packaging/macos/comic-reader.icns); both hold PNG images, which every supported
version of either system reads.

Run from anywhere: /usr/bin/python3 scripts/make-icon.py
Needs rsvg-convert (librsvg2-bin). Drawn on a 512 canvas so line widths match the title art's, then
rendered at 256 px, the size desktops pick from for menus and docks."""

import os
import struct
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
REPOSITORY = os.path.dirname(HERE)
sys.path.insert(0, os.path.join(REPOSITORY, "content", "sample", "art"))

import scenes  # noqa: E402
import svgkit  # noqa: E402

CANVAS = 512
SIZE = 256
OUTPUT = os.path.join(REPOSITORY, "assets", "images", "app-icon.png")
WINDOWS_ICON = os.path.join(REPOSITORY, "packaging", "windows", "comic-reader.ico")
MACOS_ICON = os.path.join(REPOSITORY, "packaging", "macos", "comic-reader.icns")
WINDOWS_SIZES = [16, 20, 24, 32, 40, 48, 64, 256]
# The icns type of each size (the 2x types of the smaller sizes reuse the larger renderings).
MACOS_TYPES = [("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
               ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024)]


def icon():
    s = svgkit.Svg(CANVAS, CANVAS)
    w = h = CANVAS
    horizon = h * 0.76
    tower_x = w * 0.56
    # A margin around the tile, as desktop icon sets leave, and corners as round as theirs.
    inset, radius = w * 0.04, w * 0.2
    tile = s.uid("tile")
    s.defs.append(f'<clipPath id="{tile}"><rect x="{inset}" y="{inset}" width="{w - 2 * inset}" height="{h - 2 * inset}" '
                  f'rx="{radius}"/></clipPath>')
    art = [
        scenes.sky(s, w, horizon + 10, "night", stars=26, seed=21, moon=(w * 0.27, h * 0.27, 30)),
        scenes.sea(s, w, horizon, h - horizon, "night", reflect_x=tower_x, seed=22),
        scenes.cliff(s, [(tower_x - w * 0.36, horizon + 10), (tower_x - w * 0.2, horizon - h * 0.07),
                         (tower_x + w * 0.16, horizon - h * 0.09), (w + 20, horizon - h * 0.02), (w + 20, horizon + 20)],
                     "#4E4A6A", "#23203A"),
        scenes.lighthouse(s, tower_x, horizon - h * 0.08, h * 0.54, lit=True, beam="left", tilt=0.1),
    ]
    s.add(f'<g clip-path="url(#{tile})">{"".join(art)}</g>')
    # A faint rim keeps the dark tile apart from dark panels and docks.
    s.add(f'<rect x="{inset + 2}" y="{inset + 2}" width="{w - 2 * inset - 4}" height="{h - 2 * inset - 4}" rx="{radius - 2}" '
          f'fill="none" stroke="#DDE6FF" stroke-opacity="0.35" stroke-width="4"/>')
    return s.render()


def render(svg_path, size):
    return subprocess.run(["rsvg-convert", "-w", str(size), "-h", str(size), svg_path], check=True,
                          stdout=subprocess.PIPE).stdout


def ico(images):
    """An ICO file of PNG images: a header, one directory entry per image, then the images."""
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = len(header) + 16 * len(images)
    entries, data = b"", b""
    for size, png in images:
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(png), offset + len(data))
        data += png
    return header + entries + data


def icns(images):
    """An icns file: each image as a four-letter type and its length, after the file's own."""
    body = b"".join(kind.encode("ascii") + struct.pack(">I", 8 + len(png)) + png for kind, png in images)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def write(path, content):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as handle:
        handle.write(content)
    print(path, len(content), "bytes")


def main():
    with tempfile.TemporaryDirectory() as work:
        svg_path = os.path.join(work, "icon.svg")
        with open(svg_path, "w", encoding="utf-8") as handle:
            handle.write(icon())
        renderings = {size: render(svg_path, size) for size in set(WINDOWS_SIZES) | {size for _, size in MACOS_TYPES} | {SIZE}}
    write(OUTPUT, renderings[SIZE])
    write(WINDOWS_ICON, ico([(size, renderings[size]) for size in WINDOWS_SIZES]))
    write(MACOS_ICON, icns([(kind, renderings[size]) for kind, size in MACOS_TYPES]))


if __name__ == "__main__":
    main()
