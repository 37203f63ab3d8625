#!/usr/bin/env bash
# A long chapter for the scroll and memory benchmarks: 120 frames, each but the branch and the two ends a 1536x2400 JPEG of
# painted-looking art with its frame number written on it and two lines of text over it. Frames 1-79 lead to a
# text choice at frame 80; choice 1 runs on through frames 81-99 to its end at 100, choice 2 through 101-119 to
# its end at 120. The source is built with `comic-pack build` into a content folder the reference server serves.
#
# Needs: ImageMagick (convert, with the DejaVu fonts), python3, the .NET SDK.
# FRAMES=N makes a chapter of N frames of the same shape for the growth benchmark: the choice two thirds in, the two
# paths sharing the rest; frames past the 117 pictures show them again in turn.
# Usage: [FRAMES=120] bench/make-long-chapter.sh [WORK_DIR]   (default: $TMPDIR/comic-long-chapter; images are kept for later runs)
# Prints the content folder (WORK_DIR/content) on its last line.
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
work="${1:-${TMPDIR:-/tmp}/comic-long-chapter}"
source="$work/source"
images="$source/chapters/1/images"
mkdir -p "$images" "$source/chapters/1/text" "$source/system-text"

for tool in convert python3 dotnet; do
    command -v "$tool" >/dev/null || { echo "missing tool: $tool" >&2; exit 1; }
done

echo "Drawing 117 frames of 1536x2400 in $images ..." >&2
seq 1 120 | grep -vxE '80|100|120' | xargs -P "$(nproc)" -I{} sh -c '
    out="$0/f$(printf %03d {}).jpg"
    [ -f "$out" ] || convert -size 1536x2400 -seed {} plasma:fractal -blur 0x1 \
        -font DejaVu-Sans-Bold -pointsize 220 -fill white -stroke black -strokewidth 6 \
        -gravity center -annotate +0+0 "{}" -quality 90 "$out"' "$images"

python3 - "$source" "${FRAMES:-120}" <<'PY'
import json, os, sys
root, frames = sys.argv[1], int(sys.argv[2])
drawn = [n for n in range(1, 121) if n not in (80, 100, 120)]
def picture(frame): return frame if frame <= 120 and frame in drawn else drawn[(frame - 1) % len(drawn)]
branch = 80 if frames == 120 else max(2, frames * 2 // 3)
first_end = 100 if frames == 120 else branch + (frames - branch) // 2
rows, texts = [], {}
def row(frame, command, group=0, *params):
    values = list(params) + [""] * (10 - len(params))
    rows.append({"no": len(rows) + 1, "frameNo": frame, "commandName": command, "groupNo": group,
                 **{f"param{i + 1}": values[i] for i in range(10)}})
def picture_frame(frame, next_frame):
    row(frame, "SetImage", 0, f"f{picture(frame):03}", "0", "0")
    for line, y in (("a", "-300"), ("b", "-1900")):
        key = f"l{frame:03}_{line}"
        texts[key] = f"Frame {frame}, line {line}:\\nthe long chapter goes on."
        row(frame, "SetText", 0, key, "0", y, "42", "#FFF4DC", "#1A2238/2", "1")
    row(frame, "NextCommand", 0, str(next_frame))
for frame in range(1, branch): picture_frame(frame, frame + 1)
row(branch, "SelectText", 0, "1", "2")
for group, first in ((1, branch + 1), (2, first_end + 1)):
    texts[f"choice_{group}"] = f"Path {group}"
    row(branch, "SetText", group, f"choice_{group}", "0", "0", "46", "#1E1A16", "#FFFFFF/3", "1")
    row(branch, "NextCommand", group, str(first))
for first, end in ((branch + 1, first_end), (first_end + 1, frames)):
    for frame in range(first, end): picture_frame(frame, frame + 1)
    row(end, "End")
json.dump(rows, open(os.path.join(root, "chapters/1/script.json"), "w"), indent=1)
with open(os.path.join(root, "chapters/1/text/en.yaml"), "w") as out:
    for key, value in texts.items(): out.write(f"{key}: '{value}'\n")
with open(os.path.join(root, "comic.yaml"), "w") as out:
    out.write("""package: com.vornik.comic.lumora
name: The Long Chapter
version: '1.0.0'
crypto_version: 1
script: comic_script
languages: [en]
chapters:
  - episode_id: 1
    updated_at: '2026-12-01T09:00:00Z'
    titles:
      en: 'The Long Chapter'
""")
PY
cp "$repo/content/sample/system-text/en.yaml" "$source/system-text/en.yaml"

echo "Building the package ..." >&2
dotnet run -c Release --project "$repo/src/Comic.Pack" -- build "$source" "$work/content" >&2
echo "$work/content"
