#!/usr/bin/python3
"""Draws the title screen's cover art, assets/images/title-cover.jpg, from the sample's drawing modules.

Run from anywhere: /usr/bin/python3 content/sample/art/make-title-art.py
Needs rsvg-convert (librsvg2-bin) and ImageMagick's convert. The upper left stays a calm night sky, where
the title screen sets the comic's name; the lit lighthouse stands on its cliff to the right."""

import os
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
REPOSITORY = os.path.dirname(os.path.dirname(os.path.dirname(HERE)))
sys.path.insert(0, HERE)

import scenes  # noqa: E402
import svgkit  # noqa: E402

WIDTH, HEIGHT = 1600, 1150
OUTPUT = os.path.join(REPOSITORY, "assets", "images", "title-cover.jpg")


def cover():
    s = svgkit.Svg(WIDTH, HEIGHT)
    w, h = WIDTH, HEIGHT
    horizon = h * 0.66
    lighthouse_x = w * 0.8
    s.add(scenes.sky(s, w, horizon + 10, "night", stars=110, seed=11, moon=(w * 0.6, h * 0.17, 46)))
    s.add(scenes.clouds(s, w, h * 0.3, "#22305E", 0.55, seed=12, count=5))
    s.add(scenes.sea(s, w, horizon, h - horizon, "night", reflect_x=lighthouse_x, seed=13))
    s.add(scenes.cliff(s, [(lighthouse_x - w * 0.24, horizon + 10), (lighthouse_x - w * 0.11, horizon - h * 0.1),
                           (lighthouse_x + w * 0.08, horizon - h * 0.12), (w + 20, horizon - h * 0.05), (w + 20, horizon + 20)],
                       "#4E4A6A", "#23203A"))
    s.add(scenes.lighthouse(s, lighthouse_x, horizon - h * 0.11, h * 0.42, lit=True, beam="left", tilt=0.14))
    s.add(scenes.cliff(s, [(-20, horizon + 10), (-20, horizon - h * 0.07), (w * 0.26, horizon - h * 0.035), (w * 0.34, horizon + 10)],
                       "#5A4A5A", "#2A2030"))
    s.add(scenes.town(s, -30, w * 0.3, horizon - h * 0.03, 0.5, True, seed=14))
    s.add(scenes.boat(s, w * 0.44, horizon + 40, 0.4, True, "#C9503A"))
    s.add(scenes.boat(s, w * 0.58, horizon + 22, 0.28, True, "#3A6A9A"))
    # A soft shade over the upper left keeps the title legible over the stars.
    shade = s.radial([(0, "#04081A", 0.55), (1, "#04081A", 0)], 0.0, 0.0, 0.75)
    s.add(f'<rect width="{w}" height="{h}" fill="{shade}"/>')
    return s.render()


def main():
    with tempfile.TemporaryDirectory() as work:
        svg_path = os.path.join(work, "cover.svg")
        png_path = os.path.join(work, "cover.png")
        with open(svg_path, "w", encoding="utf-8") as handle:
            handle.write(cover())
        subprocess.run(["rsvg-convert", svg_path, "-o", png_path], check=True)
        subprocess.run(["/usr/bin/convert", png_path, "-strip", "-sampling-factor", "4:2:0", "-quality", "84", OUTPUT], check=True)
    print(OUTPUT, os.path.getsize(OUTPUT), "bytes")


if __name__ == "__main__":
    main()
