#!/usr/bin/python3
"""Lays a chapter's comic text over its frame images as the reader would place it,
for checking balloons by eye: preview.py CHAPTER LANG OUTDIR [WIDTH]."""

import base64
import html
import json
import os
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
SAMPLE = os.path.dirname(HERE)
sys.path.insert(0, HERE)

from importlib import import_module  # noqa: E402

make_art = import_module("make-art")

FRAME_WIDTH = 1536
SHIFT = 275


def embedded(path):
    with open(path, "rb") as handle:
        return "data:image/jpeg;base64," + base64.b64encode(handle.read()).decode()


def overlay(image_path, width, height, texts, table, pictures, name="Alexandra"):
    """Choice pictures are 600 px wide and placed by their top centre, as frame images are."""
    parts = [f'<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="{width}" height="{height}">',
             f'<image width="{width}" height="{height}" xlink:href="{embedded(image_path)}"/>']
    for path, x, y in pictures:
        parts.append(f'<image x="{FRAME_WIDTH / 2 + x - 300}" y="{-y}" width="600" height="400" xlink:href="{embedded(path)}"/>')
    for row, shift in texts:
        size = int(row["param4"] or 40)
        colour = row["param5"] or "#000000"
        outline = row["param6"].split("/") if row["param6"] else None
        lines = table[row["param1"]].replace("[name]", name).split("\\n")
        cx = FRAME_WIDTH / 2 + float(row["param2"])
        cy = -(float(row["param3"]) + shift)
        top = cy - (len(lines) - 1) * size * 1.2 / 2
        for index, line in enumerate(lines):
            y = top + index * size * 1.2 + size * 0.35
            stroke = (f' stroke="{outline[0]}" stroke-width="{int(outline[1]) * 2}" paint-order="stroke"'
                      if outline else "")
            parts.append(f'<text x="{cx}" y="{y}" font-family="Comic Neue" font-weight="bold" font-size="{size}" '
                         f'text-anchor="middle" fill="{colour}"{stroke}>{html.escape(line)}</text>')
    parts.append("</svg>")
    return "".join(parts)


def main(chapter, language, out_dir, width="700"):
    chapter_dir = os.path.join(SAMPLE, "chapters", chapter)
    table = make_art.read_comic_text(os.path.join(chapter_dir, "text", language + ".yaml"))
    with open(os.path.join(chapter_dir, "script.json"), encoding="utf-8") as handle:
        rows = json.load(handle)
    frames = {}
    for row in rows:
        frames.setdefault(row["frameNo"], []).append(row)
    os.makedirs(out_dir, exist_ok=True)
    for frame_no, frame_rows in sorted(frames.items()):
        image_choice = frame_rows[0]["commandName"] == "SelectImage"
        images = [r for r in frame_rows if r["commandName"] == "SetImage" and r["groupNo"] == 0]
        if not images:
            continue
        texts = [(r, SHIFT if image_choice else 0) for r in frame_rows
                 if r["commandName"] == "SetText" and (r["groupNo"] == 0 or image_choice)]
        image = os.path.join(chapter_dir, "images", images[0]["param1"] + ".jpg")
        size = subprocess.run(["identify", "-format", "%w %h", image], capture_output=True, text=True, check=True).stdout
        w, h = (int(v) for v in size.split())
        pictures = [(os.path.join(chapter_dir, "images", r["param1"] + ".jpg"), float(r["param2"]), float(r["param3"]))
                    for r in frame_rows if r["commandName"] == "SetImage" and r["groupNo"] > 0]
        svg = overlay(image, w, h, texts, table, pictures)
        svg_path = os.path.join(out_dir, f"{chapter}_{frame_no:02d}_{language}.svg")
        with open(svg_path, "w", encoding="utf-8") as handle:
            handle.write(svg)
        subprocess.run(["rsvg-convert", "-w", width, svg_path, "-o", svg_path[:-4] + ".png"], check=True)
        os.remove(svg_path)
        print(svg_path[:-4] + ".png")


if __name__ == "__main__":
    main(*sys.argv[1:])
