#!/bin/bash
# Synthesises the sample comic's sound effects with sox and encodes them with lame.
# Needs: apt-get install sox lame.  Run from anywhere: bash content/sample/art/make-sounds.sh
# sox -R keeps the noise generators repeatable, so a rerun gives the same audio.
set -euo pipefail

HERE=$(cd "$(dirname "$0")" && pwd)
CHAPTERS="$HERE/../chapters"
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT

SOX=(sox -R -V1 -n -r 44100 -c 1 -b 16)

# name: sox effects chain after "synth"
"${SOX[@]}" "$WORK/waves.wav" synth 3.2 brownnoise lowpass 600 tremolo 0.45 70 fade q 0.8 3.2 1.2 gain -n -4
"${SOX[@]}" "$WORK/wind.wav" synth 3.0 pinknoise sinc 300-900 tremolo 0.35 60 fade q 0.9 3.0 1.1 gain -n -5
"${SOX[@]}" "$WORK/knock.wav" synth 0.11 sine 150-70 fade q 0.002 0.11 0.09 overdrive 8 pad 0 0.17 repeat 2 gain -n -3
"${SOX[@]}" "$WORK/creak.wav" synth 0.09 brownnoise lowpass 350 fade q 0.004 0.09 0.07 pad 0 0.3 repeat 3 gain -n -4
"${SOX[@]}" "$WORK/bell1.wav" synth 1.8 pluck E6 fade q 0 1.8 1.6
"${SOX[@]}" "$WORK/bell2.wav" synth 1.8 pluck B6 fade q 0 1.8 1.7 pad 0.12 0
sox -R -V1 -m "$WORK/bell1.wav" "$WORK/bell2.wav" "$WORK/bell.wav" trim 0 1.9 reverb 35 gain -n -4
"${SOX[@]}" "$WORK/drip.wav" synth 0.07 sine 900-2200 fade q 0.001 0.07 0.06 pad 0 0.55 echo 0.8 0.7 160 0.35 repeat 1 gain -n -4
"${SOX[@]}" "$WORK/clack.wav" synth 0.035 whitenoise highpass 1800 fade q 0.001 0.035 0.03 pad 0 0.09 repeat 2 reverb 25 gain -n -4
"${SOX[@]}" "$WORK/chime1.wav" synth 2.4 pluck C7 fade q 0 2.4 2.2
"${SOX[@]}" "$WORK/chime2.wav" synth 2.4 pluck G7 fade q 0 2.4 2.2 pad 0.18 0
"${SOX[@]}" "$WORK/chime3.wav" synth 2.4 pluck E7 fade q 0 2.4 2.2 pad 0.36 0
sox -R -V1 -m "$WORK/chime1.wav" "$WORK/chime2.wav" "$WORK/chime3.wav" "$WORK/chime.wav" trim 0 2.6 reverb 50 gain -n -4
"${SOX[@]}" "$WORK/horn.wav" synth 2.4 sawtooth 98 lowpass 500 tremolo 4 8 fade q 0.25 2.4 0.7 gain -n -5

encode() { # encode NAME CHAPTER...
  local name=$1; shift
  for chapter in "$@"; do
    mkdir -p "$CHAPTERS/$chapter/se"
    lame --quiet --noreplaygain -m m -b 96 "$WORK/$name.wav" "$CHAPTERS/$chapter/se/$name.mp3"
  done
}

encode waves 1 2
encode knock 1
encode creak 1
encode wind 1 3
encode bell 1
encode drip 2
encode clack 2
encode chime 2 3
encode horn 3
