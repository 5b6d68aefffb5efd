#!/usr/bin/python3
"""Interface pictures for the default look and the skins "solar" and "espacial".

Writes assets/ui/<name>.png (the default look) and assets/skins/<skin>/<name>.png with the same
names, so a skin replaces each default picture by name. Panels, buttons and fields are
nine-slice pictures (border 32 px, corners round); the backgrounds are stretched over the screen.
Drawn with PIL at 4x and downsampled; the random stars use a fixed seed, so output is stable.
Run: /usr/bin/python3 tools/make_ui_skins.py [SHEET.png]
"""
import math
import os
import random
import sys

from PIL import Image, ImageDraw, ImageFilter

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from assetlib import ASSETS  # noqa: E402

SS = 4
SLICE = 96      # nine-slice pictures are 96x96 with a 32 px border
RADIUS = 22
BG_SIZE = (960, 540)


def hexrgb(h, a=255):
    h = h.lstrip("#")
    return (int(h[0:2], 16), int(h[2:4], 16), int(h[4:6], 16), a)


# One palette per look: the same roles, so every picture keeps its meaning in every skin.
LOOKS = {
    "default": dict(bg_top="#F4F7FB", bg_bottom="#DCE5F0", panel="#FFFFFF", panel_edge="#CBD5E1",
                    primary="#2563A8", secondary="#5A667D", record="#D23C3C", play="#23925A",
                    warm="#DB7418", field="#FFFFFF", field_edge="#9AA8BC", staff="#FFFFFF",
                    staff_edge="#CBD5E1", bar="#2B3A55"),
    "solar": dict(bg_top="#FFE7A8", bg_bottom="#FFB46B", panel="#FFF8EA", panel_edge="#EDB774",
                  primary="#D4661A", secondary="#93613A", record="#C8302C", play="#5E8F1E",
                  warm="#E0901A", field="#FFFDF6", field_edge="#D59A5A", staff="#FFFCF3",
                  staff_edge="#EDB774", bar="#7A3E12"),
    "espacial": dict(bg_top="#0B1030", bg_bottom="#2A1756", panel="#EEEDFB", panel_edge="#8F86E0",
                     primary="#5B47D6", secondary="#3D4877", record="#D2336B", play="#10977F",
                     warm="#E07A2E", field="#FBFAFF", field_edge="#8F86E0", staff="#F7F7FF",
                     staff_edge="#8F86E0", bar="#1B1446"),
}


def rounded(fill, edge=None, edge_width=2, shadow=False, gloss=False):
    """A nine-slice rounded rectangle."""
    s = SLICE * SS
    img = Image.new("RGBA", (s, s), (0, 0, 0, 0))
    inset = 3 * SS if shadow else 0
    if shadow:
        sh = Image.new("RGBA", (s, s), (0, 0, 0, 0))
        ImageDraw.Draw(sh).rounded_rectangle((inset, inset + 2 * SS, s - inset, s - 1), RADIUS * SS, fill=(20, 30, 60, 60))
        img = Image.alpha_composite(img, sh.filter(ImageFilter.GaussianBlur(2 * SS)))
    d = ImageDraw.Draw(img)
    box = (inset, inset, s - 1 - inset, s - 1 - inset - (SS if shadow else 0))
    d.rounded_rectangle(box, RADIUS * SS, fill=hexrgb(fill))
    if gloss:
        # a faint lighter top half gives buttons some body without noise
        top = Image.new("RGBA", (s, s), (0, 0, 0, 0))
        ImageDraw.Draw(top).rounded_rectangle((box[0], box[1], box[2], s // 2), RADIUS * SS, fill=(255, 255, 255, 28))
        mask = Image.new("L", (s, s), 0)
        ImageDraw.Draw(mask).rounded_rectangle(box, RADIUS * SS, fill=255)
        img = Image.composite(Image.alpha_composite(img, top), img, mask)
        d = ImageDraw.Draw(img)
    if edge:
        d.rounded_rectangle(box, RADIUS * SS, outline=hexrgb(edge), width=edge_width * SS)
    return img.resize((SLICE, SLICE), Image.LANCZOS)


def gradient(top, bottom, size):
    w, h = size
    img = Image.new("RGBA", size)
    t, b = hexrgb(top), hexrgb(bottom)
    px = img.load()
    for y in range(h):
        f = y / (h - 1)
        c = tuple(round(t[i] + (b[i] - t[i]) * f) for i in range(4))
        for x in range(w):
            px[x, y] = c
    return img


def background(name, look):
    img = gradient(look["bg_top"], look["bg_bottom"], BG_SIZE)
    w, h = BG_SIZE
    if name == "default":
        # soft staff lines across the lower part: quiet, musical, no clutter
        layer = Image.new("RGBA", BG_SIZE, (0, 0, 0, 0))
        d = ImageDraw.Draw(layer)
        for i in range(5):
            y = int(h * 0.80) + i * 9
            d.line((0, y, w, y - 40), fill=(43, 99, 168, 26), width=2)
        img = Image.alpha_composite(img, layer)
    elif name == "solar":
        layer = Image.new("RGBA", (w * 2, h * 2), (0, 0, 0, 0))
        d = ImageDraw.Draw(layer)
        cx, cy = int(w * 1.78), int(h * 0.22)
        for k in range(16):
            a0 = k * (2 * math.pi / 16)
            a1 = a0 + math.pi / 32
            r = w * 2
            d.polygon([(cx, cy), (cx + r * math.cos(a0), cy + r * math.sin(a0)),
                       (cx + r * math.cos(a1), cy + r * math.sin(a1))], fill=(255, 255, 255, 34))
        d.ellipse((cx - 150, cy - 150, cx + 150, cy + 150), fill=(255, 214, 90, 255))
        d.ellipse((cx - 190, cy - 190, cx + 190, cy + 190), outline=(255, 236, 170, 150), width=14)
        layer = layer.resize(BG_SIZE, Image.LANCZOS)
        img = Image.alpha_composite(img, layer)
    elif name == "espacial":
        rnd = random.Random(7)
        layer = Image.new("RGBA", (w * 2, h * 2), (0, 0, 0, 0))
        d = ImageDraw.Draw(layer)
        for _ in range(420):
            x, y = rnd.uniform(0, w * 2), rnd.uniform(0, h * 2)
            r = rnd.choice([1, 1, 1, 1.5, 2, 2.5, 3.5])
            a = rnd.randint(110, 255)
            d.ellipse((x - r, y - r, x + r, y + r), fill=(255, 255, 255, a))
        # a ringed planet low on the left
        px, py, pr = int(w * 0.20), int(h * 1.62), 110
        d.ellipse((px - pr, py - pr, px + pr, py + pr), fill=(120, 96, 220, 255))
        d.ellipse((px - pr + 18, py - pr + 10, px + pr - 40, py + pr - 60), fill=(150, 128, 240, 255))
        d.ellipse((px - 200, py - 34, px + 200, py + 34), outline=(214, 200, 255, 220), width=8)
        layer = layer.resize(BG_SIZE, Image.LANCZOS)
        glow = Image.new("RGBA", BG_SIZE, (0, 0, 0, 0))
        ImageDraw.Draw(glow).ellipse((w * 0.55, -h * 0.5, w * 1.4, h * 0.6), fill=(110, 70, 200, 60))
        img = Image.alpha_composite(img, glow.filter(ImageFilter.GaussianBlur(60)))
        img = Image.alpha_composite(img, layer)
    return img.convert("RGB").convert("RGBA")


def pictures(name, look):
    return {
        "fondo": background(name, look),
        "panel": rounded(look["panel"], look["panel_edge"], shadow=True),
        "pentagrama": rounded(look["staff"], look["staff_edge"], shadow=True),
        "campo": rounded(look["field"], look["field_edge"], edge_width=2),
        "boton": rounded(look["primary"], gloss=True),
        "botonSecundario": rounded(look["secondary"], gloss=True),
        "botonGrabar": rounded(look["record"], gloss=True),
        "botonReproducir": rounded(look["play"], gloss=True),
        "botonAviso": rounded(look["warm"], gloss=True),
        "barra": rounded(look["bar"]),
    }


def main():
    sheet_rows = []
    for name, look in LOOKS.items():
        folder = os.path.join(ASSETS, "ui") if name == "default" else os.path.join(ASSETS, "skins", name)
        os.makedirs(folder, exist_ok=True)
        pics = pictures(name, look)
        for pic, img in pics.items():
            img.save(os.path.join(folder, pic + ".png"), optimize=True)
        sheet_rows.append(pics)
    if len(sys.argv) > 1:
        cell = 200
        sheet = Image.new("RGBA", (cell * 10, cell * 3), (128, 128, 128, 255))
        for r, pics in enumerate(sheet_rows):
            for c, img in enumerate(pics.values()):
                sheet.alpha_composite(img.resize((cell - 10, cell - 10 if c else (cell - 10) * 9 // 16)), (c * cell + 5, r * cell + 5))
        sheet.save(sys.argv[1])


if __name__ == "__main__":
    main()
