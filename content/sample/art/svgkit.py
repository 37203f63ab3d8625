"""Small SVG toolkit for the sample comic: a document with shared defs,
gradients, panels and empty balloon shapes whose centres become text anchors."""

PAPER = "#F3EEE4"
INK = "#1B1B22"


def f(v):
    """Compact number formatting for SVG attributes."""
    return f"{v:.1f}".rstrip("0").rstrip(".") if isinstance(v, float) else str(v)


def pts(points):
    return " ".join(f"{f(float(x))},{f(float(y))}" for x, y in points)


class Svg:
    """One picture: defs plus body, and the text anchors placed on it."""

    def __init__(self, width, height):
        self.width = width
        self.height = height
        self.defs = []
        self.body = []
        self.anchors = []  # (text key, centre x px, centre y px, style)
        self._next_id = 0

    def uid(self, prefix):
        self._next_id += 1
        return f"{prefix}{self._next_id}"

    def add(self, *parts):
        self.body.extend(parts)

    def linear(self, stops, x1=0, y1=0, x2=0, y2=1):
        gid = self.uid("lg")
        self.defs.append(
            f'<linearGradient id="{gid}" x1="{f(x1)}" y1="{f(y1)}" x2="{f(x2)}" y2="{f(y2)}">'
            + _stops(stops) + "</linearGradient>")
        return f"url(#{gid})"

    def radial(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None):
        gid = self.uid("rg")
        focus = "" if fx is None else f' fx="{f(fx)}" fy="{f(fy)}"'
        self.defs.append(
            f'<radialGradient id="{gid}" cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}"{focus}>'
            + _stops(stops) + "</radialGradient>")
        return f"url(#{gid})"

    def blur(self, amount):
        fid = self.uid("bl")
        self.defs.append(
            f'<filter id="{fid}" x="-50%" y="-50%" width="200%" height="200%">'
            f'<feGaussianBlur stdDeviation="{f(amount)}"/></filter>')
        return f"url(#{fid})"

    def clip_rect(self, w, h):
        cid = self.uid("cp")
        self.defs.append(f'<clipPath id="{cid}"><rect x="0" y="0" width="{w}" height="{h}"/></clipPath>')
        return f"url(#{cid})"

    def render(self):
        return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{self.width}" height="{self.height}" '
                f'viewBox="0 0 {self.width} {self.height}">'
                f'<defs>{"".join(self.defs)}</defs>{"".join(self.body)}</svg>')


def _stops(stops):
    out = []
    for stop in stops:
        offset, colour = stop[0], stop[1]
        opacity = stop[2] if len(stop) > 2 else 1
        out.append(f'<stop offset="{f(float(offset))}" stop-color="{colour}" stop-opacity="{f(float(opacity))}"/>')
    return "".join(out)


def glow(s, cx, cy, r, colour, strength=0.8):
    fill = s.radial([(0, colour, strength), (0.45, colour, strength * 0.35), (1, colour, 0)])
    return f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fill="{fill}"/>'


def page(width, height):
    s = Svg(width, height)
    s.add(f'<rect width="{width}" height="{height}" fill="{PAPER}"/>')
    return s


def panel(s, x, y, w, h, draw, vignette=0.45):
    """Draws a bordered panel whose content `draw(s, w, h)` uses panel-local coordinates."""
    clip = s.clip_rect(w, h)
    content = draw(s, w, h)
    shade = s.radial([(0, "#000000", 0), (0.7, "#000000", 0), (1, "#000000", vignette)], r=0.75)
    s.add(f'<g transform="translate({f(x)},{f(y)})"><g clip-path="{clip}">{content}'
          f'<rect width="{w}" height="{h}" fill="{shade}"/></g>'
          f'<rect width="{w}" height="{h}" fill="none" stroke="{INK}" stroke-width="7"/></g>')


# Text styles: font size, colour, outline, alignment, and the size of a glyph
# relative to the font size used to fit balloons around the longest language.
STYLES = {
    "speech": dict(size=46, colour="#1E1A16", outline="#FFFFFF/3", align=1),
    "whisper": dict(size=42, colour="#3B3A48", outline="#FFFFFF/2", align=1),
    "thought": dict(size=44, colour="#2E2A48", outline="#FFFFFF/2", align=1),
    "narration": dict(size=42, colour="#FFF4DC", outline="#1A2238/2", align=1),
    "shout": dict(size=60, colour="#A3161A", outline="#FFFFFF/4", align=1),
    "cat": dict(size=50, colour="#7A3A10", outline="#FFFFFF/3", align=1),
    "caption": dict(size=44, colour="#FFFFFF", outline="#1B1B2A/3", align=1),
}

GLYPH_WIDTH = 0.56
LINE_HEIGHT = 1.28


def text_box(lines_by_language, style):
    """Width and height in px that the longest language needs for a text."""
    size = STYLES[style]["size"]
    longest = max(len(line) for lines in lines_by_language for line in lines)
    count = max(len(lines) for lines in lines_by_language)
    return longest * size * GLYPH_WIDTH, count * size * LINE_HEIGHT


class Texts:
    """Comic text of one chapter in every language, used only to size balloons."""

    def __init__(self, tables):
        self.tables = tables

    def lines(self, key):
        return [table[key].replace("[name]", "Alexandra").split("\\n") for table in self.tables.values()]


TEXTS = None  # set by the driver for the chapter being drawn


def _box(key, style, pad_x, pad_y, min_w=0):
    w, h = text_box(TEXTS.lines(key), style)
    return max(w + 2 * pad_x, min_w), h + 2 * pad_y


def speech(s, key, cx, cy, tail, style="speech", min_w=0):
    """An empty speech balloon centred on (cx, cy) with a tail to `tail`; registers the anchor."""
    w, h = _box(key, style, 60, 42, min_w)
    rx = min(h / 2, 110)
    tx, ty = tail
    dx, dy = tx - cx, ty - cy
    # the tail leaves the balloon from a point near its edge towards the speaker
    bx = cx + max(-w / 2 + rx, min(w / 2 - rx, dx * 0.35))
    by = cy + (h / 2 - 10 if dy > 0 else -h / 2 + 10)
    base = 34
    tail_pts = [(bx - base, by), (bx + base, by), (tx, ty)]
    dash = ' stroke-dasharray="18 12"' if style == "whisper" else ""
    shape_stroke = (f'<rect x="{f(cx - w / 2)}" y="{f(cy - h / 2)}" width="{f(w)}" height="{f(h)}" rx="{f(rx)}" '
                    f'fill="#FFFFFF" stroke="{INK}" stroke-width="6"{dash}/>')
    s.add(f'<polygon points="{pts(tail_pts)}" fill="#FFFFFF" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>',
          shape_stroke,
          f'<polygon points="{pts([(bx - base + 7, by), (bx + base - 7, by), (tx, ty)])}" fill="#FFFFFF" '
          f'transform="translate(0,{-4 if dy > 0 else 4})"/>')
    s.anchors.append((key, cx, cy, style))


def shout(s, key, cx, cy, tail=None, style="shout"):
    """A spiky balloon for exclamations."""
    import math
    w, h = _box(key, style, 90, 70)
    spikes = 18
    ring = []
    for i in range(spikes * 2):
        a = math.pi * 2 * i / (spikes * 2)
        k = 1.0 if i % 2 == 0 else 0.78
        ring.append((cx + math.cos(a) * w / 2 * k * 1.12, cy + math.sin(a) * h / 2 * k * 1.18))
    if tail:
        s.add(f'<polygon points="{pts([(cx - 30, cy + h / 3), (cx + 30, cy + h / 3), tail])}" fill="#FFFFFF" '
              f'stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>')
    s.add(f'<polygon points="{pts(ring)}" fill="#FFFDF2" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>')
    s.anchors.append((key, cx, cy, style))


def thought(s, key, cx, cy, toward):
    """A cloud-shaped thought balloon with a trail of small bubbles towards the thinker."""
    import math
    w, h = _box(key, "thought", 80, 60)
    parts = [f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(w / 2)}" ry="{f(h / 2)}"/>']
    bumps = 14
    for i in range(bumps):
        a = math.pi * 2 * i / bumps
        parts.append(f'<circle cx="{f(cx + math.cos(a) * w / 2 * 0.92)}" cy="{f(cy + math.sin(a) * h / 2 * 0.9)}" '
                     f'r="{f(h * 0.22)}"/>')
    cloud = "".join(parts)
    s.add(f'<g fill="#FFFFFF" stroke="{INK}" stroke-width="12">{cloud}</g>',
          f'<g fill="#FFFFFF">{cloud}</g>')
    tx, ty = toward
    for i, r in enumerate((26, 18, 12)):
        k = 0.45 + i * 0.2
        s.add(f'<circle cx="{f(cx + (tx - cx) * k)}" cy="{f(cy + h / 2 + (ty - cy - h / 2) * k)}" r="{r}" '
              f'fill="#FFFFFF" stroke="{INK}" stroke-width="5"/>')
    s.anchors.append((key, cx, cy, "thought"))


def narration(s, key, cx, cy, min_w=0):
    """A rectangular narration box."""
    w, h = _box(key, "narration", 56, 36, min_w)
    x, y = cx - w / 2, cy - h / 2
    fill = s.linear([(0, "#2A3760"), (1, "#1A2240")])
    s.add(f'<rect x="{f(x + 10)}" y="{f(y + 12)}" width="{f(w)}" height="{f(h)}" fill="#000000" opacity="0.35"/>',
          f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}" fill="{fill}" stroke="#E9D9A8" stroke-width="5"/>',
          f'<rect x="{f(x + 12)}" y="{f(y + 12)}" width="{f(w - 24)}" height="{f(h - 24)}" fill="none" '
          f'stroke="#E9D9A8" stroke-width="2" opacity="0.6"/>')
    s.anchors.append((key, cx, cy, "narration"))


def label_plate(s, key, cx, cy):
    """A dark rounded plate for a caption laid over art."""
    w, h = _box(key, "caption", 36, 20)
    s.add(f'<rect x="{f(cx - w / 2)}" y="{f(cy - h / 2)}" width="{f(w)}" height="{f(h)}" rx="{f(h / 2)}" '
          f'fill="#141826" opacity="0.72" stroke="#E9D9A8" stroke-width="3"/>')


def silhouette(s, content, colour=(0.1, 0.08, 0.16)):
    """Renders `content` as a dark shape, for figures seen against a strong light."""
    fid = s.uid("sil")
    r, g, b = colour
    s.defs.append(f'<filter id="{fid}" color-interpolation-filters="sRGB"><feColorMatrix type="matrix" values="0 0 0 0 {r} 0 0 0 0 {g} 0 0 0 0 {b} 0 0 0 1 0"/></filter>')
    return f'<g filter="url(#{fid})">{content}</g>'
