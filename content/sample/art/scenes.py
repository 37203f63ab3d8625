"""Backgrounds and props of the sample comic: skies, sea, the lighthouse, the town,
rooms and the cave. Every function draws into a panel of w by h px and returns SVG."""

import math
import random

from svgkit import f, glow, pts

LINE = "#2A1E1A"

SKIES = {
    "dusk": [(0, "#1B2452"), (0.45, "#4B3F7E"), (0.8, "#C8677A"), (1, "#F2A765")],
    "night": [(0, "#070D26"), (0.55, "#16275A"), (1, "#2F4C82")],
    "deep": [(0, "#04081A"), (0.6, "#0E1A44"), (1, "#1C3266")],
    "dawn": [(0, "#24386E"), (0.5, "#7A6FA8"), (0.85, "#F0A38A"), (1, "#FFD59A")],
}


def sky(s, w, h, mood="night", stars=60, seed=1, moon=None):
    out = [f'<rect width="{w}" height="{h}" fill="{s.linear(SKIES[mood])}"/>']
    rng = random.Random(seed)
    for _ in range(stars):
        x, y = rng.uniform(0, w), rng.uniform(0, h * 0.6)
        r = rng.choice((1.5, 2, 2.5, 3.5))
        out.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{r}" fill="#FFF8E0" opacity="{f(rng.uniform(0.45, 0.95))}"/>')
    if moon:
        mx, my, mr = moon
        out.append(glow(s, mx, my, mr * 4, "#DDE6FF", 0.5))
        out.append(f'<circle cx="{f(mx)}" cy="{f(my)}" r="{f(mr)}" fill="{s.radial([(0, "#FFFDF0"), (1, "#E8E2C4")], 0.4, 0.4, 0.7)}"/>'
                   f'<circle cx="{f(mx - mr * 0.3)}" cy="{f(my + mr * 0.2)}" r="{f(mr * 0.18)}" fill="#D8D0B0" opacity="0.6"/>'
                   f'<circle cx="{f(mx + mr * 0.35)}" cy="{f(my - mr * 0.25)}" r="{f(mr * 0.12)}" fill="#D8D0B0" opacity="0.6"/>')
    return "".join(out)


def clouds(s, w, y, colour="#2B3A6A", opacity=0.7, seed=2, count=4):
    rng = random.Random(seed)
    out = []
    for _ in range(count):
        cx, cy, cw = rng.uniform(0, w), y + rng.uniform(-60, 60), rng.uniform(220, 420)
        blobs = "".join(f'<ellipse cx="{f(cx + dx * cw)}" cy="{f(cy - abs(dx) * -30 - 30 * (1 - abs(dx)))}" '
                        f'rx="{f(cw * 0.35)}" ry="{f(cw * 0.12)}"/>' for dx in (-0.5, -0.15, 0.2, 0.5))
        out.append(f'<g fill="{colour}" opacity="{opacity}">{blobs}</g>')
    return "".join(out)


def sea(s, w, y0, h, mood="night", reflect_x=None, seed=3):
    top, bottom = {"dusk": ("#3B4A86", "#141C3C"), "night": ("#1E3768", "#0A1430"),
                   "deep": ("#13264E", "#050B1E"), "dawn": ("#5A6CA8", "#223464")}[mood]
    out = [f'<rect x="0" y="{f(y0)}" width="{w}" height="{f(h)}" fill="{s.linear([(0, top), (1, bottom)])}"/>']
    rng = random.Random(seed)
    row, gap = 0, 16
    y = y0 + 12
    while y < y0 + h:
        for _ in range(int(w / 160) + 2):
            x = rng.uniform(-40, w)
            lw = rng.uniform(40, 120) * (1 + row * 0.15)
            out.append(f'<path d="M{f(x)},{f(y)} q{f(lw / 2)},-{f(4 + row)} {f(lw)},0" fill="none" stroke="#9DB8E8" '
                       f'stroke-width="{f(2 + row * 0.5)}" opacity="{f(0.22 + min(row, 6) * 0.03)}" stroke-linecap="round"/>')
        row += 1
        gap *= 1.25
        y += gap
    if reflect_x is not None:
        for i in range(9):
            yy = y0 + 14 + i * (h / 10)
            ww = 30 + i * 22
            out.append(f'<rect x="{f(reflect_x - ww / 2 + rng.uniform(-20, 20))}" y="{f(yy)}" width="{f(ww)}" height="{f(4 + i)}" '
                       f'rx="4" fill="#FFF2C0" opacity="{f(0.55 - i * 0.04)}"/>')
    return "".join(out)


def sparkle(x, y, r, colour="#FFF3B0", opacity=0.95):
    return (f'<path d="M{f(x)},{f(y - r)} Q{f(x + r * 0.15)},{f(y - r * 0.15)} {f(x + r)},{f(y)} '
            f'Q{f(x + r * 0.15)},{f(y + r * 0.15)} {f(x)},{f(y + r)} Q{f(x - r * 0.15)},{f(y + r * 0.15)} {f(x - r)},{f(y)} '
            f'Q{f(x - r * 0.15)},{f(y - r * 0.15)} {f(x)},{f(y - r)} Z" fill="{colour}" opacity="{f(opacity)}"/>')


def glitter_trail(points, seed=4, size=10):
    """Sparkling sand along a polyline."""
    rng = random.Random(seed)
    out = []
    for (x0, y0), (x1, y1) in zip(points, points[1:]):
        steps = max(2, int(math.hypot(x1 - x0, y1 - y0) / 38))
        for i in range(steps):
            t = i / steps
            x = x0 + (x1 - x0) * t + rng.uniform(-18, 18)
            y = y0 + (y1 - y0) * t + rng.uniform(-8, 8)
            out.append(sparkle(x, y, size * rng.uniform(0.5, 1.2)))
    return "".join(out)


def lighthouse(s, x, base_y, height, lit=False, beam="right", tilt=0.0):
    """A striped lighthouse whose base centre is at (x, base_y)."""
    bw, tw = height * 0.2, height * 0.13
    top_y = base_y - height * 0.78
    body = s.linear([(0, "#F4EEE6"), (0.55, "#E6DED2"), (1, "#9C9488")], 0, 0, 1, 0)
    red = s.linear([(0, "#D2433A"), (0.55, "#B8322C"), (1, "#6E1E1E")], 0, 0, 1, 0)
    out = []
    if lit:
        length = height * 3.2
        lamp_y = top_y - height * 0.1
        for direction, opacity in ((1 if beam == "right" else -1, 0.55), (-1 if beam == "right" else 1, 0.18)):
            beam_fill = s.linear([(0, "#FFF4C0", opacity), (1, "#FFF4C0", 0)], 0, 0, 1 if direction > 0 else -1, 0)
            drop = tilt * length if opacity > 0.3 else 0
            ends = [(x, lamp_y - 18), (x + direction * length, lamp_y - height * 0.5 + drop),
                    (x + direction * length, lamp_y + height * 0.35 + drop * 1.4), (x, lamp_y + 18)]
            beam_fill = s.linear([(0, "#FFF4C0", opacity), (1, "#FFF4C0", 0)], 0 if direction > 0 else 1, 0,
                                 1 if direction > 0 else 0, 0)
            out.append(f'<polygon points="{pts(ends)}" fill="{beam_fill}"/>')
        out.append(glow(s, x, lamp_y, height * 0.55, "#FFE9A0", 0.9))
    tower = [(x - bw / 2, base_y), (x - tw / 2, top_y), (x + tw / 2, top_y), (x + bw / 2, base_y)]
    out.append(f'<polygon points="{pts(tower)}" fill="{body}" stroke="{LINE}" stroke-width="{f(height * 0.008)}"/>')
    for k in range(3):
        y1 = base_y - height * (0.12 + k * 0.24)
        y2 = y1 - height * 0.12
        w1 = bw + (tw - bw) * (base_y - y1) / (base_y - top_y)
        w2 = bw + (tw - bw) * (base_y - y2) / (base_y - top_y)
        out.append(f'<polygon points="{pts([(x - w1 / 2, y1), (x - w2 / 2, y2), (x + w2 / 2, y2), (x + w1 / 2, y1)])}" fill="{red}"/>')
    for k in range(3):
        wy = base_y - height * (0.3 + k * 0.2)
        out.append(f'<rect x="{f(x - height * 0.012)}" y="{f(wy)}" width="{f(height * 0.024)}" height="{f(height * 0.045)}" '
                   f'rx="{f(height * 0.01)}" fill="{"#FFD878" if lit else "#2A3550"}"/>')
    gy = top_y
    out.append(f'<rect x="{f(x - tw * 0.75)}" y="{f(gy - height * 0.025)}" width="{f(tw * 1.5)}" height="{f(height * 0.03)}" fill="#2B2B33"/>')
    for k in range(7):
        rx = x - tw * 0.7 + k * tw * 1.4 / 6
        out.append(f'<rect x="{f(rx)}" y="{f(gy - height * 0.07)}" width="{f(height * 0.006)}" height="{f(height * 0.05)}" fill="#2B2B33"/>')
    out.append(f'<rect x="{f(x - tw * 0.75)}" y="{f(gy - height * 0.075)}" width="{f(tw * 1.5)}" height="{f(height * 0.008)}" fill="#2B2B33"/>')
    glass = "#FFF2B0" if lit else "#34406A"
    out.append(f'<rect x="{f(x - tw * 0.42)}" y="{f(gy - height * 0.16)}" width="{f(tw * 0.84)}" height="{f(height * 0.135)}" '
               f'fill="{glass}" stroke="#2B2B33" stroke-width="{f(height * 0.008)}"/>')
    for k in (-1, 0, 1):
        out.append(f'<rect x="{f(x + k * tw * 0.2 - height * 0.003)}" y="{f(gy - height * 0.16)}" width="{f(height * 0.006)}" '
                   f'height="{f(height * 0.135)}" fill="#2B2B33"/>')
    out.append(f'<path d="M{f(x - tw * 0.55)},{f(gy - height * 0.16)} Q{f(x)},{f(gy - height * 0.3)} {f(x + tw * 0.55)},{f(gy - height * 0.16)} Z" '
               f'fill="{red}" stroke="{LINE}" stroke-width="{f(height * 0.006)}"/>'
               f'<rect x="{f(x - height * 0.004)}" y="{f(gy - height * 0.31)}" width="{f(height * 0.008)}" height="{f(height * 0.06)}" fill="#2B2B33"/>')
    return "".join(out)


def cliff(s, points, light="#4A4A68", dark="#20203A"):
    fill = s.linear([(0, light), (1, dark)], 0, 0, 0.3, 1)
    out = [f'<polygon points="{pts(points)}" fill="{fill}" stroke="{LINE}" stroke-width="4"/>']
    xs, ys = [p[0] for p in points], [p[1] for p in points]
    rng = random.Random(int(sum(xs)) % 97)
    for _ in range(8):
        x = rng.uniform(min(xs) + 40, max(xs) - 40)
        y = rng.uniform(min(ys) + 60, max(ys) - 20)
        out.append(f'<path d="M{f(x)},{f(y)} l{f(rng.uniform(30, 90))},{f(rng.uniform(-10, 25))}" stroke="{dark}" '
                   f'stroke-width="5" opacity="0.6" stroke-linecap="round"/>')
    return "".join(out)


HOUSE_COLOURS = ["#D9825B", "#E7C07A", "#7FA7C9", "#B46A82", "#8DB38A", "#E8D8B8", "#C9694F"]


def house(s, x, base_y, w, h, colour, roof="#6A3A34", lit=True, seed=0, door=True):
    rng = random.Random(seed)
    wall = s.linear([(0, colour), (1, _shade(colour, 0.72))], 0, 0, 1, 0)
    out = [f'<rect x="{f(x)}" y="{f(base_y - h)}" width="{f(w)}" height="{f(h)}" fill="{wall}" stroke="{LINE}" stroke-width="4"/>',
           f'<polygon points="{pts([(x - 14, base_y - h), (x + w / 2, base_y - h - w * 0.45), (x + w + 14, base_y - h)])}" '
           f'fill="{roof}" stroke="{LINE}" stroke-width="4"/>']
    if rng.random() < 0.6:
        cx = x + w * rng.uniform(0.15, 0.7)
        out.append(f'<rect x="{f(cx)}" y="{f(base_y - h - w * 0.42)}" width="{f(w * 0.12)}" height="{f(w * 0.25)}" fill="#5A3A34" stroke="{LINE}" stroke-width="3"/>')
    rows = max(1, int(h / 120))
    for r in range(rows):
        for c in range(2):
            wx = x + w * (0.18 + c * 0.44)
            wy = base_y - h + 30 + r * (h - 40) / rows
            on = lit and rng.random() < 0.65
            out.append(f'<rect x="{f(wx)}" y="{f(wy)}" width="{f(w * 0.22)}" height="{f(min(70, h / rows * 0.5))}" '
                       f'fill="{"#FFD27A" if on else "#2A3458"}" stroke="{LINE}" stroke-width="3"/>')
            if on:
                out.append(glow(s, wx + w * 0.11, wy + 25, 70, "#FFC860", 0.35))
    if door:
        out.append(f'<rect x="{f(x + w * 0.38)}" y="{f(base_y - 90)}" width="{f(w * 0.24)}" height="90" rx="8" fill="#4A2E2A" stroke="{LINE}" stroke-width="3"/>')
    return "".join(out)


def town(s, x0, x1, base_y, scale=1.0, lit=True, seed=5):
    rng = random.Random(seed)
    out = []
    x = x0
    while x < x1:
        w = rng.uniform(110, 170) * scale
        h = rng.uniform(150, 260) * scale
        out.append(house(s, x, base_y - rng.uniform(0, 30) * scale, w, h, rng.choice(HOUSE_COLOURS),
                         rng.choice(["#6A3A34", "#3F4A6A", "#7A4A2A"]), lit, rng.randint(0, 999), door=scale > 0.7))
        x += w + rng.uniform(6, 20) * scale
    return "".join(out)


def _shade(colour, k):
    r, g, b = int(colour[1:3], 16), int(colour[3:5], 16), int(colour[5:7], 16)
    return "#%02X%02X%02X" % (int(r * k), int(g * k), int(b * k))


def boat(s, x, y, scale=1.0, lamp=True, colour="#C9503A"):
    k = scale
    out = [f'<path d="M{f(x - 90 * k)},{f(y - 30 * k)} L{f(x + 100 * k)},{f(y - 30 * k)} L{f(x + 70 * k)},{f(y)} L{f(x - 70 * k)},{f(y)} Z" '
           f'fill="{colour}" stroke="{LINE}" stroke-width="{f(3 * k)}"/>',
           f'<rect x="{f(x - 30 * k)}" y="{f(y - 70 * k)}" width="{f(50 * k)}" height="{f(40 * k)}" fill="#E8E0D0" stroke="{LINE}" stroke-width="{f(3 * k)}"/>',
           f'<path d="M{f(x + 40 * k)},{f(y - 30 * k)} L{f(x + 40 * k)},{f(y - 150 * k)}" stroke="{LINE}" stroke-width="{f(4 * k)}"/>']
    if lamp:
        out.append(glow(s, x + 40 * k, y - 150 * k, 40 * k, "#FFE08A", 0.9))
        out.append(f'<circle cx="{f(x + 40 * k)}" cy="{f(y - 150 * k)}" r="{f(6 * k)}" fill="#FFF2B0"/>')
    return "".join(out)


def pier(s, w, y, h, rail=True):
    planks = s.linear([(0, "#8A6142"), (1, "#5A3C28")])
    out = [f'<rect x="0" y="{f(y)}" width="{w}" height="{f(h)}" fill="{planks}"/>']
    for k in range(int(w / 70) + 1):
        out.append(f'<path d="M{k * 70},{f(y)} L{k * 70 - 20},{f(y + h)}" stroke="#3A2618" stroke-width="4" opacity="0.7"/>')
    out.append(f'<rect x="0" y="{f(y)}" width="{w}" height="10" fill="#A87A52"/>')
    if rail:
        for k in range(int(w / 220) + 1):
            px = 60 + k * 220
            out.append(f'<rect x="{px}" y="{f(y - 110)}" width="22" height="120" fill="#6A4630" stroke="{LINE}" stroke-width="3"/>')
        out.append(f'<rect x="0" y="{f(y - 110)}" width="{w}" height="16" rx="6" fill="#7A5236" stroke="{LINE}" stroke-width="3"/>')
    return "".join(out)


def room(s, w, h, warm=True, window=True, floor_y=None):
    """The keeper's cottage: wooden walls, floorboards, a window to the night and a warm lamp."""
    floor_y = floor_y or h * 0.72
    wall = s.linear([(0, "#8A5A3C"), (1, "#5A3826")] if warm else [(0, "#3A3A56"), (1, "#24243A")])
    out = [f'<rect width="{w}" height="{f(floor_y)}" fill="{wall}"/>']
    for k in range(int(w / 90) + 1):
        out.append(f'<path d="M{k * 90 + 30},0 L{k * 90 + 30},{f(floor_y)}" stroke="#4A2C1C" stroke-width="4" opacity="0.5"/>')
    out.append(f'<rect x="0" y="{f(floor_y - 150)}" width="{w}" height="150" fill="#6A4028"/>'
               f'<rect x="0" y="{f(floor_y - 158)}" width="{w}" height="14" fill="#9A6A44"/>')
    floor = s.linear([(0, "#7A5034"), (1, "#3E2618")])
    out.append(f'<rect x="0" y="{f(floor_y)}" width="{w}" height="{f(h - floor_y)}" fill="{floor}"/>')
    for k in range(-6, 14):
        out.append(f'<path d="M{f(w / 2 + k * 60)},{f(floor_y)} L{f(w / 2 + k * 160)},{f(h)}" stroke="#2E1C12" stroke-width="3" opacity="0.6"/>')
    if window:
        wx, wy, ww, wh = w * 0.62, h * 0.12, w * 0.26, h * 0.3
        out.append(f'<rect x="{f(wx - 16)}" y="{f(wy - 16)}" width="{f(ww + 32)}" height="{f(wh + 32)}" fill="#4A2C1C" stroke="{LINE}" stroke-width="4"/>')
        out.append(f'<g transform="translate({f(wx)},{f(wy)})">{sky(s, ww, wh, "night", 14, 9)}'
                   f'{lighthouse(s, ww * 0.6, wh * 1.05, wh * 0.9, lit=False)}</g>')
        out.append(f'<path d="M{f(wx + ww / 2)},{f(wy)} v{f(wh)} M{f(wx)},{f(wy + wh / 2)} h{f(ww)}" stroke="#4A2C1C" stroke-width="12"/>')
    # shelf with a ship in a bottle and books
    sx, sy = w * 0.08, h * 0.22
    out.append(f'<rect x="{f(sx)}" y="{f(sy)}" width="{f(w * 0.3)}" height="14" fill="#9A6A44" stroke="{LINE}" stroke-width="3"/>')
    for k, colour in enumerate(("#B23A2E", "#2E5A8A", "#D9A441", "#3E6632")):
        out.append(f'<rect x="{f(sx + 10 + k * 34)}" y="{f(sy - 80 + (k % 2) * 12)}" width="28" height="{f(80 - (k % 2) * 12)}" '
                   f'fill="{colour}" stroke="{LINE}" stroke-width="3"/>')
    out.append(f'<ellipse cx="{f(sx + w * 0.22)}" cy="{f(sy - 32)}" rx="70" ry="30" fill="#BFE6E0" opacity="0.55" stroke="{LINE}" stroke-width="3"/>'
               f'<path d="M{f(sx + w * 0.22 - 35)},{f(sy - 25)} h70 l-10,12 h-50 Z M{f(sx + w * 0.22)},{f(sy - 25)} v-30 l22,22 Z" '
               f'fill="#8A5A3C" stroke="{LINE}" stroke-width="2"/>')
    if warm:
        out.append(glow(s, w * 0.3, h * 0.35, w * 0.7, "#FFB860", 0.35))
    return "".join(out)


def stone_wall(s, w, h, light="#8C8A9A", dark="#4A4858", seed=6):
    out = [f'<rect width="{w}" height="{h}" fill="{s.linear([(0, dark), (0.5, light), (1, dark)], 0, 0, 1, 0)}"/>']
    rng = random.Random(seed)
    y, row = 0, 0
    while y < h:
        bh = rng.uniform(70, 100)
        x = -rng.uniform(0, 120)
        while x < w:
            bw = rng.uniform(110, 190)
            out.append(f'<rect x="{f(x + 4)}" y="{f(y + 4)}" width="{f(bw - 8)}" height="{f(bh - 8)}" rx="12" fill="#FFFFFF" '
                       f'opacity="{f(rng.uniform(0.03, 0.09))}" stroke="#2A2838" stroke-width="3" stroke-opacity="0.35"/>')
            x += bw
        y += bh
        row += 1
    return "".join(out)


def stairs(s, w, h):
    """Inside the lighthouse: a curving stone wall with iron steps winding upward."""
    out = [stone_wall(s, w, h, "#7C7A8E", "#302E40")]
    slit_x, slit_y = w * 0.72, h * 0.12
    out.append(f'<rect x="{f(slit_x)}" y="{f(slit_y)}" width="70" height="200" rx="35" fill="{s.linear(SKIES["night"])}" stroke="{LINE}" stroke-width="5"/>')
    beam = s.linear([(0, "#CFE0FF", 0.35), (1, "#CFE0FF", 0)], 0, 0, -1, 1)
    out.append(f'<polygon points="{pts([(slit_x, slit_y), (slit_x + 70, slit_y + 40), (slit_x - 300, h * 0.75), (slit_x - 520, h * 0.62)])}" fill="{beam}"/>')
    for k in range(11):
        t = k / 10
        x = w * (0.05 + t * 0.85)
        y = h * (0.98 - t * 0.82)
        step = [(x - 40, y), (x + 150, y - 12), (x + 170, y + 22), (x - 30, y + 36)]
        out.append(f'<polygon points="{pts(step)}" fill="#5A5A6A" stroke="{LINE}" stroke-width="4"/>'
                   f'<polygon points="{pts([(x - 30, y + 36), (x + 170, y + 22), (x + 170, y + 40), (x - 30, y + 54)])}" fill="#34343E"/>')
        out.append(f'<rect x="{f(x + 120)}" y="{f(y - 190)}" width="8" height="190" fill="#22222A"/>')
    rail = [(w * 0.05 + 124, h * 0.98 - 190), (w * 0.9 + 124, h * 0.16 - 190)]
    out.append(f'<path d="M{f(rail[0][0])},{f(rail[0][1])} L{f(rail[1][0])},{f(rail[1][1])}" stroke="#22222A" stroke-width="14" stroke-linecap="round"/>')
    return "".join(out)


def lamp_room(s, w, h, lit=False, open_window=True):
    """The lamp room: night outside the panes, the great lens and its brass cradle."""
    out = [sky(s, w, h * 0.7, "night", 50, 11, moon=(w * 0.18, h * 0.16, 46))]
    out.append(sea(s, w, h * 0.55, h * 0.2, "night", reflect_x=w * 0.18))
    for k in range(5):
        x = k * w / 4
        out.append(f'<rect x="{f(x - 14)}" y="0" width="28" height="{f(h * 0.75)}" fill="#2B2B33"/>')
    out.append(f'<rect x="0" y="{f(h * 0.05)}" width="{w}" height="18" fill="#2B2B33"/>')
    if open_window:
        out.append(f'<polygon points="{pts([(w * 0.75 - 14, h * 0.06), (w * 0.93, h * 0.1), (w * 0.93, h * 0.7), (w * 0.75 - 14, h * 0.75)])}" '
                   f'fill="#9FB8E0" opacity="0.35" stroke="#2B2B33" stroke-width="10"/>')
    floor = s.linear([(0, "#6A5A4A"), (1, "#2E261E")])
    out.append(f'<rect x="0" y="{f(h * 0.75)}" width="{w}" height="{f(h * 0.25)}" fill="{floor}"/>'
               f'<rect x="0" y="{f(h * 0.73)}" width="{w}" height="{f(h * 0.03)}" fill="#8A7048" stroke="{LINE}" stroke-width="3"/>')
    cx, cy, r = w * 0.45, h * 0.4, min(w, h) * 0.3
    if lit:
        out.append(glow(s, cx, cy, r * 3, "#FFF0B0", 0.95))
    brass = s.linear([(0, "#F4D27A"), (0.5, "#C9962F"), (1, "#7A5618")], 0, 0, 1, 0)
    out.append(f'<rect x="{f(cx - r * 0.25)}" y="{f(cy + r * 0.9)}" width="{f(r * 0.5)}" height="{f(h * 0.75 - cy - r * 0.9)}" fill="{brass}" stroke="{LINE}" stroke-width="4"/>')
    lens = s.radial([(0, "#FFFFFF", 0.85 if lit else 0.35), (0.6, "#BFE8FF", 0.45 if lit else 0.2), (1, "#7FB0D0", 0.4)])
    out.append(f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(r * 0.75)}" ry="{f(r)}" fill="{lens}" stroke="{brass}" stroke-width="16"/>')
    for k in range(1, 5):
        out.append(f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(r * 0.75 * k / 5)}" ry="{f(r * k / 5)}" fill="none" stroke="#E8F6FF" '
                   f'stroke-width="5" opacity="{0.7 if lit else 0.4}"/>')
    for k in range(-2, 3):
        out.append(f'<path d="M{f(cx - r * 0.75)},{f(cy + k * r * 0.35)} L{f(cx + r * 0.75)},{f(cy + k * r * 0.35)}" stroke="{brass}" stroke-width="6" opacity="0.7"/>')
    # the cradle in front of the lens, where the crystal sits
    out.append(f'<path d="M{f(cx - 70)},{f(cy + r * 0.55)} Q{f(cx)},{f(cy + r * 0.8)} {f(cx + 70)},{f(cy + r * 0.55)} L{f(cx + 50)},{f(cy + r * 0.9)} '
               f'L{f(cx - 50)},{f(cy + r * 0.9)} Z" fill="{brass}" stroke="{LINE}" stroke-width="4"/>')
    return "".join(out)


def cradle_point(w, h):
    cx, cy, r = w * 0.45, h * 0.4, min(w, h) * 0.3
    return cx, cy + r * 0.55


def market(s, w, h):
    """The harbour market in the evening: striped awnings, lanterns and crates."""
    out = [sky(s, w, h * 0.5, "dusk", 25, 21)]
    out.append(town(s, -20, w + 40, h * 0.52, 0.9, True, 22))
    street = s.linear([(0, "#6A5A5A"), (1, "#3A3038")])
    out.append(f'<rect x="0" y="{f(h * 0.5)}" width="{w}" height="{f(h * 0.5)}" fill="{street}"/>')
    rng = random.Random(23)
    for _ in range(70):
        x, y = rng.uniform(0, w), rng.uniform(h * 0.52, h)
        out.append(f'<ellipse cx="{f(x)}" cy="{f(y)}" rx="{f(20 + (y - h / 2) * 0.06)}" ry="{f(8 + (y - h / 2) * 0.025)}" '
                   f'fill="#7A6A6A" opacity="0.45"/>')
    # lantern strings
    for k in range(2):
        y0 = h * (0.12 + k * 0.08)
        out.append(f'<path d="M0,{f(y0)} Q{f(w / 2)},{f(y0 + 110)} {w},{f(y0)}" fill="none" stroke="#2A1E1A" stroke-width="4"/>')
        for i in range(1, 9):
            t = i / 9
            x = w * t
            y = y0 + 110 * 4 * t * (1 - t) * 0.5 * 2 * 0.5 * 2
            colour = ["#FF9A4A", "#FFD25A", "#FF6A6A"][i % 3]
            out.append(glow(s, x, y + 24, 70, colour, 0.5))
            out.append(f'<ellipse cx="{f(x)}" cy="{f(y + 24)}" rx="20" ry="26" fill="{colour}" stroke="{LINE}" stroke-width="3"/>')
    return "".join(out)


def stall(s, x, base_y, w, h, stripe="#C9503A", goods="mirrors", part="all"):
    """A market stall; `part` "back" draws posts and awning, "front" the counter, so a seller fits between."""
    back, front = [], []
    back.append(f'<rect x="{f(x + 20)}" y="{f(base_y - h)}" width="18" height="{f(h)}" fill="#5A3C28" stroke="{LINE}" stroke-width="3"/>'
                f'<rect x="{f(x + w - 38)}" y="{f(base_y - h)}" width="18" height="{f(h)}" fill="#5A3C28" stroke="{LINE}" stroke-width="3"/>')
    n = 7
    for k in range(n):
        colour = stripe if k % 2 == 0 else "#F4EEE0"
        x0 = x - 30 + k * (w + 60) / n
        back.append(f'<path d="M{f(x0)},{f(base_y - h)} L{f(x0 + (w + 60) / n)},{f(base_y - h)} L{f(x0 + (w + 60) / n)},{f(base_y - h + 60)} '
                    f'Q{f(x0 + (w + 60) / n / 2)},{f(base_y - h + 95)} {f(x0)},{f(base_y - h + 60)} Z" fill="{colour}" stroke="{LINE}" stroke-width="3"/>')
    if goods == "mirrors":
        for k in range(5):
            hx = x + 70 + k * (w - 140) / 4
            hy = base_y - h + 130
            back.append(f'<path d="M{f(hx)},{f(hy - 20)} v22" stroke="#2A1E1A" stroke-width="4"/>'
                        f'<path d="M{f(hx - 10)},{f(hy + 2)} q10,14 20,0" fill="none" stroke="#6A6A72" stroke-width="4"/>')
    table = s.linear([(0, "#9A6A44"), (1, "#5A3C28")])
    front.append(f'<rect x="{f(x)}" y="{f(base_y - h * 0.42)}" width="{f(w)}" height="{f(h * 0.42)}" fill="{table}" stroke="{LINE}" stroke-width="4"/>')
    if goods == "mirrors":
        front.append(f'<ellipse cx="{f(x + w * 0.3)}" cy="{f(base_y - h * 0.42 - 26)}" rx="40" ry="26" fill="#D9A441" stroke="{LINE}" stroke-width="3"/>'
                     f'<rect x="{f(x + w * 0.55)}" y="{f(base_y - h * 0.42 - 60)}" width="70" height="60" rx="8" fill="#7FA7C9" stroke="{LINE}" stroke-width="3"/>'
                     f'<path d="M{f(x + w * 0.55 + 12)},{f(base_y - h * 0.42 - 48)} l30,-2" stroke="#FFFFFF" stroke-width="5" opacity="0.8"/>')
    parts = {"back": back, "front": front, "all": back + front}[part]
    return "".join(parts)


def cave(s, w, h, light=(0.5, 0.45), strength=0.85, mirrors=6, seed=31):
    """Inside Gull Cove's cave: dark rock, a pool, and mirrors catching a golden light."""
    lx, ly = w * light[0], h * light[1]
    out = [f'<rect width="{w}" height="{h}" fill="{s.radial([(0, "#5A4A5A"), (0.6, "#2A2236"), (1, "#0E0C18")], light[0], light[1], 0.75)}"/>']
    rng = random.Random(seed)
    for k in range(9):
        x = k * w / 8 + rng.uniform(-40, 40)
        length = rng.uniform(90, 240)
        out.append(f'<polygon points="{pts([(x - 45, -5), (x + 45, -5), (x + 6, length)])}" fill="#1C1828" stroke="{LINE}" stroke-width="3"/>')
    floor = s.linear([(0, "#3A3044"), (1, "#15121E")])
    out.append(f'<path d="M0,{f(h * 0.7)} Q{f(w * 0.3)},{f(h * 0.64)} {f(w * 0.55)},{f(h * 0.69)} T{w},{f(h * 0.66)} L{w},{h} L0,{h} Z" fill="{floor}"/>')
    out.append(f'<ellipse cx="{f(w * 0.62)}" cy="{f(h * 0.86)}" rx="{f(w * 0.28)}" ry="{f(h * 0.05)}" fill="#2A4A6A" opacity="0.8"/>'
               f'<ellipse cx="{f(w * 0.62)}" cy="{f(h * 0.86)}" rx="{f(w * 0.18)}" ry="{f(h * 0.02)}" fill="#FFE9A0" opacity="0.25"/>')
    for k in range(mirrors):
        angle = math.pi * (0.15 + 0.7 * k / max(1, mirrors - 1))
        mx = lx + math.cos(angle) * w * 0.42 * (1 if k % 2 else 0.85)
        my = ly + h * 0.2 - math.sin(angle) * h * 0.28
        mw, mh = rng.uniform(80, 120), rng.uniform(130, 180)
        tilt = rng.uniform(-15, 15)
        beam = s.linear([(0, "#FFE7A0", 0.35 * strength), (1, "#FFE7A0", 0)], 0, 0, 1, 0)
        out.append(f'<polygon points="{pts([(lx, ly), (mx - mw / 3, my), (mx + mw / 3, my)])}" fill="#FFE7A0" opacity="{f(0.12 * strength)}"/>')
        out.append(f'<g transform="rotate({f(tilt)} {f(mx)} {f(my)})"><rect x="{f(mx - mw / 2)}" y="{f(my - mh / 2)}" width="{f(mw)}" height="{f(mh)}" rx="10" '
                   f'fill="#6A4A2A" stroke="{LINE}" stroke-width="4"/><rect x="{f(mx - mw / 2 + 10)}" y="{f(my - mh / 2 + 10)}" '
                   f'width="{f(mw - 20)}" height="{f(mh - 20)}" rx="6" fill="{s.linear([(0, "#FFF6D0"), (1, "#C9B070")], 0, 0, 1, 1)}" '
                   f'opacity="{f(0.5 + 0.5 * strength)}"/><path d="M{f(mx - mw / 4)},{f(my - mh / 4)} l{f(mw / 3)},{f(-mh / 6)}" stroke="#FFFFFF" '
                   f'stroke-width="6" opacity="0.8"/></g>')
        del beam
    out.append(glow(s, lx, ly, min(w, h) * 0.55, "#FFE39A", 0.6 * strength))
    return "".join(out)


def cave_mouth(s, w, h):
    out = [sky(s, w, h, "deep", 50, 41, moon=(w * 0.85, h * 0.12, 50))]
    out.append(sea(s, w, h * 0.62, h * 0.38, "deep", reflect_x=w * 0.85))
    rock = [(0, h * 0.05), (w * 0.2, 0), (w * 0.62, h * 0.02), (w * 0.78, h * 0.2), (w * 0.8, h * 0.7), (w * 0.6, h * 0.8), (0, h * 0.82)]
    out.append(cliff(s, rock, "#4A4662", "#1A1A2E"))
    mouth = s.radial([(0, "#FFE9A0"), (0.35, "#C98A3A"), (1, "#2A1A20")], 0.5, 0.6, 0.6)
    out.append(f'<path d="M{f(w * 0.2)},{f(h * 0.78)} Q{f(w * 0.22)},{f(h * 0.3)} {f(w * 0.42)},{f(h * 0.26)} Q{f(w * 0.62)},{f(h * 0.3)} '
               f'{f(w * 0.64)},{f(h * 0.78)} Z" fill="{mouth}" stroke="{LINE}" stroke-width="6"/>')
    out.append(glow(s, w * 0.42, h * 0.6, w * 0.4, "#FFD27A", 0.45))
    sand = s.linear([(0, "#C9B48A"), (1, "#6A5A48")])
    out.append(f'<path d="M0,{f(h * 0.78)} Q{f(w * 0.5)},{f(h * 0.74)} {w},{f(h * 0.8)} L{w},{h} L0,{h} Z" fill="{sand}"/>')
    return "".join(out)


def rock(s, x, y, w, h, seed=0):
    rng = random.Random(seed)
    shape = [(x - w / 2, y), (x - w * 0.42, y - h * 0.6), (x - w * 0.1, y - h * rng.uniform(0.9, 1.0)),
             (x + w * 0.3, y - h * 0.85), (x + w / 2, y - h * 0.3), (x + w * 0.45, y)]
    return cliff(s, shape, "#5A5670", "#24223A")


def bedroom(s, w, h, beam=True):
    """Lina's room at night, her window lined with Theo's mirrors."""
    wall = s.linear([(0, "#3A4A7A"), (1, "#1E2848")])
    out = [f'<rect width="{w}" height="{h}" fill="{wall}"/>']
    for k in range(int(w / 120) + 1):
        out.append(f'<circle cx="{k * 120 + 60}" cy="{f(h * 0.1 + (k % 2) * 60)}" r="8" fill="#FFE9A0" opacity="0.25"/>')
    wx, wy, ww, wh = w * 0.55, h * 0.08, w * 0.36, h * 0.36
    out.append(f'<rect x="{f(wx - 20)}" y="{f(wy - 20)}" width="{f(ww + 40)}" height="{f(wh + 40)}" fill="#E8D8B8" stroke="{LINE}" stroke-width="5"/>')
    out.append(f'<g transform="translate({f(wx)},{f(wy)})">{sky(s, ww, wh, "night", 18, 51)}'
               f'{lighthouse(s, ww * 0.3, wh * 0.95, wh * 0.7, lit=True, beam="right")}</g>')
    out.append(f'<path d="M{f(wx + ww / 2)},{f(wy)} v{f(wh)} M{f(wx)},{f(wy + wh / 2)} h{f(ww)}" stroke="#E8D8B8" stroke-width="14"/>')
    for k in range(4):
        mx = wx - 10 + k * (ww + 20) / 3
        out.append(f'<rect x="{f(mx - 24)}" y="{f(wy + wh + 24)}" width="48" height="64" rx="6" fill="#D9E8F4" stroke="{LINE}" stroke-width="4"/>')
    if beam:
        light = s.linear([(0, "#FFF0B0", 0.55), (1, "#FFF0B0", 0)], 1, 0, 0, 1)
        out.append(f'<polygon points="{pts([(wx, wy + wh * 0.3), (wx + ww, wy + wh + 60), (w * 0.05, h * 0.9), (-w * 0.2, h * 0.55)])}" fill="{light}"/>')
        for k in range(5):
            out.append(glow(s, w * (0.1 + k * 0.09), h * (0.3 + (k % 3) * 0.06), 60, "#FFF0B0", 0.6))
    floor = s.linear([(0, "#5A4A5A"), (1, "#2A2030")])
    out.append(f'<rect x="0" y="{f(h * 0.78)}" width="{w}" height="{f(h * 0.22)}" fill="{floor}"/>')
    # bed with a patchwork quilt
    bx, by = w * 0.05, h * 0.62
    out.append(f'<rect x="{f(bx)}" y="{f(by - 160)}" width="40" height="{f(h * 0.78 - by + 160)}" fill="#8A5A3C" stroke="{LINE}" stroke-width="4"/>'
               f'<rect x="{f(bx)}" y="{f(by)}" width="{f(w * 0.55)}" height="{f(h * 0.14)}" rx="20" fill="#F4EEE0" stroke="{LINE}" stroke-width="4"/>')
    for k in range(6):
        colour = ["#F27FA0", "#FFD25A", "#7FC9A0", "#7FA7E9"][k % 4]
        out.append(f'<rect x="{f(bx + 160 + k * (w * 0.55 - 170) / 6)}" y="{f(by + 8)}" width="{f((w * 0.55 - 170) / 6)}" '
                   f'height="{f(h * 0.14 - 16)}" fill="{colour}" stroke="{LINE}" stroke-width="3"/>')
    return "".join(out)


def cliff_path(s, w, h, lit=False, moon=True):
    """Night on the cliffs above Gull Cove, a winding path with a sparkling trail."""
    out = [sky(s, w, h * 0.6, "night", 70, 61, moon=(w * 0.8, h * 0.1, 55) if moon else None)]
    out.append(sea(s, w, h * 0.38, h * 0.62, "night", reflect_x=w * 0.8))
    out.append(lighthouse(s, w * 0.12, h * 0.3, h * 0.26, lit=lit, beam="right"))
    out.append(cliff(s, [(-10, h * 0.3), (w * 0.3, h * 0.33), (w * 0.55, h * 0.5), (w * 0.7, h * 0.72), (w * 0.62, h + 10), (-10, h + 10)],
                     "#4E5A4A", "#1E2A22"))
    out.append(f'<path d="M{f(w * 0.1)},{f(h * 0.34)} Q{f(w * 0.45)},{f(h * 0.4)} {f(w * 0.3)},{f(h * 0.55)} '
               f'Q{f(w * 0.12)},{f(h * 0.7)} {f(w * 0.5)},{f(h * 0.8)} Q{f(w * 0.62)},{f(h * 0.86)} {f(w * 0.58)},{f(h + 20)}" '
               f'fill="none" stroke="#C9B48A" stroke-width="44" stroke-linecap="round" opacity="0.85"/>')
    out.append(cliff(s, [(w * 0.66, h + 10), (w * 0.74, h * 0.78), (w * 0.9, h * 0.7), (w + 10, h * 0.74), (w + 10, h + 10)], "#4A4662", "#1A1A2E"))
    return "".join(out)


def seafront(s, w, h, lit=False, sky_mood="dusk", horizon=0.55, lighthouse_x=0.78, seed=71, boats=True, town_left=True,
             tower=0.42, tilt=0.0):
    """The harbour seen from the pier: town on the left, lighthouse on its cliff, sea and boats."""
    hy = h * horizon
    moon = (w * 0.2, h * 0.16, 42) if sky_mood != "dusk" else None
    out = [sky(s, w, hy + 10, sky_mood, 40 if sky_mood == "dusk" else 80, seed, moon=moon)]
    out.append(clouds(s, w, h * 0.22, "#3A3A72" if sky_mood == "dusk" else "#22305E", 0.6, seed + 1))
    out.append(sea(s, w, hy, h - hy, sky_mood if sky_mood in ("dusk", "night", "dawn") else "night",
                   reflect_x=w * lighthouse_x if lit else None, seed=seed + 2))
    lx = w * lighthouse_x
    out.append(cliff(s, [(lx - w * 0.25, hy + 10), (lx - w * 0.12, hy - h * 0.12), (lx + w * 0.1, hy - h * 0.14), (w + 20, hy - h * 0.06),
                         (w + 20, hy + 20)], "#4E4A6A", "#23203A"))
    out.append(lighthouse(s, lx, hy - h * 0.13, h * tower, lit=lit, beam="left", tilt=tilt))
    if town_left:
        out.append(cliff(s, [(-20, hy + 10), (-20, hy - h * 0.1), (w * 0.32, hy - h * 0.05), (w * 0.4, hy + 10)], "#5A4A5A", "#2A2030"))
        out.append(town(s, -30, w * 0.36, hy - h * 0.045, 0.55, True, seed + 3))
    if boats:
        out.append(boat(s, w * 0.45, hy + 26, 0.35, True, "#C9503A"))
        out.append(boat(s, w * 0.58, hy + 14, 0.25, True, "#3A6A9A"))
    return "".join(out)
