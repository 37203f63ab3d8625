"""The three chapters of "The Lighthouse of Lumora": every frame's drawing, balloon
positions, sound effect and successor. Page coordinates are image pixels."""

from figures import cat, crystal, held_point, person
from scenes import (bedroom, boat, cave, cave_mouth, cliff, cliff_path, cradle_point, glitter_trail, house,
                    lamp_room, lighthouse, market, pier, rock, room, sea, seafront, sky, sparkle, stairs, stall,
                    stone_wall, town)
from svgkit import glow, label_plate, narration, panel, shout, silhouette, speech, thought

W = 1536
M = 40           # page margin
PW = W - 2 * M   # panel width
GAP = 40


def gulls(x, y, k=1.0):
    return "".join(f'<path d="M{x + dx * k},{y + dy * k} q{18 * k},-{14 * k} {36 * k},0 q{18 * k},-{14 * k} {36 * k},0" '
                   f'fill="none" stroke="#1B1B22" stroke-width="{4 * k}" stroke-linecap="round"/>'
                   for dx, dy in ((0, 0), (90, 40), (-70, 60)))


def head_of(feet_x, feet_y, u, build="kid", crouch=False):
    """Page position of a figure's head centre, for aiming balloon tails."""
    leg, torso = {"kid": (2.0, 1.9), "adult": (3.0, 2.6), "stout": (2.5, 2.6), "thin": (3.3, 2.7),
                  "small": (1.5, 1.5)}[build]
    return feet_x, feet_y - (leg * (0.62 if crouch else 1.0) + torso + 0.95) * u


# ---------------------------------------------------------------- chapter 1

def c1_f01(s):
    def scene(s, w, h):
        return (seafront(s, w, h, lit=False, sky_mood="dusk", horizon=0.5, lighthouse_x=0.78, seed=71, tower=0.26)
                + gulls(w * 0.45, h * 0.3, 1.2) + gulls(w * 0.2, h * 0.38, 0.8)
                + boat(s, w * 0.22, h * 0.6, 0.55, True, "#3A6A9A") + boat(s, w * 0.62, h * 0.66, 0.75, True, "#C9503A")
                + boat(s, w * 0.4, h * 0.56, 0.4, True, "#E7C07A")
                + pier(s, w, h * 0.86, h * 0.16))
    panel(s, M, M, PW, 1920, scene)
    narration(s, "c1_01_a", 590, 250)
    narration(s, "c1_01_b", 768, 1840)


def c1_f02(s):
    def top(s, w, h):
        return (seafront(s, w, h, lit=False, sky_mood="dusk", horizon=0.6, lighthouse_x=0.82, seed=81)
                + pier(s, w, h * 0.88, h * 0.14)
                + person(s, "mira", 420, h * 0.9 + 10, 80, arms="point_up", expr="surprised", look=0.6)
                + cat(s, 640, h * 0.9 + 10, 28, "sit"))
    panel(s, M, M, PW, 1040, top)
    hx, hy = head_of(460, M + 1040 * 0.9 + 10, 80)
    speech(s, "c1_02_a", 470, 250, (hx + 10, hy - 100))

    def bottom(s, w, h):
        return (sky(s, w, h * 0.7, "dusk", 20, 82) + sea(s, w, h * 0.62, h * 0.38, "dusk")
                + lighthouse(s, w * 0.18, h * 0.64, h * 0.35, lit=False)
                + person(s, "mira", 1000, 1470, 200, arms="chin", expr="worried", look=-0.5))
    panel(s, M, 1120, PW, 1040, bottom)
    speech(s, "c1_02_b", 600, 1290, (900, 1560))


def c1_f03(s):
    def top(s, w, h):
        door_x = w * 0.62
        return (sky(s, w, h, "night", 40, 91, moon=(w * 0.85, 140, 45))
                + f'<g transform="translate(0,{h * 0.18})">{stone_wall(s, w, h, "#9A8E80", "#4A4038", 92)}</g>'
                + f'<rect x="{door_x}" y="{h * 0.3}" width="{w * 0.26}" height="{h * 0.7}" rx="24" fill="#5A3A26" stroke="#1B1B22" stroke-width="8"/>'
                + "".join(f'<rect x="{door_x + 20 + k * w * 0.06}" y="{h * 0.34}" width="{w * 0.045}" height="{h * 0.62}" rx="10" fill="#6E4A32"/>' for k in range(4))
                + f'<circle cx="{door_x + 40}" cy="{h * 0.68}" r="14" fill="#D9A441" stroke="#1B1B22" stroke-width="4"/>'
                + f'<rect x="{door_x - 90}" y="{h * 0.32}" width="50" height="70" rx="10" fill="#2A3458" stroke="#1B1B22" stroke-width="5"/>'
                + person(s, "mira", door_x - 260, h - 40, 82, arms="knock", expr="determined", look=0.7)
                + cat(s, door_x - 520, h - 40, 30, "sit"))
    panel(s, M, M, PW, 1000, top)
    speech(s, "c1_03_a", 520, 230, (560, 500))

    def bottom(s, w, h):
        return (room(s, w, h, warm=True)
                + person(s, "orrin", 470, h - 60, 78, arms="lantern", expr="worried", look=0.4, prop="lantern")
                + person(s, "mira", 1180, h + 120, 90, arms="down", expr="surprised", look=-0.6, flip=True))
    panel(s, M, 1080, PW, 1180, bottom)
    ox, oy = head_of(M + 470, 1080 + 1180 - 60, 78, "adult")
    speech(s, "c1_03_b", 600, 1230, (ox + 20, oy - 90))
    speech(s, "c1_03_c", 930, 1470, (ox + 60, oy - 40))


def c1_f04(s):
    def scene(s, w, h):
        return (room(s, w, h, warm=True, floor_y=h * 0.66)
                + person(s, "orrin", 300, h - 200, 66, arms="lantern", expr="smile", look=0.5, prop="lantern")
                + person(s, "mira", 840, h - 60, 110, arms="fist", expr="determined", look=0.15)
                + cat(s, 1220, h - 70, 40, "sit", expr="alert"))
    panel(s, M, M, PW, 1820, scene)
    mx, my = head_of(M + 840, M + 1820 - 60, 110)
    speech(s, "c1_04_a", 860, 290, (mx, my - 110))
    speech(s, "c1_04_b", 1200, 1180, (1260, 1460), style="cat")


def c1_f06(s):
    def scene(s, w, h):
        trail = [(w * (0.05 + t * 0.85) + 40, h * (0.98 - t * 0.82) + 8) for t in (0.0, 0.2, 0.4, 0.6, 0.8, 1.0)]
        t_m, t_p = 0.3, 0.62
        return (stairs(s, w, h) + glitter_trail(trail, 61, 12)
                + person(s, "mira", w * (0.05 + t_m * 0.85) + 70, h * (0.98 - t_m * 0.82) + 14, 92, arms="lantern_up",
                         legs="walk", expr="surprised", look=0.5, prop="lantern")
                + cat(s, w * (0.05 + t_p * 0.85) + 60, h * (0.98 - t_p * 0.82) + 14, 34, "walk"))
    panel(s, M, M, PW, 2220, scene)
    mx, my = head_of(M + 1456 * 0.305 + 70, M + 2220 * 0.734 + 14, 92)
    speech(s, "c1_06_a", 560, 300, (mx + 40, my - 110))
    speech(s, "c1_06_b", 860, 2100, (mx + 90, my + 300))


def c1_f07(s):
    def top(s, w, h):
        cx, cy = cradle_point(w, h)
        return (lamp_room(s, w, h, lit=False)
                + glitter_trail([(cx, cy + 30), (w * 0.6, h * 0.8), (w * 0.85, h * 0.72)], 71, 10)
                + person(s, "mira", w * 0.16, h - 40, 76, arms="hips", expr="worried", look=0.6))
    panel(s, M, M, PW, 1150, top)
    mx, my = head_of(M + 1456 * 0.16, M + 1150 - 40, 76)
    speech(s, "c1_07_a", 560, 210, (mx + 30, my - 90))

    def bottom(s, w, h):
        view = (sky(s, w, h, "night", 40, 72, moon=(w * 0.7, 110, 40))
                + sea(s, w, h * 0.35, h * 0.65, "night", reflect_x=w * 0.7)
                + cliff(s, [(-10, h * 0.3), (w * 0.35, h * 0.42), (w * 0.55, h * 0.7), (w * 0.45, h + 10), (-10, h + 10)], "#4E5A4A", "#1E2A22")
                + glitter_trail([(w * 0.2, h * 0.62), (w * 0.35, h * 0.7), (w * 0.42, h * 0.85), (w * 0.5, h)], 73, 9))
        return (view
                + f'<rect x="0" y="{h * 0.78}" width="{w}" height="{h * 0.22}" fill="#6A5A4A" stroke="#1B1B22" stroke-width="6"/>'
                + f'<rect x="0" y="0" width="{w * 0.08}" height="{h}" fill="#2B2B33"/><rect x="{w * 0.92}" y="0" width="{w * 0.08}" height="{h}" fill="#2B2B33"/>'
                + glitter_trail([(w * 0.25, h * 0.85), (w * 0.55, h * 0.84), (w * 0.75, h * 0.86)], 74, 11)
                + cat(s, w * 0.72, h * 0.86, 56, "sneak", expr="alert"))
    panel(s, M, 1230, PW, 830, bottom)
    speech(s, "c1_07_b", 720, 1380, (M + 10, 1700))


def c1_f09(s):
    def top(s, w, h):
        return (market(s, w, h)
                + stall(s, w * 0.55, h * 0.86, w * 0.4, h * 0.5, "#C9503A", "mirrors", "back")
                + person(s, "greta", w * 0.75, h * 0.8, 44, arms="hips", expr="neutral", look=-0.5)
                + stall(s, w * 0.55, h * 0.86, w * 0.4, h * 0.5, "#C9503A", "mirrors", "front")
                + person(s, "mira", w * 0.28, h - 40, 78, arms="point", legs="walk", expr="talk", look=0.7)
                + cat(s, w * 0.12, h - 40, 30, "walk"))
    panel(s, M, M, PW, 1000, top)
    mx, my = head_of(M + 1456 * 0.28, M + 1000 - 40, 78)
    speech(s, "c1_09_a", 560, 230, (mx + 40, my - 100))

    def bottom(s, w, h):
        return (market(s, w, h)
                + stall(s, -60, h + 60, w + 120, h * 0.95, "#C9503A", "mirrors", "back")
                + person(s, "greta", w * 0.42, h + 420, 150, arms="point", expr="surprised", look=0.3, mouth="talk_big")
                + stall(s, -60, h + 60, w + 120, h * 0.55, "#C9503A", "mirrors", "front"))
    panel(s, M, 1080, PW, 1080, bottom)
    speech(s, "c1_09_b", 960, 1290, (860, 1560))


def c1_f10(s):
    def scene(s, w, h):
        out = sky(s, w, h * 0.45, "dusk", 40, 101)
        out += sea(s, w, h * 0.3, h * 0.2, "dusk")
        out += lighthouse(s, w * 0.52, h * 0.31, h * 0.2, lit=False)
        street = s.linear([(0, "#5A4A52"), (1, "#2A2230")])
        out += f'<rect y="{h * 0.42}" width="{w}" height="{h * 0.58}" fill="#2E2634"/>'
        out += f'<polygon points="{w * 0.4},{h * 0.42} {w * 0.6},{h * 0.42} {w * 1.1},{h} {-w * 0.1},{h}" fill="{street}"/>'
        for row in range(14):
            y = h * 0.44 + (row ** 1.6) * 9
            out += f'<path d="M{w * 0.4 - row * 40},{y} L{w * 0.6 + row * 40},{y}" stroke="#1E1822" stroke-width="{2 + row * 0.4}" opacity="0.5"/>'
        out += town(s, -60, w * 0.34, h * 0.75, 1.6, True, 102)
        out += town(s, w * 0.66, w + 60, h * 0.75, 1.6, True, 103)
        out += glitter_trail([(w * 0.5, h * 0.5), (w * 0.55, h * 0.7), (w * 0.62, h * 0.95)], 104, 12)
        out += person(s, "mira", w * 0.42, h - 90, 96, arms="run", legs="run", expr="determined", look=0.6)
        out += cat(s, w * 0.7, h - 220, 40, "leap")
        return out
    panel(s, M, M, PW, 1920, scene)
    mx, my = head_of(M + 1456 * 0.42, M + 1920 - 90, 96)
    speech(s, "c1_10_a", 520, 250, (560, 560))
    speech(s, "c1_10_b", 660, 1000, (mx - 20, my - 110))
    speech(s, "c1_10_c", 1240, 1380, (M + 1456 * 0.72, M + 1920 - 330), style="cat")


CHAPTER_1 = [
    dict(no=1, kind="art", image="c1_f01", height=2000, draw=c1_f01, se="waves", next=2),
    dict(no=2, kind="art", image="c1_f02", height=2200, draw=c1_f02, next=3),
    dict(no=3, kind="art", image="c1_f03", height=2300, draw=c1_f03, se="knock", next=4),
    dict(no=4, kind="art", image="c1_f04", height=1900, draw=c1_f04, next=5),
    dict(no=5, kind="select_text", choices=[("c1_choice_1", 6), ("c1_choice_2", 9)]),
    dict(no=6, kind="art", image="c1_f06", height=2300, draw=c1_f06, se="creak", next=7),
    dict(no=7, kind="art", image="c1_f07", height=2100, draw=c1_f07, se="wind", next=8),
    dict(no=8, kind="end"),
    dict(no=9, kind="art", image="c1_f09", height=2200, draw=c1_f09, se="bell", next=10),
    dict(no=10, kind="art", image="c1_f10", height=2000, draw=c1_f10, next=11),
    dict(no=11, kind="end"),
]


# ---------------------------------------------------------------- chapter 2

def c2_f01(s):
    def scene(s, w, h):
        path = [(w * 0.1, h * 0.34), (w * 0.3, h * 0.42), (w * 0.3, h * 0.55), (w * 0.25, h * 0.66), (w * 0.5, h * 0.8), (w * 0.58, h)]
        return (cliff_path(s, w, h, lit=False) + glitter_trail(path, 111, 11)
                + person(s, "mira", w * 0.3, h * 0.56, 46, arms="lantern", legs="walk", expr="worried", look=0.5, prop="lantern")
                + cat(s, w * 0.24, h * 0.665, 18, "walk"))
    panel(s, M, M, PW, 1920, scene)
    narration(s, "c2_01_a", 768, 200)
    speech(s, "c2_01_b", 930, 760, (M + 1456 * 0.3 + 20, M + 1920 * 0.56 - 250))


def c2_f02(s):
    def top(s, w, h):
        return (cave_mouth(s, w, h) + rock(s, w * 0.8, h + 20, 560, 420, 121)
                + person(s, "mira", w * 0.8, h + 10, 70, arms="hold", legs="crouch", expr="surprised", look=-0.7)
                + rock(s, w * 0.86, h + 30, 420, 200, 122)
                + cat(s, w * 0.66, h - 10, 28, "sit", expr="alert"))
    panel(s, M, M, PW, 1100, top)
    speech(s, "c2_02_a", 900, 220, (M + 1456 * 0.8, 720), style="whisper")

    def bottom(s, w, h):
        return (f'<rect width="{w}" height="{h}" fill="{s.radial([(0, "#6A5040"), (1, "#1A1420")], 0.3, 0.5, 0.8)}"/>'
                + glow(s, w * 0.1, h * 0.5, w * 0.6, "#FFD27A", 0.35)
                + person(s, "mira", w * 0.6, h + 470, 190, arms="shh", expr="whisper", look=0.0)
                + cat(s, w * 0.2, h + 20, 60, "sit", expr="alert"))
    panel(s, M, 1180, PW, 980, bottom)
    speech(s, "c2_02_b", 560, 1320, (900, 1520), style="whisper")


def c2_f03(s):
    def scene(s, w, h):
        tx, ty, u = w * 0.5, h * 0.71, 70
        cx, cy = held_point("theo", "hold_up", tx, ty, u)
        return (cave(s, w, h, light=(cx / w, cy / h), strength=1.0, mirrors=7, seed=131)
                + silhouette(s, person(s, "theo", tx, ty, u, arms="hold_up", legs="stand", expr="neutral"))
                + crystal(s, cx, cy, 30, 260)
                + rock(s, w * 0.18, h + 10, 560, 430, 132)
                + person(s, "mira", w * 0.2, h - 60, 66, arms="hold", expr="surprised", look=0.6)
                + cat(s, w * 0.36, h - 60, 24, "sit", expr="alert")
                + rock(s, w * 0.14, h + 40, 520, 260, 133))
    panel(s, M, M, PW, 2220, scene)
    narration(s, "c2_03_b", 768, 210)
    speech(s, "c2_03_a", 1040, 600, (M + 1456 * 0.5 + 60, M + 2220 * 0.71 - 600), style="whisper")


def c2_f04(s):
    def top(s, w, h):
        floor = s.linear([(0, "#3A3044"), (1, "#15121E")])
        out = f'<rect width="{w}" height="{h}" fill="{s.radial([(0, "#4A3C4A"), (1, "#120E18")], 0.5, 0.3, 0.8)}"/>'
        out += f'<rect y="{h * 0.55}" width="{w}" height="{h * 0.45}" fill="{floor}"/>'
        out += (f'<path d="M{w * 0.36},0 L{w * 0.5},0 L{w * 0.5},{h * 0.4} L{w * 0.36},{h * 0.4} Z" fill="#34508A" stroke="#1B1B22" stroke-width="8"/>'
                f'<path d="M{w * 0.35},{h * 0.36} L{w * 0.51},{h * 0.36} L{w * 0.52},{h * 0.7} Q{w * 0.66},{h * 0.7} {w * 0.7},{h * 0.8} '
                f'L{w * 0.7},{h * 0.88} L{w * 0.34},{h * 0.88} Z" fill="{s.linear([(0, "#D2483A"), (1, "#8A2A22")], 0, 0, 1, 0)}" stroke="#1B1B22" stroke-width="8"/>'
                f'<rect x="{w * 0.33}" y="{h * 0.86}" width="{w * 0.38}" height="{h * 0.07}" rx="12" fill="#3B2A20" stroke="#1B1B22" stroke-width="6"/>'
                f'<path d="M{w * 0.37},{h * 0.45} L{w * 0.49},{h * 0.45}" stroke="#F2C230" stroke-width="10" stroke-linecap="round"/>')
        out += (f'<ellipse cx="{w * 0.78}" cy="{h * 0.86}" rx="46" ry="30" fill="#8A8698" stroke="#1B1B22" stroke-width="6"/>'
                + "".join(f'<path d="M{w * 0.84 + k * 22},{h * (0.7 + k * 0.07)} l{70 + k * 10},-{20 - k * 12}" stroke="#FFFFFF" '
                          f'stroke-width="8" stroke-linecap="round" opacity="0.7"/>' for k in range(3)))
        return out
    panel(s, M, M, PW, 700, top)
    shout(s, "c2_04_a", 1140, 300)

    def bottom(s, w, h):
        tx, ty, u = w * 0.62, h * 0.86, 78
        cx, cy = held_point("theo", "hold", tx, ty, u, flip=True)
        return (cave(s, w, h, light=(cx / w, cy / h), strength=0.8, mirrors=5, seed=141)
                + silhouette(s, person(s, "theo", tx, ty, u, arms="hold", legs="walk", flip=True))
                + crystal(s, cx, cy, 26, 220)
                + rock(s, w * 0.18, h + 10, 600, 420, 142)
                + person(s, "mira", w * 0.14, h + 190, 70, arms="surprised", expr="scared", look=0.7)
                + cat(s, w * 0.32, h - 20, 24, "sit", expr="alert"))
    panel(s, M, 780, PW, 1080, bottom)
    shout(s, "c2_04_b", 1010, 960, (M + 1456 * 0.62, 1180))


CARD_X = (-340, 340)


def c2_f05(s):
    def scene(s, w, h):
        out = cave(s, w, h, light=(0.5, 0.25), strength=0.5, mirrors=4, seed=151)
        out += rock(s, w * 0.5, h + 10, 900, 420, 152)
        out += person(s, "mira", w * 0.52, h - 50, 92, arms="chin", legs="crouch", expr="worried", look=0.3)
        out += cat(s, w * 0.28, h - 40, 34, "sit")
        return out
    panel(s, M, M, PW, 1720, scene)
    # Mira's thought holds the two choices: the reader lays the choice pictures into the slots
    parts = []
    for cx, cy, rx, ry in ((768, 470, 720, 330), (300, 300, 260, 220), (1236, 300, 260, 220), (520, 690, 300, 120), (1016, 690, 300, 120)):
        parts.append(f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}"/>')
    cloud = "".join(parts)
    s.add(f'<g fill="#F4F0FF" stroke="#1B1B22" stroke-width="14">{cloud}</g><g fill="#F4F0FF">{cloud}</g>')
    for i, (bx, by, r) in enumerate(((930, 880, 34), (880, 980, 24), (850, 1060, 16))):
        s.add(f'<circle cx="{bx}" cy="{by}" r="{r}" fill="#F4F0FF" stroke="#1B1B22" stroke-width="6"/>')
    for x in CARD_X:
        cx = 768 + x
        s.add(f'<rect x="{cx - 316}" y="254" width="632" height="432" rx="18" fill="#CFC6E8" stroke="#1B1B22" stroke-width="6"/>')
    for x, key in zip(CARD_X, ("c2_pick_1", "c2_pick_2")):
        label_plate(s, key, 768 + x, 185)
    speech(s, "c2_05_a", 500, 1010, (640, 1240), style="whisper")


def pick_talk(s):
    w, h = s.width, s.height
    s.add(cave(s, w, h, light=(0.62, 0.35), strength=1.0, mirrors=4, seed=161),
          person(s, "mira", w * 0.4, h - 20, 46, arms="open", legs="walk", expr="determined", look=0.6),
          f'<rect width="{w}" height="{h}" fill="none" stroke="#1B1B22" stroke-width="10"/>')


def pick_pip(s):
    w, h = s.width, s.height
    s.add(cave(s, w, h, light=(0.85, 0.2), strength=0.45, mirrors=3, seed=171),
          f'<rect width="{w}" height="{h}" fill="#1A2A5A" opacity="0.35"/>',
          rock(s, w * 0.5, h + 10, 700, 140, 172),
          cat(s, w * 0.45, h - 100, 42, "sneak", expr="alert"),
          f'<rect width="{w}" height="{h}" fill="none" stroke="#1B1B22" stroke-width="10"/>')


def c2_f06(s):
    def top(s, w, h):
        tx, ty, u = w * 0.72, h - 40, 64
        cx, cy = held_point("theo", "hold", tx, ty, u, flip=True)
        return (cave(s, w, h, light=(cx / w, cy / h), strength=0.9, mirrors=6, seed=181)
                + person(s, "theo", tx, ty, u, arms="hold", legs="walk", expr="surprised", look=-0.6, flip=True)
                + crystal(s, cx, cy, 24, 180)
                + person(s, "mira", w * 0.3, h - 30, 72, arms="open", legs="walk", expr="determined", look=0.6)
                + cat(s, w * 0.14, h - 30, 26, "sit"))
    panel(s, M, M, PW, 1150, top)
    mx, my = head_of(M + 1456 * 0.3, M + 1150 - 30, 72)
    speech(s, "c2_06_a", 520, 260, (mx + 30, my - 90))

    def bottom(s, w, h):
        return (cave(s, w, h, light=(0.3, 0.9), strength=0.9, mirrors=3, seed=182)
                + person(s, "theo", w * 0.62, h + 980, 230, arms="down", expr="surprised", look=-0.4, flip=True))
    panel(s, M, 1230, PW, 1030, bottom)
    speech(s, "c2_06_b", 640, 1380, (820, 1600))


def c2_f07(s):
    def scene(s, w, h):
        tx, ty, u = w * 0.68, h - 60, 84
        return (cave(s, w, h, light=(0.68, 0.6), strength=0.7, mirrors=6, seed=191)
                + person(s, "theo", tx, ty, u, arms="hold", legs="crouch", expr="sad", look=-0.3, flip=True, prop="crystal")
                + person(s, "mira", w * 0.26, h - 40, 88, arms="sorry", expr="worried", look=0.5)
                + cat(s, w * 0.42, h - 40, 30, "sit"))
    panel(s, M, M, PW, 2020, scene)
    tx, ty = head_of(M + 1456 * 0.68, M + 2020 - 60, 84, "thin", crouch=True)
    speech(s, "c2_07_a", 900, 300, (820, 700))
    speech(s, "c2_07_b", 760, 760, (tx - 30, ty - 100))


def c2_f09(s):
    def top(s, w, h):
        tx, ty, u = w * 0.82, h * 0.72, 44
        cx, cy = held_point("theo", "hold_up", tx, ty, u)
        return (cave(s, w, h, light=(cx / w, cy / h), strength=0.8, mirrors=5, seed=201)
                + f'<rect width="{w}" height="{h}" fill="{s.linear([(0, "#0A1230", 0.6), (0.45, "#0A1230", 0.4), (0.75, "#0A1230", 0)], 0, 0, 1, 0)}"/>'
                + silhouette(s, person(s, "theo", tx, ty, u, arms="hold_up"))
                + crystal(s, cx, cy, 18, 150)
                + rock(s, w * 0.3, h + 10, 900, 300, 202)
                + cat(s, w * 0.36, h - 250, 46, "sneak", expr="alert"))
    panel(s, M, M, PW, 900, top)

    def bottom(s, w, h):
        tx, ty, u = w * 0.7, h - 30, 80
        return (cave(s, w, h, light=(0.6, 0.2), strength=0.9, mirrors=5, seed=203)
                + person(s, "theo", tx, ty, u, arms="surprised", legs="walk", expr="scared", look=-0.7, flip=True)
                + cat(s, w * 0.46, h * 0.42, 46, "leap")
                + crystal(s, w * 0.3, h * 0.2, 28, 200)
                + "".join(f'<path d="M{w * 0.36 + k * 34},{h * 0.3 + k * 22} q10,-70 -60,-110" fill="none" stroke="#FFF4C0" stroke-width="6" '
                          f'opacity="0.7" stroke-linecap="round"/>' for k in range(3))
                + person(s, "mira", w * 0.14, h + 200, 80, arms="surprised", expr="scared", look=0.6))
    panel(s, M, 980, PW, 1180, bottom)
    tx, ty = head_of(M + 1456 * 0.7, 980 + 1180 - 30, 80, "thin")
    shout(s, "c2_09_a", 1070, 1150, (tx + 20, ty - 90))
    shout(s, "c2_09_b", 380, 1560, (M + 1456 * 0.14, 1800))


def c2_f10(s):
    def top(s, w, h):
        mx, my, u = w * 0.45, h - 60, 84
        cx, cy = held_point("mira", "catch", mx, my, u)
        return (cave(s, w, h, light=(cx / w, cy / h), strength=1.0, mirrors=5, seed=211)
                + person(s, "mira", mx, my, u, arms="catch", legs="run", expr="happy", look=0.6)
                + crystal(s, cx, cy, 30, 260)
                + cat(s, w * 0.2, h - 50, 30, "sit", expr="happy"))
    panel(s, M, M, PW, 1000, top)
    shout(s, "c2_10_a", 420, 230, (M + 1456 * 0.45, 520), style="shout")

    def bottom(s, w, h):
        return (cave(s, w, h, light=(0.3, 0.3), strength=0.7, mirrors=4, seed=212)
                + person(s, "theo", w * 0.72, h - 40, 80, arms="sorry", legs="crouch", expr="sad", look=-0.4, flip=True)
                + person(s, "mira", w * 0.2, h + 80, 88, arms="hold", expr="worried", look=0.5, prop="crystal"))
    panel(s, M, 1080, PW, 980, bottom)
    tx, ty = head_of(M + 1456 * 0.72, 1080 + 980 - 40, 80, "thin", crouch=True)
    speech(s, "c2_10_b", 820, 1230, (700, 1400))
    speech(s, "c2_10_c", 640, 1400, (tx - 30, ty - 70))


CHAPTER_2 = [
    dict(no=1, kind="art", image="c2_f01", height=2000, draw=c2_f01, se="waves", next=2),
    dict(no=2, kind="art", image="c2_f02", height=2200, draw=c2_f02, next=3),
    dict(no=3, kind="art", image="c2_f03", height=2300, draw=c2_f03, se="drip", next=4),
    dict(no=4, kind="art", image="c2_f04", height=1900, draw=c2_f04, se="clack", next=5),
    dict(no=5, kind="select_image", image="c2_f05", height=1800, draw=c2_f05, choices=[
        dict(image="c2_pick_talk", width=600, height=400, draw=pick_talk, x=CARD_X[0], y=-270,
             caption="c2_pick_1", caption_y=-460, next=6),
        dict(image="c2_pick_pip", width=600, height=400, draw=pick_pip, x=CARD_X[1], y=-270,
             caption="c2_pick_2", caption_y=-460, next=9),
    ]),
    dict(no=6, kind="art", image="c2_f06", height=2300, draw=c2_f06, next=7),
    dict(no=7, kind="art", image="c2_f07", height=2100, draw=c2_f07, next=8),
    dict(no=8, kind="end"),
    dict(no=9, kind="art", image="c2_f09", height=2200, draw=c2_f09, se="chime", next=10),
    dict(no=10, kind="art", image="c2_f10", height=2100, draw=c2_f10, next=11),
    dict(no=11, kind="end"),
]


# ---------------------------------------------------------------- chapter 3

def cottage_door(s, w, h, open_door=True):
    door_x = w * 0.56
    out = (sky(s, w, h, "night", 40, 221, moon=(w * 0.12, 130, 42))
           + f'<g transform="translate(0,{h * 0.16})">{stone_wall(s, w, h, "#9A8E80", "#4A4038", 222)}</g>'
           + f'<rect x="{door_x}" y="{h * 0.3}" width="{w * 0.28}" height="{h * 0.7}" rx="24" fill="#3A2418" stroke="#1B1B22" stroke-width="8"/>')
    if open_door:
        out += (f'<rect x="{door_x + 14}" y="{h * 0.3 + 14}" width="{w * 0.28 - 28}" height="{h * 0.7}" rx="16" '
                f'fill="{s.linear([(0, "#FFD890"), (1, "#C9843A")])}"/>'
                + glow(s, door_x + w * 0.14, h * 0.7, w * 0.45, "#FFC870", 0.5))
    return out


def c3_f01(s):
    def scene(s, w, h):
        path = [(w * 0.58, h), (w * 0.5, h * 0.8), (w * 0.25, h * 0.66), (w * 0.3, h * 0.55), (w * 0.3, h * 0.42), (w * 0.1, h * 0.34)]
        return (cliff_path(s, w, h, lit=False) + glitter_trail(path, 231, 8)
                + person(s, "theo", w * 0.22, h * 0.64, 42, arms="down", legs="walk", expr="sad", look=-0.5, flip=True)
                + person(s, "mira", w * 0.32, h * 0.555, 44, arms="hold", legs="walk", expr="smile", look=-0.5, flip=True, prop="crystal")
                + cat(s, w * 0.28, h * 0.685, 16, "walk", flip=True))
    panel(s, M, M, PW, 1920, scene)
    narration(s, "c3_01_a", 768, 200)
    speech(s, "c3_01_b", 900, 750, (M + 1456 * 0.32 + 20, M + 1920 * 0.555 - 240))


def c3_f02(s):
    def top(s, w, h):
        return (cottage_door(s, w, h)
                + person(s, "orrin", w * 0.7, h - 30, 70, arms="surprised", expr="surprised", look=-0.5, flip=True)
                + person(s, "mira", w * 0.36, h - 30, 76, arms="offer", legs="walk", expr="happy", look=0.6, prop="crystal")
                + person(s, "theo", w * 0.14, h - 30, 64, arms="sorry", expr="sad", look=0.4)
                + cat(s, w * 0.47, h - 30, 26, "sit"))
    panel(s, M, M, PW, 1100, top)
    ox, oy = head_of(M + 1456 * 0.7, M + 1100 - 30, 70, "adult")
    speech(s, "c3_02_a", 860, 200, (ox - 40, oy - 90))

    def bottom(s, w, h):
        return (f'<rect width="{w}" height="{h}" fill="{s.radial([(0, "#C98A4A"), (1, "#2A1A20")], 0.8, 0.4, 0.9)}"/>'
                + person(s, "theo", w * 0.36, h + 860, 200, arms="sorry", expr="sad", look=0.3))
    panel(s, M, 1180, PW, 980, bottom)
    speech(s, "c3_02_b", 1000, 1330, (820, 1560))


def c3_f03(s):
    def scene(s, w, h):
        return (room(s, w, h, warm=True, floor_y=h * 0.66)
                + person(s, "theo", w * 0.58, h - 70, 80, arms="sorry", expr="smile", look=-0.4, flip=True)
                + person(s, "orrin", w * 0.32, h - 60, 82, arms="shoulder", expr="happy", look=0.4)
                + person(s, "mira", w * 0.84, h - 50, 78, arms="hold", expr="happy", look=-0.5, flip=True, prop="crystal")
                + cat(s, w * 0.7, h - 40, 28, "sit", expr="happy"))
    panel(s, M, M, PW, 1920, scene)
    ox, oy = head_of(M + 1456 * 0.32, M + 1920 - 60, 82, "adult")
    tx, ty = head_of(M + 1456 * 0.58, M + 1920 - 70, 80, "thin")
    speech(s, "c3_03_a", 700, 300, (ox + 20, oy - 100))
    speech(s, "c3_03_b", 980, 820, (tx + 20, ty - 100))


def c3_f04(s):
    def top(s, w, h):
        cx, cy = cradle_point(w, h)
        return (lamp_room(s, w, h, lit=False, open_window=False)
                + person(s, "orrin", w * 0.82, h - 30, 62, arms="lantern", expr="smile", look=-0.5, flip=True, prop="lantern")
                + person(s, "theo", w * 0.68, h - 30, 56, arms="sorry", expr="smile", look=-0.6, flip=True)
                + person(s, "mira", cx - 130, h - 30, 72, arms="place", expr="determined", look=0.6)
                + crystal(s, cx - 10, cy - 70, 30, 200))
    panel(s, M, M, PW, 1150, top)
    speech(s, "c3_04_a", 420, 210, (M + 300, 560))

    def bottom(s, w, h):
        cx, cy = cradle_point(w, h)
        out = lamp_room(s, w, h, lit=True, open_window=False)
        out += crystal(s, cx, cy - 30, 44, 520)
        out += "".join(f'<path d="M{cx},{cy - 30} L{cx + 900 * __import__("math").cos(a / 8 * 6.283)},{cy - 30 + 900 * __import__("math").sin(a / 8 * 6.283)}" '
                       f'stroke="#FFF8D0" stroke-width="18" opacity="0.35" stroke-linecap="round"/>' for a in range(8))
        out += person(s, "mira", w * 0.15, h + 150, 90, arms="surprised", expr="happy", look=0.6)
        return out
    panel(s, M, 1230, PW, 1030, bottom)
    shout(s, "c3_04_b", 900, 1420, (M + 1456 * 0.15 + 120, 1760))


def c3_f05(s):
    def scene(s, w, h):
        out = seafront(s, w, h, lit=True, sky_mood="night", horizon=0.45, lighthouse_x=0.8, seed=241, boats=False, tower=0.3, tilt=0.22)
        for x, y, k, colour in ((0.2, 0.56, 0.5, "#C9503A"), (0.42, 0.62, 0.7, "#3A6A9A"), (0.65, 0.72, 0.95, "#E7C07A"),
                                (0.3, 0.82, 1.2, "#8DB38A")):
            out += boat(s, w * x, h * y, k, True, colour)
            out += f'<path d="M{w * x - 100 * k},{h * y + 6} q{60 * k},{14 * k} {200 * k},0" fill="none" stroke="#CFE0FF" stroke-width="{4 * k}" opacity="0.5"/>'
        return out
    panel(s, M, M, PW, 2020, scene)
    narration(s, "c3_05_a", 768, 1880)


def c3_f06(s):
    def top(s, w, h):
        planks = s.linear([(0, "#8FB5D6"), (1, "#5A7FA6")], 0, 0, 1, 0)
        out = sky(s, w, h, "night", 30, 251, moon=(w * 0.88, 90, 36))
        out += f'<rect x="0" y="{h * 0.14}" width="{w}" height="{h}" fill="{planks}"/>'
        out += "".join(f'<path d="M0,{h * 0.14 + k * 46} H{w}" stroke="#3F5F86" stroke-width="4" opacity="0.6"/>' for k in range(20))
        out += f'<polygon points="-20,{h * 0.16} {w / 2},{h * 0.02} {w + 20},{h * 0.16}" fill="#3F4A6A" stroke="#1B1B22" stroke-width="8"/>'
        wx, wy, ww, wh = w * 0.28, h * 0.3, w * 0.44, h * 0.5
        out += f'<rect x="{wx - 24}" y="{wy - 24}" width="{ww + 48}" height="{wh + 48}" fill="#E8D8B8" stroke="#1B1B22" stroke-width="6"/>'
        out += f'<rect x="{wx}" y="{wy}" width="{ww}" height="{wh}" fill="{s.radial([(0, "#FFF4C8"), (1, "#E8B060")])}"/>'
        theo = person(s, "theo", wx + ww * 0.5, wy + wh + 330, 62, arms="hold", expr="smile", look=0.3)
        out += (f'<g transform="translate({wx},{wy})"><g clip-path="{s.clip_rect(ww, wh)}">'
                f'<g transform="translate({-wx},{-wy})">{theo}</g></g></g>')
        out += glow(s, wx + ww / 2, wy + wh / 2, ww * 0.8, "#FFE9A0", 0.4)
        out += f'<path d="M{wx + ww / 2},{wy} v{wh} M{wx},{wy + wh * 0.45} h{ww}" stroke="#E8D8B8" stroke-width="14"/>'
        out += f'<rect x="{wx - 40}" y="{wy + wh + 10}" width="{ww + 80}" height="34" fill="#C9B48A" stroke="#1B1B22" stroke-width="5"/>'
        for k in range(5):
            mx = wx + k * ww / 4
            out += (f'<rect x="{mx - 30}" y="{wy + wh - 66}" width="60" height="80" rx="8" fill="#D9E8F4" stroke="#1B1B22" stroke-width="5"/>'
                    f'<path d="M{mx - 14},{wy + wh - 50} l22,-8" stroke="#FFFFFF" stroke-width="6"/>')
        out += f'<rect x="{wx - 10}" y="{wy + wh + 44}" width="{ww + 20}" height="70" fill="#8A5A3C" stroke="#1B1B22" stroke-width="5"/>'
        for k in range(9):
            colour = ["#F27FA0", "#FFD25A", "#FFFFFF"][k % 3]
            out += f'<circle cx="{wx + 10 + k * ww / 8}" cy="{wy + wh + 40}" r="20" fill="{colour}" stroke="#1B1B22" stroke-width="3"/>'
        return out
    panel(s, M, M, PW, 1000, top)
    narration(s, "c3_06_a", 768, 170)

    def bottom(s, w, h):
        return (bedroom(s, w, h)
                + person(s, "lina", w * 0.3, h * 0.72, 88, arms="wave", expr="happy", look=0.4)
                + f'<rect x="{w * 0.05 + 40}" y="{h * 0.67}" width="{w * 0.5}" height="{h * 0.1}" rx="16" fill="#F27FA0" stroke="#1B1B22" stroke-width="5"/>')
    panel(s, M, 1080, PW, 1080, bottom)
    speech(s, "c3_06_b", 900, 1180, (M + 1456 * 0.3 + 40, 1550))


def c3_f07(s):
    def scene(s, w, h):
        return (seafront(s, w, h, lit=True, sky_mood="night", horizon=0.5, lighthouse_x=0.78, seed=261, tower=0.32)
                + pier(s, w, h * 0.84, h * 0.18)
                + person(s, "mira", w * 0.36, h * 0.86, 110, arms="wave", expr="happy", look=0.0)
                + cat(s, w * 0.62, h * 0.84 - 100, 40, "sit", expr="happy"))
    panel(s, M, M, PW, 1920, scene)
    mx, my = head_of(M + 1456 * 0.36, M + 1920 * 0.86, 110)
    speech(s, "c3_07_a", 560, 380, (mx + 30, my - 120))
    narration(s, "c3_07_b", 768, 1830)


CHAPTER_3 = [
    dict(no=1, kind="art", image="c3_f01", height=2000, draw=c3_f01, se="wind", next=2),
    dict(no=2, kind="art", image="c3_f02", height=2200, draw=c3_f02, next=3),
    dict(no=3, kind="art", image="c3_f03", height=2000, draw=c3_f03, next=4),
    dict(no=4, kind="art", image="c3_f04", height=2300, draw=c3_f04, se="chime", next=5),
    dict(no=5, kind="art", image="c3_f05", height=2100, draw=c3_f05, se="horn", next=6),
    dict(no=6, kind="art", image="c3_f06", height=2200, draw=c3_f06, next=7),
    dict(no=7, kind="art", image="c3_f07", height=2000, draw=c3_f07, next=8),
    dict(no=8, kind="end", url="https://example.com/lumora/full-comic"),
]

CHAPTERS = [
    dict(episode_id=1, frames=CHAPTER_1),
    dict(episode_id=2, frames=CHAPTER_2),
    dict(episode_id=3, frames=CHAPTER_3),
]
