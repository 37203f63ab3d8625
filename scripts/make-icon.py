#!/usr/bin/python3
"""Draws the reader's application icon, assets/images/app-icon.png (the window shows it; the Linux
archive carries it as comic-reader.png), with the sample comic's drawing
modules: the lit lighthouse of the title screen on its cliff under the moon, in a rounded square.

Run from anywhere: /usr/bin/python3 scripts/make-icon.py
Needs rsvg-convert (librsvg2-bin). Drawn on a 512 canvas so line widths match the title art's, then
rendered at 256 px, the size desktops pick from for menus and docks."""

import os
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


def main():
    with tempfile.TemporaryDirectory() as work:
        svg_path = os.path.join(work, "icon.svg")
        with open(svg_path, "w", encoding="utf-8") as handle:
            handle.write(icon())
        subprocess.run(["rsvg-convert", "-w", str(SIZE), "-h", str(SIZE), svg_path, "-o", OUTPUT], check=True)
    print(OUTPUT, os.path.getsize(OUTPUT), "bytes")


if __name__ == "__main__":
    main()
