#!/usr/bin/python3
"""Draws every picture of the sample comic and writes each chapter's command script.

Run from anywhere: /usr/bin/python3 content/sample/art/make-art.py [chapter ...]
Needs rsvg-convert (librsvg2-bin) and ImageMagick's convert. The comic text in
chapters/<id>/text/*.yaml is read only to size the balloons around the longest
language; the balloon centres become the SetText positions of script.json."""

import json
import os
import re
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
SAMPLE = os.path.dirname(HERE)
sys.path.insert(0, HERE)

import svgkit  # noqa: E402
from stories import CHAPTERS  # noqa: E402

FRAME_WIDTH = 1536
TEXT_SHIFT_IN_IMAGE_CHOICE = 275  # the reader lifts texts of a "SelectImage" frame by this much
CONVERT = "/usr/bin/convert"
MAX_JPEG_BYTES = 400 * 1024


def read_comic_text(path):
    """Reads the single-quoted `key: 'value'` lines the comic text files are written in."""
    table = {}
    with open(path, encoding="utf-8") as handle:
        for number, line in enumerate(handle, 1):
            if not line.strip() or line.lstrip().startswith("#"):
                continue
            match = re.fullmatch(r"([A-Za-z0-9_]+): '((?:[^']|'')*)'\s*", line.rstrip("\n"))
            if not match:
                raise SystemExit(f"{path}:{number}: expected key: 'value'")
            table[match.group(1)] = match.group(2).replace("''", "'")
    return table


def load_texts(chapter_dir):
    text_dir = os.path.join(chapter_dir, "text")
    return {name[:-5]: read_comic_text(os.path.join(text_dir, name))
            for name in sorted(os.listdir(text_dir)) if name.endswith(".yaml")}


def render(svg, jpeg_path, work):
    svg_path = os.path.join(work, "frame.svg")
    png_path = os.path.join(work, "frame.png")
    with open(svg_path, "w", encoding="utf-8") as handle:
        handle.write(svg)
    subprocess.run(["rsvg-convert", svg_path, "-o", png_path], check=True)
    for quality in (85, 80, 75, 70):
        subprocess.run([CONVERT, png_path, "-strip", "-sampling-factor", "4:2:0", "-quality", str(quality), jpeg_path],
                       check=True)
        if os.path.getsize(jpeg_path) <= MAX_JPEG_BYTES:
            return quality
    raise SystemExit(f"{jpeg_path} stays above {MAX_JPEG_BYTES} bytes")


def number(value):
    """A layout number as the script writes it: at most one decimal, "." as separator."""
    value = round(value, 1)
    return str(int(value)) if value == int(value) else f"{value:.1f}"


class ScriptWriter:
    """Collects CommandData rows of one chapter in ascending `no`."""

    def __init__(self):
        self.rows = []

    def row(self, frame_no, command, group=0, *params):
        entry = {"no": len(self.rows) + 1, "frameNo": frame_no, "commandName": command, "groupNo": group}
        for index, value in enumerate(params, 1):
            entry[f"param{index}"] = value
        for index in range(len(params) + 1, 11):
            entry[f"param{index}"] = ""
        self.rows.append(entry)

    def text(self, frame_no, key, cx, cy, style, group=0, shift=0):
        st = svgkit.STYLES[style]
        x = cx - FRAME_WIDTH / 2
        y = -cy - shift
        self.row(frame_no, "SetText", group, key, number(x), number(y), str(st["size"]), st["colour"], st["outline"],
                 str(st["align"]))


def draw_frame(frame):
    s = svgkit.page(FRAME_WIDTH, frame["height"])
    frame["draw"](s)
    return s


def build_chapter(chapter, work):
    chapter_dir = os.path.join(SAMPLE, "chapters", str(chapter["episode_id"]))
    svgkit.TEXTS = svgkit.Texts(load_texts(chapter_dir))
    image_dir = os.path.join(chapter_dir, "images")
    os.makedirs(image_dir, exist_ok=True)
    script = ScriptWriter()
    for frame in chapter["frames"]:
        no, kind = frame["no"], frame["kind"]
        if kind == "end":
            script.row(no, "End", 0, "", frame.get("url", ""))
            continue
        if kind == "select_text":
            script.row(no, "SelectText", 0, *[str(g) for g in range(1, len(frame["choices"]) + 1)])
            for group, (caption, target) in enumerate(frame["choices"], 1):
                script.text(no, caption, FRAME_WIDTH / 2, 0, "speech", group)
                script.row(no, "NextCommand", group, str(target))
            continue
        image_choice = kind == "select_image"
        if image_choice:
            script.row(no, "SelectImage", 0, *[str(g) for g in range(1, len(frame["choices"]) + 1)])
        name = frame["image"]
        s = draw_frame(frame)
        quality = render(s.render(), os.path.join(image_dir, name + ".jpg"), work)
        print(f"  {name}.jpg {FRAME_WIDTH}x{frame['height']} q{quality}")
        script.row(no, "SetImage", 0, name, "0", "0")
        shift = TEXT_SHIFT_IN_IMAGE_CHOICE if image_choice else 0
        for key, cx, cy, style in s.anchors:
            script.text(no, key, cx, cy, style, 0, shift)
        if frame.get("se"):
            script.row(no, "SetSe", 0, frame["se"])
        if not image_choice:
            script.row(no, "NextCommand", 0, str(frame["next"]))
            continue
        for group, choice in enumerate(frame["choices"], 1):
            picture = svgkit.Svg(choice["width"], choice["height"])
            choice["draw"](picture)
            quality = render(picture.render(), os.path.join(image_dir, choice["image"] + ".jpg"), work)
            print(f"  {choice['image']}.jpg {choice['width']}x{choice['height']} q{quality}")
            script.row(no, "SetImage", group, choice["image"], number(choice["x"]), number(choice["y"]))
            if choice.get("caption"):
                st = svgkit.STYLES["caption"]
                script.row(no, "SetText", group, choice["caption"], number(choice["x"]), number(choice["caption_y"]),
                           str(st["size"]), st["colour"], st["outline"], str(st["align"]))
            script.row(no, "NextCommand", group, str(choice["next"]))
    with open(os.path.join(chapter_dir, "script.json"), "w", encoding="utf-8") as handle:
        json.dump(script.rows, handle, ensure_ascii=False, indent=1)
        handle.write("\n")


def main(selected):
    with tempfile.TemporaryDirectory() as work:
        for chapter in CHAPTERS:
            if selected and str(chapter["episode_id"]) not in selected:
                continue
            print(f"chapter {chapter['episode_id']}")
            build_chapter(chapter, work)


if __name__ == "__main__":
    main(sys.argv[1:])
