#!/usr/bin/python3
"""Draws the interface icons into assets/icons/<name>.png.

Simple, bold, rounded shapes, white on transparent (alpha carries the shape, so the app can tint
them), 128x128, drawn with PIL at 4x and box-filtered down for smooth edges. Every shape is
described in a 128-unit grid with one stroke width, so the set looks of a piece.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import assetlib  # noqa: E402

assetlib.require_debian_python()
assetlib.ensure_packages("python3-pil")
from PIL import Image, ImageDraw  # noqa: E402

OUT_DIR = os.path.join(assetlib.ASSETS, "icons")
SIZE = 128
OVERSAMPLE = 4
STROKE = 12  # in the 128-unit grid
INK, HOLE = 255, 0


class Icon:
    """A coverage mask drawn in 128-unit coordinates at OVERSAMPLE times the final size."""

    def __init__(self):
        self.mask = Image.new("L", (SIZE * OVERSAMPLE, SIZE * OVERSAMPLE), 0)
        self.draw = ImageDraw.Draw(self.mask)

    @staticmethod
    def _p(points):
        return [(x * OVERSAMPLE, y * OVERSAMPLE) for x, y in points]

    def dot(self, x, y, r, fill=INK):
        k = OVERSAMPLE
        self.draw.ellipse([(x - r) * k, (y - r) * k, (x + r) * k, (y + r) * k], fill=fill)

    def line(self, points, width=STROKE, fill=INK, closed=False):
        """A polyline with round caps and joins."""
        pts = list(points) + ([points[0]] if closed else [])
        for a, b in zip(pts, pts[1:]):
            self.draw.line(self._p([a, b]), fill=fill, width=round(width * OVERSAMPLE))
        for x, y in pts:
            self.dot(x, y, width / 2, fill)

    def polygon(self, points, fill=INK, round_by=0.0):
        """A filled polygon; round_by > 0 grows it by that much with rounded corners."""
        self.draw.polygon(self._p(points), fill=fill)
        if round_by:
            self.line(points, width=2 * round_by, fill=fill, closed=True)

    def rounded_rect(self, x0, y0, x1, y1, r, fill=INK):
        k = OVERSAMPLE
        self.draw.rounded_rectangle([x0 * k, y0 * k, x1 * k, y1 * k], radius=r * k, fill=fill)

    def rounded_rect_outline(self, x0, y0, x1, y1, r, width=STROKE):
        self.rounded_rect(x0 - width / 2, y0 - width / 2, x1 + width / 2, y1 + width / 2, r + width / 2)
        self.rounded_rect(x0 + width / 2, y0 + width / 2, x1 - width / 2, y1 - width / 2,
                          max(r - width / 2, 0), fill=HOLE)

    def arc(self, cx, cy, r, start_deg, end_deg, width=STROKE, fill=INK, steps=48):
        """An arc with round caps; angles in degrees, clockwise from 3 o'clock (y down)."""
        pts = [(cx + r * math.cos(math.radians(a)), cy + r * math.sin(math.radians(a)))
               for a in (start_deg + (end_deg - start_deg) * i / steps for i in range(steps + 1))]
        self.line(pts, width, fill)

    def ellipse_rotated(self, cx, cy, rx, ry, deg, fill=INK, steps=96):
        t = math.radians(deg)
        pts = [(cx + rx * math.cos(a) * math.cos(t) - ry * math.sin(a) * math.sin(t),
                cy + rx * math.cos(a) * math.sin(t) + ry * math.sin(a) * math.cos(t))
               for a in (2 * math.pi * i / steps for i in range(steps))]
        self.draw.polygon(self._p(pts), fill=fill)

    def image(self):
        alpha = self.mask.reduce(OVERSAMPLE)
        img = Image.new("RGBA", alpha.size, (255, 255, 255, 0))
        img.putalpha(alpha)
        return img


# Shared motifs ---------------------------------------------------------------------------------

def arrow(ic, x0, y0, x1, y1, head=26, width=STROKE):
    """A straight arrow from (x0, y0) to (x1, y1) with a chevron head."""
    ang = math.atan2(y1 - y0, x1 - x0)
    ic.line([(x0, y0), (x1, y1)], width)
    for side in (-1, 1):
        a = ang + math.pi + side * math.radians(45)
        ic.line([(x1 + head * math.cos(a), y1 + head * math.sin(a)), (x1, y1)], width)


def chevron(ic, cx, cy, half_width, height, up, width=STROKE):
    tip = cy - height / 2 if up else cy + height / 2
    base = cy + height / 2 if up else cy - height / 2
    ic.line([(cx - half_width, base), (cx, tip), (cx + half_width, base)], width)


def quarter_note(ic, head_x, head_y, scale=1.0):
    """A filled, tilted head with its stem on the right going up."""
    rx, ry = 17 * scale, 12 * scale
    ic.ellipse_rotated(head_x, head_y, rx, ry, -22)
    stem_x = head_x + rx * 0.93 - 4 * scale
    ic.rounded_rect(stem_x - 1 * scale, head_y - 66 * scale, stem_x + 8 * scale, head_y - 2 * scale, 4 * scale)


def download_arrow(ic, cx, y0, y1, head=20):
    arrow(ic, cx, y0, cx, y1, head)


# Icons -----------------------------------------------------------------------------------------

def play(ic):
    ic.polygon([(42, 30), (42, 98), (98, 64)], round_by=8)


def record(ic):
    ic.dot(64, 64, 42)


def stop(ic):
    ic.rounded_rect(26, 26, 102, 102, 16)


def pause(ic):
    ic.rounded_rect(30, 24, 56, 104, 9)
    ic.rounded_rect(72, 24, 98, 104, 9)


def metronome(ic):
    ic.polygon([(50, 16), (78, 16), (100, 110), (28, 110)], round_by=6)
    # A window in the body with the pendulum swinging in it.
    ic.polygon([(54, 30), (74, 30), (88, 92), (40, 92)], fill=HOLE)
    ic.line([(64, 86), (78, 36)], width=8)
    ic.rounded_rect(64, 50, 84, 62, 4)
    ic.dot(64, 86, 7)


def sustain_pedal(ic):
    # The three pedals of a piano under their bar, the right one (sustain) solid.
    ic.rounded_rect(12, 14, 116, 30, 8)
    for x in (26, 64, 102):
        ic.line([(x, 30), (x, 60)], width=8)
    for x in (26, 64):
        ic.line([(x - 6, 66), (x + 6, 66), (x + 10, 104), (x - 10, 104)], width=7, closed=True)
    ic.polygon([(96, 64), (108, 64), (114, 104), (90, 104)], round_by=6)


def arrow_left(ic):
    arrow(ic, 100, 64, 28, 64, head=32)


def arrow_right(ic):
    arrow(ic, 28, 64, 100, 64, head=32)


def arrow_up(ic):
    arrow(ic, 64, 100, 64, 28, head=32)


def arrow_down(ic):
    arrow(ic, 64, 28, 64, 100, head=32)


def plus(ic):
    ic.line([(64, 26), (64, 102)], width=14)
    ic.line([(26, 64), (102, 64)], width=14)


def minus(ic):
    ic.line([(26, 64), (102, 64)], width=14)


def eraser(ic):
    # A block tilted 45 degrees: the rubber end solid, the sleeve drawn in outline.
    def rot(points, deg=-45, cx=64, cy=58):
        t = math.radians(deg)
        return [(cx + (x - cx) * math.cos(t) - (y - cy) * math.sin(t),
                 cy + (x - cx) * math.sin(t) + (y - cy) * math.cos(t)) for x, y in points]
    ic.polygon(rot([(30, 38), (98, 38), (98, 78), (30, 78)]), round_by=8)
    ic.polygon(rot([(66, 48), (92, 48), (92, 68), (66, 68)]), fill=HOLE, round_by=2)
    ic.line([(60, 112), (108, 112)], width=10)


def lengthen(ic):
    quarter_note(ic, 34, 94, 0.9)
    arrow(ic, 62, 60, 112, 60, head=20, width=11)


def shorten(ic):
    quarter_note(ic, 34, 94, 0.9)
    arrow(ic, 112, 60, 62, 60, head=20, width=11)


def menu(ic):
    for y in (34, 64, 94):
        ic.line([(24, y), (104, y)], width=14)


def close(ic):
    ic.line([(32, 32), (96, 96)], width=14)
    ic.line([(96, 32), (32, 96)], width=14)


def check(ic):
    ic.line([(24, 68), (52, 96), (106, 34)], width=15)


def download_pdf(ic):
    # A page with a folded corner and an arrow down into it.
    ic.line([(30, 16), (74, 16), (98, 40), (98, 112), (30, 112)], closed=True, width=10)
    ic.polygon([(72, 18), (96, 42), (72, 42)], round_by=3)
    download_arrow(ic, 64, 50, 96, head=18)


def download_wav(ic):
    # A sound wave above, an arrow down onto a tray below.
    wave = [(22 + i, 32 - 14 * math.sin(i / 84 * 4 * math.pi)) for i in range(0, 85, 2)]
    ic.line(wave, width=10)
    download_arrow(ic, 64, 60, 98, head=18)
    ic.line([(30, 112), (98, 112)], width=10)


def _padlock_body(ic):
    ic.rounded_rect(24, 56, 104, 114, 12)
    ic.dot(64, 78, 9, fill=HOLE)
    ic.rounded_rect(60, 80, 68, 98, 4, fill=HOLE)


def lock(ic):
    ic.arc(64, 46, 24, 180, 360)
    ic.line([(40, 46), (40, 62)])
    ic.line([(88, 46), (88, 62)])
    _padlock_body(ic)


def unlock(ic):
    # The shackle lifted and swung open on its right leg.
    ic.arc(88, 34, 24, 180, 360)
    ic.line([(64, 34), (64, 44)])
    ic.line([(112, 34), (112, 62)])
    _padlock_body(ic)


def palette(ic):
    # A painter's palette: a round board with a bite for the thumb and wells of paint.
    ic.ellipse_rotated(64, 64, 52, 44, -15)
    ic.dot(100, 92, 17, fill=HOLE)
    for x, y in ((38, 58), (56, 36), (82, 34), (102, 54), (46, 86)):
        ic.dot(x, y, 8, fill=HOLE)


def keyboard(ic):
    # Five white keys and three black ones, as on C to G.
    x0, x1, y0, y1 = 14, 114, 28, 100
    ic.rounded_rect_outline(x0, y0, x1, y1, 8, width=9)
    key = (x1 - x0) / 5
    for i in range(1, 5):
        x = x0 + key * i
        ic.line([(x, y0 + 4), (x, y1 - 4)], width=6)
    for i in (1, 2, 4):
        x = x0 + key * i
        ic.rounded_rect(x - 7, y0, x + 7, y0 + 42, 3)


def help(ic):
    ic.arc(64, 44, 22, 170, 380)
    ic.line([(64 + 22 * math.cos(math.radians(20)), 44 + 22 * math.sin(math.radians(20))),
             (64, 70), (64, 78)], width=STROKE + 2)
    ic.dot(64, 102, 9)


def octave_up(ic):
    chevron(ic, 64, 46, 36, 30, up=True, width=14)
    chevron(ic, 64, 82, 36, 30, up=True, width=14)


def octave_down(ic):
    chevron(ic, 64, 46, 36, 30, up=False, width=14)
    chevron(ic, 64, 82, 36, 30, up=False, width=14)


def note(ic):
    quarter_note(ic, 52, 94, 1.25)


ICONS = [play, record, stop, pause, metronome, sustain_pedal, arrow_left, arrow_right, arrow_up,
         arrow_down, plus, minus, eraser, lengthen, shorten, menu, close, check, download_pdf,
         download_wav, lock, unlock, palette, keyboard, help, octave_up, octave_down, note]


def main():
    out = assetlib.fresh_dir(OUT_DIR)
    total = 0
    for draw in ICONS:
        ic = Icon()
        draw(ic)
        path = os.path.join(out, draw.__name__ + ".png")
        ic.image().save(path, optimize=True)
        total += os.path.getsize(path)
    print(f"{len(ICONS)} icons, {total / 1e3:.1f} kB")
    if len(sys.argv) > 1:
        contact_sheet(sys.argv[1])


def contact_sheet(path):
    """A review picture (not an asset): every icon white on dark, then tinted on light at 48 px."""
    cols = 7
    rows = math.ceil(len(ICONS) / cols)
    tile, small = SIZE + 16, 64
    sheet = Image.new("RGB", (cols * tile, rows * tile + rows * small), (40, 44, 52))
    sheet.paste(Image.new("RGB", (cols * tile, rows * small), (235, 235, 235)), (0, rows * tile))
    for i, draw in enumerate(ICONS):
        img = Image.open(os.path.join(OUT_DIR, draw.__name__ + ".png"))
        x, y = (i % cols) * tile + 8, (i // cols) * tile + 8
        sheet.paste(img, (x, y), img)
        tinted = Image.new("RGBA", img.size, (30, 60, 140, 255))
        tinted.putalpha(img.getchannel("A"))
        tinted = tinted.resize((48, 48), Image.LANCZOS)
        sheet.paste(tinted, ((i % cols) * tile + 48, rows * tile + (i // cols) * small + 8), tinted)
    sheet.save(path)


if __name__ == "__main__":
    main()
