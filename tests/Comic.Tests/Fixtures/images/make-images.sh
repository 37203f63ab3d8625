#!/usr/bin/env bash
# Rebuilds the tiny test images (ImageMagick's convert):
#   grey.jpg        8x6 one-channel JPEG
#   rgb.jpg         8x6 three-channel JPEG
#   rgba.png        3x2 RGBA PNG, top row red, bottom row blue, alpha 128 (row order and alpha are exact)
#   grey-alpha.png  3x2 grey-and-alpha PNG (two channels, decoded as RGBA)
set -euo pipefail
cd "$(dirname "$0")"
convert -size 8x6 gradient:white-black -colorspace Gray -type Grayscale -strip grey.jpg
convert -size 8x6 gradient:red-blue -type TrueColor -strip rgb.jpg
convert \( -size 3x1 xc:red \) \( -size 3x1 xc:blue \) -append -alpha set -channel A -evaluate set 50% +channel -strip PNG32:rgba.png
convert -size 3x2 xc:gray50 -alpha set -channel A -evaluate set 50% +channel -strip -define png:color-type=4 grey-alpha.png
