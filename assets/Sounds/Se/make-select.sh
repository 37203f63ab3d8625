#!/usr/bin/env bash
# Rebuilds Select.mp3, the tone played when a choice is confirmed:
# a soft two-note chime (C6, then G6 0.06 s later), each note with a quiet
# octave overtone, 0.25 s of sound followed by 30 ms of silence. A 4 ms fade-in
# and a smooth decay to silence keep both ends free of clicks; the trailing
# silence keeps the end clean for decoders that ignore the encoder's padding
# information. The peak is normalised to -6 dBFS.
# Needs sox and lame (Debian packages "sox" and "lame").
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# partial NAME FREQUENCY LENGTH DELAY: one decaying sine, delayed by DELAY seconds.
partial() {
    sox -D -n -r 44100 -c 1 -b 16 "$work/$1.wav" \
        synth "$3" sine "$2" fade q 0.004 fade h 0 "$3" "$3" pad "$4" 0
}

partial low       1046.5 0.14 0
partial low-oct   2093   0.10 0
partial high      1568   0.19 0.06
partial high-oct  3136   0.12 0.06

sox -D -m -v 0.45 "$work/low.wav" -v 0.12 "$work/low-oct.wav" \
       -v 0.45 "$work/high.wav" -v 0.12 "$work/high-oct.wav" \
       "$work/select.wav" \
    trim 0 0.25 gain -n -6 pad 0 0.03

lame --quiet -m m -b 128 "$work/select.wav" "$here/Select.mp3"
