"""The cast of the sample comic, drawn as simple expressive figures.

A figure is drawn in its own units (1 = head radius) with its feet at the origin and
y growing downward as in SVG; `person` scales and places it on the page."""

import math

from svgkit import f, pts

LINE = "#2A1E1A"
LW = 0.075

CAST = {
    "mira": dict(build="kid", skin="#C98B5E", skin_dark="#A86F47", hair="#3A2418", coat="#F2C230",
                 coat_dark="#C9940F", pants="#34508A", shoes="#B23A2E", accent="#D8382E", hair_style="bob",
                 coat_len=0.7),
    "orrin": dict(build="adult", skin="#F0C7A0", skin_dark="#D4A27A", hair="#F4F2EC", coat="#2A3E66",
                  coat_dark="#18264A", pants="#2B2B33", shoes="#3B2A20", accent="#D9A441", hair_style="beard",
                  coat_len=1.0),
    "greta": dict(build="stout", skin="#E8B48E", skin_dark="#C98F68", hair="#A8482A", coat="#5C8A4A",
                  coat_dark="#3E6632", pants="#7A5236", shoes="#3B2A20", accent="#F1E3C2", hair_style="bun",
                  coat_len=2.2),
    "theo": dict(build="thin", skin="#EBC3A1", skin_dark="#C99D7C", hair="#1E1E26", coat="#80838C",
                 coat_dark="#5A5D66", pants="#3B3F4A", shoes="#2A2A30", accent="#3AA39A", hair_style="messy",
                 coat_len=1.9),
    "lina": dict(build="small", skin="#EBC3A1", skin_dark="#C99D7C", hair="#1E1E26", coat="#A9D2EE",
                 coat_dark="#7FAFD3", pants="#A9D2EE", shoes="#F2B6C6", accent="#F27FA0", hair_style="pigtails",
                 coat_len=0.4),
}

# leg length, torso length, shoulder half-width, hip half-width
BUILDS = {
    "kid": (2.0, 1.9, 0.95, 0.75),
    "adult": (3.0, 2.6, 1.3, 1.05),
    "stout": (2.5, 2.6, 1.4, 1.55),
    "thin": (3.3, 2.7, 1.15, 0.95),
    "small": (1.5, 1.5, 0.8, 0.7),
}

# hand offsets from each shoulder, in torso lengths: (A = left on the page, B = right)
ARMS = {
    "down": ((-0.15, 0.9), (0.15, 0.9)),
    "point_up": ((-0.15, 0.9), (0.6, -0.6)),
    "point": ((-0.15, 0.9), (1.0, -0.1)),
    "wave": ((-0.15, 0.9), (0.3, -0.85)),
    "chin": ((-0.15, 0.9), (-0.42, -0.18)),
    "fist": ((0.05, 0.62), (0.25, -0.45)),
    "hips": ((0.1, 0.6), (-0.1, 0.6)),
    "surprised": ((-0.55, -0.55), (0.55, -0.55)),
    "open": ((-0.75, 0.3), (0.75, 0.3)),
    "hold": ((0.38, 0.5), (-0.38, 0.5)),
    "hold_up": ((0.28, -0.62), (-0.28, -0.62)),
    "offer": ((0.55, 0.25), (0.25, 0.3)),
    "knock": ((-0.15, 0.9), (0.85, -0.2)),
    "lantern": ((-0.35, 0.72), (0.15, 0.9)),
    "lantern_up": ((-0.5, -0.25), (0.15, 0.9)),
    "run": ((-0.55, 0.5), (0.6, 0.15)),
    "shh": ((-0.15, 0.9), (-0.5, -0.32)),
    "catch": ((1.0, -0.35), (1.05, -0.55)),
    "sorry": ((0.3, 0.8), (-0.3, 0.8)),
    "shoulder": ((-0.15, 0.9), (1.1, -0.2)),
    "place": ((0.7, -0.35), (0.5, -0.45)),
    "hug": ((0.4, 0.35), (-0.4, 0.35)),
}

LEGS = {
    "stand": ((-0.55, 0.0), (0.55, 0.0)),
    "walk": ((-0.95, 0.0), (0.8, 0.0)),
    "run": ((-1.7, -0.7), (1.1, 0.0)),
    "tiptoe": ((-0.6, -0.15), (0.7, 0.0)),
    "crouch": ((-0.8, 0.0), (0.8, 0.0)),
}


def person(s, who, x, y, u, arms="down", legs="stand", expr="neutral", look=0.0, flip=False,
           prop=None, mouth=None):
    """Draws one cast member with feet at (x, y) and head radius u px."""
    c = CAST[who]
    leg, torso, sh, hip = BUILDS[c["build"]]
    crouch = legs == "crouch"
    hip_y = -leg * (0.62 if crouch else 1.0)
    sh_y = hip_y - torso
    head_y = sh_y - 0.95
    coat = s.linear([(0, c["coat"]), (0.65, c["coat"]), (1, c["coat_dark"])], 0, 0, 1, 0)
    out = [f'<ellipse cx="0" cy="0.1" rx="{f(hip * 1.9)}" ry="0.32" fill="#000000" opacity="0.28"/>']
    if c["hair_style"] == "pigtails":
        out.append(_pigtails(c, head_y))
    out.append(_legs(c, legs, hip_y, hip, leg))
    out.append(_body(c, coat, sh_y, hip_y, sh, hip))
    out.append(_hair_back(c, head_y))
    out.append(_head(c, head_y))
    out.append(_face(s, c, head_y, expr, look, mouth))
    out.append(_hair_front(c, head_y))
    out.append(_arms(c, arms, sh_y, sh, torso, prop, s))
    sx = -u if flip else u
    return f'<g transform="translate({f(x)},{f(y)}) scale({f(sx)},{f(u)})" stroke-linejoin="round">{"".join(out)}</g>'


def _legs(c, pose, hip_y, hip, leg):
    out = []
    for i, (fx, fy) in enumerate(LEGS[pose]):
        side = -1 if i == 0 else 1
        hx = side * hip * 0.5
        if pose == "crouch":
            kx, ky = side * hip * 1.3, hip_y + 0.1
        elif pose == "run" and i == 0:
            kx, ky = -0.2, hip_y + leg * 0.35
        else:
            kx, ky = (hx + fx) / 2 + side * 0.05, (hip_y + fy) / 2
        d = f"M{f(hx)},{f(hip_y)} Q{f(kx)},{f(ky)} {f(fx)},{f(fy - 0.18)}"
        out.append(f'<path d="{d}" fill="none" stroke="{LINE}" stroke-width="{f(0.62 + LW * 2)}" stroke-linecap="round"/>')
        out.append(f'<path d="{d}" fill="none" stroke="{c["pants"]}" stroke-width="0.62" stroke-linecap="round"/>')
        toe = 0.32 if (side > 0) else -0.32
        out.append(f'<ellipse cx="{f(fx + toe * 0.6)}" cy="{f(fy - 0.12)}" rx="0.46" ry="0.24" fill="{c["shoes"]}" '
                   f'stroke="{LINE}" stroke-width="{LW}"/>')
    return "".join(out)


def _body(c, coat, sh_y, hip_y, sh, hip):
    hem_y = hip_y + c["coat_len"]
    flare = hip * (1.15 if c["coat_len"] > 1.5 else 1.05)
    d = (f"M{f(-sh * 0.55)},{f(sh_y - 0.15)} Q{f(-sh)},{f(sh_y - 0.1)} {f(-sh)},{f(sh_y + 0.45)} "
         f"L{f(-flare)},{f(hem_y)} Q0,{f(hem_y + 0.18)} {f(flare)},{f(hem_y)} "
         f"L{f(sh)},{f(sh_y + 0.45)} Q{f(sh)},{f(sh_y - 0.1)} {f(sh * 0.55)},{f(sh_y - 0.15)} Z")
    out = [f'<path d="{d}" fill="{coat}" stroke="{LINE}" stroke-width="{LW}"/>',
           f'<path d="M0,{f(sh_y + 0.1)} L0,{f(hem_y)}" stroke="{c["coat_dark"]}" stroke-width="0.06"/>']
    style = c["hair_style"]
    if style in ("beard", "bob"):
        for k in range(3):
            by = sh_y + 0.55 + k * (hip_y - sh_y) * 0.3
            out.append(f'<circle cx="0.16" cy="{f(by)}" r="0.09" fill="{c["accent"] if style == "beard" else "#FFFFFF"}" '
                       f'stroke="{LINE}" stroke-width="0.03"/>')
    if style == "bob":
        # scarf knotted at the neck with a tail that flutters
        out.append(f'<path d="M{f(-sh * 0.75)},{f(sh_y)} Q0,{f(sh_y + 0.45)} {f(sh * 0.75)},{f(sh_y)} '
                   f'Q0,{f(sh_y + 0.05)} {f(-sh * 0.75)},{f(sh_y)} Z" fill="{c["accent"]}" stroke="{LINE}" stroke-width="{LW}"/>')
        out.append(f'<path d="M0.25,{f(sh_y + 0.2)} q0.45,0.35 0.95,0.1 q-0.25,0.35 -0.85,0.35 Z" '
                   f'fill="{c["accent"]}" stroke="{LINE}" stroke-width="{LW}"/>')
        out.append(f'<path d="M{f(-sh * 0.8)},{f(hip_y - 0.3)} h0.5 M{f(sh * 0.3)},{f(hip_y - 0.3)} h0.5" '
                   f'stroke="{c["coat_dark"]}" stroke-width="0.08" stroke-linecap="round"/>')
    elif style == "beard":
        out.append(f'<path d="M{f(-sh * 0.6)},{f(sh_y - 0.1)} L0,{f(sh_y + 0.7)} L{f(sh * 0.6)},{f(sh_y - 0.1)}" '
                   f'fill="none" stroke="{c["coat_dark"]}" stroke-width="0.12"/>')
    elif style == "messy":
        out.append(f'<path d="M{f(-sh * 0.7)},{f(sh_y - 0.05)} Q0,{f(sh_y + 0.5)} {f(sh * 0.7)},{f(sh_y - 0.05)} '
                   f'L{f(sh * 0.4)},{f(sh_y + 1.4)} L{f(sh * 0.15)},{f(sh_y + 1.4)} L{f(sh * 0.2)},{f(sh_y + 0.4)} '
                   f'Q0,{f(sh_y + 0.3)} {f(-sh * 0.7)},{f(sh_y - 0.05)} Z" fill="{c["accent"]}" stroke="{LINE}" stroke-width="{LW}"/>')
        out.append(f'<path d="M{f(-sh * 0.95)},{f(sh_y + 0.5)} L{f(-sh * 0.35)},{f(hip_y + 0.6)}" stroke="{c["coat_dark"]}" '
                   f'stroke-width="0.07"/>')
    elif style == "bun":
        out.append(f'<path d="M{f(-hip * 0.85)},{f(sh_y + 0.9)} L{f(hip * 0.85)},{f(sh_y + 0.9)} L{f(hip)},{f(hem_y - 0.1)} '
                   f'Q0,{f(hem_y + 0.05)} {f(-hip)},{f(hem_y - 0.1)} Z" fill="{c["accent"]}" stroke="{LINE}" stroke-width="{LW}"/>')
        out.append(f'<path d="M{f(-sh)},{f(sh_y + 0.3)} Q0,{f(sh_y + 1.3)} {f(sh)},{f(sh_y + 0.3)}" fill="none" '
                   f'stroke="#C2563A" stroke-width="0.3" stroke-linecap="round"/>')
    elif style == "pigtails":
        for k in range(3):
            out.append(f'<circle cx="{f(-0.3 + k * 0.3)}" cy="{f(sh_y + 0.8 + (k % 2) * 0.4)}" r="0.1" fill="#FFFFFF" opacity="0.8"/>')
    return "".join(out)


def _arm_joint(shoulder, hand, side):
    (sx, sy), (hx, hy) = shoulder, hand
    mx, my = (sx + hx) / 2, (sy + hy) / 2
    dx, dy = hx - sx, hy - sy
    length = math.hypot(dx, dy) or 1
    nx, ny = dy / length, -dx / length
    if nx * side < 0:
        nx, ny = -nx, -ny
    bend = 0.22 * length
    return mx + nx * bend, my + ny * bend


def _arms(c, pose, sh_y, sh, torso, prop, s):
    out, hands = [], []
    for i, (ox, oy) in enumerate(ARMS[pose]):
        side = -1 if i == 0 else 1
        shoulder = (side * (sh - 0.18), sh_y + 0.28)
        hand = (shoulder[0] + ox * torso, shoulder[1] + oy * torso)
        hands.append(hand)
        elbow = _arm_joint(shoulder, hand, side)
        d = f"M{f(shoulder[0])},{f(shoulder[1])} Q{f(elbow[0])},{f(elbow[1])} {f(hand[0])},{f(hand[1])}"
        out.append(f'<path d="{d}" fill="none" stroke="{LINE}" stroke-width="{f(0.5 + LW * 2)}" stroke-linecap="round"/>')
        out.append(f'<path d="{d}" fill="none" stroke="{c["coat"]}" stroke-width="0.5" stroke-linecap="round"/>')
    if prop == "lantern":
        out.append(lantern_prop(s, hands[0][0], hands[0][1]))
    for hand in hands:
        out.append(f'<circle cx="{f(hand[0])}" cy="{f(hand[1])}" r="0.27" fill="{c["skin"]}" stroke="{LINE}" '
                   f'stroke-width="{LW}"/>')
    if prop == "crystal":
        two_handed = pose in ("hold", "hold_up", "offer", "place", "catch", "hug")
        cx = (hands[0][0] + hands[1][0]) / 2 if two_handed else hands[1][0]
        cy = min(hands[0][1], hands[1][1]) if two_handed else hands[1][1]
        out.append(crystal(s, cx, cy - 0.35, 0.45, 1.7))
    return "".join(out)


def _head(c, head_y):
    return (f'<circle cx="-1.0" cy="{f(head_y + 0.1)}" r="0.2" fill="{c["skin"]}" stroke="{LINE}" stroke-width="{LW}"/>'
            f'<circle cx="1.0" cy="{f(head_y + 0.1)}" r="0.2" fill="{c["skin"]}" stroke="{LINE}" stroke-width="{LW}"/>'
            f'<circle cx="0" cy="{f(head_y)}" r="1" fill="{c["skin"]}" stroke="{LINE}" stroke-width="{LW}"/>')


BROWS = {  # inner and outer heights relative to the eye line
    "neutral": (-0.33, -0.33), "happy": (-0.38, -0.36), "worried": (-0.46, -0.28), "surprised": (-0.52, -0.46),
    "determined": (-0.24, -0.42), "sad": (-0.44, -0.26), "scared": (-0.5, -0.34), "whisper": (-0.36, -0.3),
    "angry": (-0.2, -0.42), "smile": (-0.36, -0.34), "sly": (-0.28, -0.38),
}


def _face(s, c, hy, expr, look, mouth):
    lx = look * 0.28
    eye_y = hy + 0.05
    out = []
    for side in (-1, 1):
        ex = side * 0.36 + lx
        if expr == "happy":
            out.append(f'<path d="M{f(ex - 0.14)},{f(eye_y + 0.04)} Q{f(ex)},{f(eye_y - 0.16)} {f(ex + 0.14)},{f(eye_y + 0.04)}" '
                       f'fill="none" stroke="{LINE}" stroke-width="0.08" stroke-linecap="round"/>')
        elif expr in ("surprised", "scared"):
            out.append(f'<ellipse cx="{f(ex)}" cy="{f(eye_y)}" rx="0.17" ry="0.21" fill="#FFFFFF" stroke="{LINE}" stroke-width="0.05"/>'
                       f'<circle cx="{f(ex + lx * 0.3)}" cy="{f(eye_y + 0.02)}" r="0.08" fill="#221814"/>')
        else:
            ry = 0.13 if expr in ("sly", "sad") else 0.17
            out.append(f'<ellipse cx="{f(ex + lx * 0.2)}" cy="{f(eye_y + (0.03 if expr == "sad" else 0))}" rx="0.12" ry="{f(ry)}" fill="#221814"/>'
                       f'<circle cx="{f(ex + lx * 0.2 + 0.04)}" cy="{f(eye_y - 0.06)}" r="0.045" fill="#FFFFFF"/>')
        inner, outer = BROWS.get(expr, BROWS["neutral"])
        bx_in, bx_out = ex - side * 0.14, ex + side * 0.2
        brow_colour = "#EDEBE4" if c["hair_style"] == "beard" else c["hair"]
        width = 0.13 if c["hair_style"] == "beard" else 0.07
        out.append(f'<path d="M{f(bx_in)},{f(eye_y + inner)} L{f(bx_out)},{f(eye_y + outer)}" stroke="{brow_colour}" '
                   f'stroke-width="{f(width)}" stroke-linecap="round"/>')
    if c["hair_style"] == "messy":
        for side in (-1, 1):
            out.append(f'<circle cx="{f(side * 0.36 + lx)}" cy="{f(eye_y)}" r="0.27" fill="#FFFFFF" fill-opacity="0.15" '
                       f'stroke="#2B2B35" stroke-width="0.06"/>')
        out.append(f'<path d="M{f(-0.09 + lx)},{f(eye_y - 0.02)} L{f(0.09 + lx)},{f(eye_y - 0.02)}" stroke="#2B2B35" stroke-width="0.05"/>')
    out.append(f'<ellipse cx="{f(-0.56 + lx)}" cy="{f(hy + 0.34)}" rx="0.17" ry="0.1" fill="#E0607A" opacity="0.35"/>'
               f'<ellipse cx="{f(0.56 + lx)}" cy="{f(hy + 0.34)}" rx="0.17" ry="0.1" fill="#E0607A" opacity="0.35"/>')
    out.append(f'<path d="M{f(lx * 1.2 - 0.05)},{f(hy + 0.22)} q0.07,0.07 0.13,0" fill="none" stroke="{c["skin_dark"]}" '
               f'stroke-width="0.06" stroke-linecap="round"/>')
    out.append(_mouth(mouth or expr, lx, hy + 0.5, c))
    if expr == "scared":
        out.append(f'<path d="M0.85,{f(hy - 0.45)} q0.12,0.2 0,0.28 q-0.12,-0.08 0,-0.28 Z" fill="#BFE6FF" stroke="{LINE}" stroke-width="0.03"/>')
    return "".join(out)


def _mouth(kind, lx, my, c):
    x = lx * 1.1
    dark = "#6B1F2A"
    if kind in ("happy", "talk_big"):
        return (f'<path d="M{f(x - 0.26)},{f(my - 0.05)} Q{f(x)},{f(my + 0.38)} {f(x + 0.26)},{f(my - 0.05)} Z" fill="{dark}" '
                f'stroke="{LINE}" stroke-width="0.05"/><path d="M{f(x - 0.12)},{f(my + 0.14)} Q{f(x)},{f(my + 0.06)} {f(x + 0.12)},{f(my + 0.14)}" '
                f'fill="#E07080" stroke="none"/>')
    if kind in ("surprised", "scared", "talk"):
        r = 0.14 if kind == "talk" else 0.16
        return f'<ellipse cx="{f(x)}" cy="{f(my + 0.04)}" rx="{f(r * 0.85)}" ry="{f(r)}" fill="{dark}" stroke="{LINE}" stroke-width="0.05"/>'
    if kind in ("worried", "scared_small"):
        return (f'<path d="M{f(x - 0.18)},{f(my + 0.05)} q0.09,-0.07 0.18,0 q0.09,0.07 0.18,0" fill="none" stroke="{LINE}" '
                f'stroke-width="0.06" stroke-linecap="round"/>')
    if kind == "sad":
        return (f'<path d="M{f(x - 0.16)},{f(my + 0.08)} Q{f(x)},{f(my - 0.08)} {f(x + 0.16)},{f(my + 0.08)}" fill="none" '
                f'stroke="{LINE}" stroke-width="0.06" stroke-linecap="round"/>')
    if kind == "determined":
        return (f'<path d="M{f(x - 0.22)},{f(my)} Q{f(x)},{f(my + 0.2)} {f(x + 0.22)},{f(my - 0.04)} Z" fill="#FFFFFF" '
                f'stroke="{LINE}" stroke-width="0.05"/>')
    if kind == "whisper":
        return f'<ellipse cx="{f(x)}" cy="{f(my + 0.02)}" rx="0.06" ry="0.05" fill="{dark}"/>'
    if kind in ("angry",):
        return (f'<path d="M{f(x - 0.2)},{f(my + 0.06)} L{f(x + 0.2)},{f(my + 0.06)}" stroke="{LINE}" '
                f'stroke-width="0.07" stroke-linecap="round"/>')
    return (f'<path d="M{f(x - 0.18)},{f(my)} Q{f(x)},{f(my + 0.14)} {f(x + 0.18)},{f(my)}" fill="none" stroke="{LINE}" '
            f'stroke-width="0.06" stroke-linecap="round"/>')


def _hair_back(c, hy):
    style, hair = c["hair_style"], c["hair"]
    if style == "bob":
        return (f'<path d="M-1.18,{f(hy + 0.85)} Q-1.35,{f(hy - 1.2)} 0,{f(hy - 1.15)} Q1.35,{f(hy - 1.2)} 1.18,{f(hy + 0.85)} '
                f'Q0.9,{f(hy + 0.95)} 0.75,{f(hy + 0.7)} L-0.75,{f(hy + 0.7)} Q-0.9,{f(hy + 0.95)} -1.18,{f(hy + 0.85)} Z" '
                f'fill="{hair}" stroke="{LINE}" stroke-width="{LW}"/>')
    if style == "bun":
        return (f'<circle cx="0" cy="{f(hy - 1.15)}" r="0.5" fill="{hair}" stroke="{LINE}" stroke-width="{LW}"/>'
                f'<path d="M-1.1,{f(hy + 0.3)} Q-1.2,{f(hy - 1.15)} 0,{f(hy - 1.1)} Q1.2,{f(hy - 1.15)} 1.1,{f(hy + 0.3)} Z" '
                f'fill="{hair}" stroke="{LINE}" stroke-width="{LW}"/>')
    if style == "pigtails":
        return (f'<path d="M-1.08,{f(hy + 0.2)} Q-1.2,{f(hy - 1.15)} 0,{f(hy - 1.12)} Q1.2,{f(hy - 1.15)} 1.08,{f(hy + 0.2)} Z" '
                f'fill="{hair}" stroke="{LINE}" stroke-width="{LW}"/>')
    return ""


def _pigtails(c, hy):
    out = []
    for side in (-1, 1):
        out.append(f'<ellipse cx="{f(side * 1.35)}" cy="{f(hy + 0.35)}" rx="0.42" ry="0.62" fill="{c["hair"]}" '
                   f'stroke="{LINE}" stroke-width="{LW}" transform="rotate({side * -20} {f(side * 1.35)} {f(hy + 0.35)})"/>'
                   f'<circle cx="{f(side * 1.08)}" cy="{f(hy - 0.2)}" r="0.2" fill="{c["accent"]}" stroke="{LINE}" stroke-width="0.05"/>')
    return "".join(out)


def _hair_front(c, hy):
    style, hair = c["hair_style"], c["hair"]
    if style == "bob":
        return (f'<path d="M-1.02,{f(hy + 0.1)} Q-1.05,{f(hy - 1.1)} 0.1,{f(hy - 1.05)} Q1.08,{f(hy - 1.0)} 1.02,{f(hy + 0.1)} '
                f'Q0.85,{f(hy - 0.35)} 0.55,{f(hy - 0.45)} Q0.3,{f(hy - 0.3)} 0.05,{f(hy - 0.5)} Q-0.25,{f(hy - 0.3)} '
                f'-0.5,{f(hy - 0.5)} Q-0.85,{f(hy - 0.4)} -1.02,{f(hy + 0.1)} Z" fill="{hair}" stroke="{LINE}" stroke-width="{LW}"/>'
                f'<path d="M0.55,{f(hy - 0.78)} l0.1,0.2 0.22,0.02 -0.16,0.14 0.05,0.22 -0.2,-0.12 -0.2,0.12 0.05,-0.22 '
                f'-0.16,-0.14 0.22,-0.02 Z" fill="#FFD84A" stroke="{LINE}" stroke-width="0.04"/>'
                f'<path d="M-0.6,{f(hy - 0.85)} Q-0.2,{f(hy - 1.0)} 0.2,{f(hy - 0.9)}" fill="none" stroke="#6A4A36" stroke-width="0.06"/>')
    if style == "beard":
        return (f'<path d="M-0.92,{f(hy + 0.05)} Q-1.0,{f(hy + 1.35)} 0,{f(hy + 1.6)} Q1.0,{f(hy + 1.35)} 0.92,{f(hy + 0.05)} '
                f'Q0.6,{f(hy + 0.55)} 0.3,{f(hy + 0.42)} Q0,{f(hy + 0.3)} -0.3,{f(hy + 0.42)} Q-0.6,{f(hy + 0.55)} -0.92,{f(hy + 0.05)} Z" '
                f'fill="{hair}" stroke="{LINE}" stroke-width="{LW}"/>'
                f'<path d="M-0.42,{f(hy + 0.45)} Q0,{f(hy + 0.28)} 0.42,{f(hy + 0.45)}" fill="none" stroke="#D8D4CA" stroke-width="0.14" stroke-linecap="round"/>'
                f'<path d="M-1.05,{f(hy - 0.6)} Q-1.2,{f(hy - 0.2)} -0.95,{f(hy + 0.05)} M1.05,{f(hy - 0.6)} Q1.2,{f(hy - 0.2)} 0.95,{f(hy + 0.05)}" '
                f'fill="none" stroke="{hair}" stroke-width="0.3" stroke-linecap="round"/>'
                # captain's cap
                f'<path d="M-1.05,{f(hy - 0.55)} Q-1.15,{f(hy - 1.35)} 0,{f(hy - 1.4)} Q1.15,{f(hy - 1.35)} 1.05,{f(hy - 0.55)} Z" '
                f'fill="#1E2C4E" stroke="{LINE}" stroke-width="{LW}"/>'
                f'<path d="M-1.1,{f(hy - 0.55)} Q0,{f(hy - 0.2)} 1.2,{f(hy - 0.55)} Q0,{f(hy - 0.45)} -1.1,{f(hy - 0.55)} Z" '
                f'fill="#111826" stroke="{LINE}" stroke-width="0.05"/>'
                f'<circle cx="0" cy="{f(hy - 0.85)}" r="0.16" fill="{c["accent"]}" stroke="{LINE}" stroke-width="0.04"/>')
    if style == "bun":
        return (f'<path d="M-1.02,{f(hy - 0.1)} Q-0.9,{f(hy - 1.05)} 0,{f(hy - 1.02)} Q0.9,{f(hy - 1.05)} 1.02,{f(hy - 0.1)} '
                f'Q0.7,{f(hy - 0.6)} 0,{f(hy - 0.62)} Q-0.7,{f(hy - 0.6)} -1.02,{f(hy - 0.1)} Z" fill="{hair}" stroke="{LINE}" stroke-width="{LW}"/>'
                f'<path d="M-0.98,{f(hy - 0.4)} Q0,{f(hy - 0.95)} 0.98,{f(hy - 0.4)}" fill="none" stroke="#3E6632" stroke-width="0.16"/>')
    if style == "messy":
        spikes = [(-1.05, 0.0), (-1.2, -0.55), (-0.85, -0.75), (-0.95, -1.15), (-0.4, -1.05), (-0.3, -1.45), (0.15, -1.1),
                  (0.45, -1.42), (0.6, -1.0), (1.1, -1.15), (0.95, -0.7), (1.22, -0.45), (1.05, 0.0), (0.8, -0.45),
                  (0.4, -0.55), (0.05, -0.4), (-0.35, -0.58), (-0.75, -0.4)]
        return (f'<polygon points="{pts([(x, hy + y) for x, y in spikes])}" fill="{hair}" stroke="{LINE}" stroke-width="{LW}"/>')
    if style == "pigtails":
        return (f'<path d="M-1.0,{f(hy - 0.1)} Q-0.95,{f(hy - 1.05)} 0,{f(hy - 1.02)} Q0.95,{f(hy - 1.05)} 1.0,{f(hy - 0.1)} '
                f'Q0.6,{f(hy - 0.5)} 0.3,{f(hy - 0.42)} Q0,{f(hy - 0.6)} -0.3,{f(hy - 0.42)} Q-0.6,{f(hy - 0.5)} -1.0,{f(hy - 0.1)} Z" '
                f'fill="{hair}" stroke="{LINE}" stroke-width="{LW}"/>')
    return ""


def lantern_prop(s, hx, hy):
    glass = s.radial([(0, "#FFF6C8"), (0.6, "#FFC45A"), (1, "#E08A22")])
    return (f'<circle cx="{f(hx)}" cy="{f(hy + 1.0)}" r="2.2" fill="{s.radial([(0, "#FFD27A", 0.55), (1, "#FFD27A", 0)])}"/>'
            f'<path d="M{f(hx)},{f(hy)} L{f(hx)},{f(hy + 0.35)}" stroke="{LINE}" stroke-width="0.06"/>'
            f'<path d="M{f(hx - 0.32)},{f(hy + 0.4)} h0.64 l-0.08,0.12 h-0.48 Z" fill="#3B3A40" stroke="{LINE}" stroke-width="0.04"/>'
            f'<rect x="{f(hx - 0.26)}" y="{f(hy + 0.52)}" width="0.52" height="0.78" rx="0.08" fill="{glass}" stroke="{LINE}" stroke-width="0.05"/>'
            f'<path d="M{f(hx - 0.34)},{f(hy + 1.3)} h0.68 v0.14 h-0.68 Z" fill="#3B3A40" stroke="{LINE}" stroke-width="0.04"/>')


def crystal(s, cx, cy, r, glow_r=None):
    """The Lumen Crystal: a faceted gem with a warm-and-cool glow."""
    glow_r = glow_r if glow_r is not None else r * 5
    halo = s.radial([(0, "#FFF7D0", 0.9), (0.3, "#9FE8FF", 0.45), (1, "#9FE8FF", 0)])
    body = s.linear([(0, "#E8FDFF"), (0.5, "#7FD8F0"), (1, "#3A8FC0")], 0, 0, 1, 1)
    top = [(cx, cy - r * 1.5), (cx + r * 0.8, cy - r * 0.3), (cx + r * 0.5, cy + r), (cx - r * 0.5, cy + r),
           (cx - r * 0.8, cy - r * 0.3)]
    return (f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(glow_r)}" fill="{halo}"/>'
            f'<polygon points="{pts(top)}" fill="{body}" stroke="#1C4A66" stroke-width="{f(r * 0.08)}"/>'
            f'<polygon points="{pts([(cx, cy - r * 1.5), (cx + r * 0.25, cy - r * 0.1), (cx, cy + r), (cx - r * 0.25, cy - r * 0.1)])}" '
            f'fill="#FFFFFF" opacity="0.45"/>'
            f'<path d="M{f(cx - r * 0.8)},{f(cy - r * 0.3)} L{f(cx + r * 0.8)},{f(cy - r * 0.3)}" stroke="#FFFFFF" '
            f'stroke-width="{f(r * 0.06)}" opacity="0.7"/>')


def cat(s, x, y, u, pose="sit", flip=False, expr="neutral"):
    """Pip, the ginger cat. Feet at (x, y); u is the head radius in px."""
    fur, dark, white = "#E8893A", "#B85E1E", "#FFF3E2"
    body = s.linear([(0, "#F4A45A"), (1, fur)], 0, 0, 0, 1)
    out = [f'<ellipse cx="0" cy="0.05" rx="1.6" ry="0.25" fill="#000000" opacity="0.28"/>']
    if pose == "sit":
        out += [f'<path d="M1.0,-0.3 Q2.4,-0.4 2.0,-1.6 Q1.9,-2.1 2.3,-2.3" fill="none" stroke="{LINE}" stroke-width="0.5" stroke-linecap="round"/>',
                f'<path d="M1.0,-0.3 Q2.4,-0.4 2.0,-1.6 Q1.9,-2.1 2.3,-2.3" fill="none" stroke="{fur}" stroke-width="0.36" stroke-linecap="round"/>',
                f'<path d="M-1.1,0 Q-1.3,-1.9 0,-2.3 Q1.3,-1.9 1.1,0 Z" fill="{body}" stroke="{LINE}" stroke-width="{LW}"/>',
                f'<path d="M-0.45,-0.1 Q0,-1.6 0.45,-0.1 Z" fill="{white}"/>',
                f'<ellipse cx="-0.45" cy="-0.08" rx="0.32" ry="0.18" fill="{white}" stroke="{LINE}" stroke-width="0.05"/>',
                f'<ellipse cx="0.45" cy="-0.08" rx="0.32" ry="0.18" fill="{white}" stroke="{LINE}" stroke-width="0.05"/>']
        head = (0, -2.75)
    elif pose in ("walk", "sneak"):
        low = 0.35 if pose == "sneak" else 0
        out += [f'<path d="M-1.5,{f(-1.3 + low)} Q-2.8,{f(-1.6 + low)} -2.6,{f(-2.9 + low * 2)}" fill="none" stroke="{LINE}" stroke-width="0.5" stroke-linecap="round"/>',
                f'<path d="M-1.5,{f(-1.3 + low)} Q-2.8,{f(-1.6 + low)} -2.6,{f(-2.9 + low * 2)}" fill="none" stroke="{fur}" stroke-width="0.36" stroke-linecap="round"/>']
        for lx in (-1.2, -0.7, 0.7, 1.2):
            out.append(f'<path d="M{lx},{f(-1.0 + low)} L{f(lx + 0.1)},-0.05" stroke="{LINE}" stroke-width="0.42" stroke-linecap="round"/>'
                       f'<path d="M{lx},{f(-1.0 + low)} L{f(lx + 0.1)},-0.05" stroke="{fur}" stroke-width="0.28" stroke-linecap="round"/>')
        out += [f'<ellipse cx="0" cy="{f(-1.3 + low)}" rx="1.75" ry="{f(0.75 - low * 0.4)}" fill="{body}" stroke="{LINE}" stroke-width="{LW}"/>',
                f'<path d="M-0.6,{f(-1.55 + low)} q0.2,0.3 0,0.6 M0,{f(-1.65 + low)} q0.2,0.3 0,0.6 M0.6,{f(-1.55 + low)} q0.2,0.3 0,0.6" '
                f'fill="none" stroke="{dark}" stroke-width="0.12" stroke-linecap="round"/>']
        head = (1.9, -1.9 + low * 1.6)
    else:  # leap
        out += [f'<path d="M-1.6,-1.4 Q-3.0,-1.2 -3.2,-0.4" fill="none" stroke="{LINE}" stroke-width="0.5" stroke-linecap="round"/>',
                f'<path d="M-1.6,-1.4 Q-3.0,-1.2 -3.2,-0.4" fill="none" stroke="{fur}" stroke-width="0.36" stroke-linecap="round"/>',
                f'<path d="M-1.3,-1.1 L-2.2,-0.3 M-0.9,-1.0 L-1.6,-0.2 M1.2,-1.6 L2.4,-1.3 M1.0,-1.3 L2.2,-0.9" '
                f'stroke="{LINE}" stroke-width="0.42" stroke-linecap="round"/>',
                f'<path d="M-1.3,-1.1 L-2.2,-0.3 M-0.9,-1.0 L-1.6,-0.2 M1.2,-1.6 L2.4,-1.3 M1.0,-1.3 L2.2,-0.9" '
                f'stroke="{fur}" stroke-width="0.28" stroke-linecap="round"/>',
                f'<ellipse cx="0" cy="-1.4" rx="1.9" ry="0.7" fill="{body}" stroke="{LINE}" stroke-width="{LW}" transform="rotate(-12 0 -1.4)"/>']
        head = (2.0, -2.3)
    hx, hy = head
    out += [f'<path d="M{f(hx - 0.85)},{f(hy - 0.35)} L{f(hx - 0.7)},{f(hy - 1.35)} L{f(hx - 0.1)},{f(hy - 0.85)} Z" fill="{fur}" stroke="{LINE}" stroke-width="{LW}"/>',
            f'<path d="M{f(hx + 0.85)},{f(hy - 0.35)} L{f(hx + 0.7)},{f(hy - 1.35)} L{f(hx + 0.1)},{f(hy - 0.85)} Z" fill="{fur}" stroke="{LINE}" stroke-width="{LW}"/>',
            f'<path d="M{f(hx - 0.65)},{f(hy - 0.55)} L{f(hx - 0.6)},{f(hy - 1.1)} L{f(hx - 0.3)},{f(hy - 0.8)} Z" fill="#F7B8B0"/>',
            f'<path d="M{f(hx + 0.65)},{f(hy - 0.55)} L{f(hx + 0.6)},{f(hy - 1.1)} L{f(hx + 0.3)},{f(hy - 0.8)} Z" fill="#F7B8B0"/>',
            f'<ellipse cx="{f(hx)}" cy="{f(hy)}" rx="1.0" ry="0.88" fill="{body}" stroke="{LINE}" stroke-width="{LW}"/>',
            f'<ellipse cx="{f(hx)}" cy="{f(hy + 0.35)}" rx="0.5" ry="0.36" fill="{white}"/>',
            f'<path d="M{f(hx - 0.35)},{f(hy - 0.85)} l0.1,0.3 M{f(hx)},{f(hy - 0.88)} l0,0.32 M{f(hx + 0.35)},{f(hy - 0.85)} l-0.1,0.3" '
            f'stroke="{dark}" stroke-width="0.1" stroke-linecap="round"/>']
    for side in (-1, 1):
        ex = hx + side * 0.4
        if expr == "happy":
            out.append(f'<path d="M{f(ex - 0.14)},{f(hy)} Q{f(ex)},{f(hy - 0.18)} {f(ex + 0.14)},{f(hy)}" fill="none" stroke="{LINE}" stroke-width="0.08" stroke-linecap="round"/>')
        else:
            ry = 0.22 if expr == "alert" else 0.17
            out.append(f'<ellipse cx="{f(ex)}" cy="{f(hy - 0.05)}" rx="0.16" ry="{f(ry)}" fill="#6CC04A" stroke="{LINE}" stroke-width="0.04"/>'
                       f'<ellipse cx="{f(ex)}" cy="{f(hy - 0.05)}" rx="0.05" ry="{f(ry * 0.8)}" fill="#111111"/>'
                       f'<circle cx="{f(ex + 0.05)}" cy="{f(hy - 0.12)}" r="0.04" fill="#FFFFFF"/>')
        out.append(f'<path d="M{f(hx + side * 0.35)},{f(hy + 0.35)} l{f(side * 0.7)},-0.1 M{f(hx + side * 0.35)},{f(hy + 0.45)} l{f(side * 0.7)},0.08" '
                   f'stroke="#FFFFFF" stroke-width="0.035"/>')
    out.append(f'<path d="M{f(hx - 0.1)},{f(hy + 0.2)} h0.2 l-0.1,0.1 Z" fill="#D8606A"/>'
               f'<path d="M{f(hx - 0.18)},{f(hy + 0.42)} q0.09,0.08 0.18,0 q0.09,0.08 0.18,0" fill="none" stroke="{LINE}" stroke-width="0.05"/>')
    sx = -u if flip else u
    return f'<g transform="translate({f(x)},{f(y)}) scale({f(sx)},{f(u)})" stroke-linejoin="round">{"".join(out)}</g>'


def held_point(who, arms, x, y, u, flip=False):
    """Page position where a two-handed pose holds the crystal."""
    leg, torso, sh, _ = BUILDS[CAST[who]["build"]]
    sh_y = -leg - torso
    (ax, ay), (bx, by) = ARMS[arms]
    hand_a = (-(sh - 0.18) + ax * torso, sh_y + 0.28 + ay * torso)
    hand_b = ((sh - 0.18) + bx * torso, sh_y + 0.28 + by * torso)
    cx = (hand_a[0] + hand_b[0]) / 2
    cy = min(hand_a[1], hand_b[1]) - 0.35
    return x + (-cx if flip else cx) * u, y + cy * u
