#!/usr/bin/python3
"""Draws the six piano-key pictures into assets/keys/<state>.png.

One picture per key state, at the key's size in canvas units (white 64x320, black 38x200), drawn
with PIL at 4x and box-filtered down for smooth edges. White keys: ivory with a soft vertical
gradient, rounded bottom corners and a soft shadow at the bottom; pressed white keys are tinted
blue and lose the bottom lip (the key went down). The three pressed white pictures differ in
the shadow their left neighbour casts: a raised white key (full-height strip), a black key (the
strip starts below it), or a pressed white key (none). Black keys: glossy dark with a highlight
on the top face and a lighter front lip; pressed, the lip shrinks and the gloss turns blue.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import assetlib  # noqa: E402

assetlib.require_debian_python()
assetlib.ensure_packages("python3-pil")
from PIL import Image, ImageDraw, ImageFilter  # noqa: E402

OUT_DIR = os.path.join(assetlib.ASSETS, "keys")
K = 4  # oversampling
WHITE = (64, 320)
BLACK = (38, 200)
BLACK_HEIGHT_ON_WHITE = 200  # how far a black key reaches down a white key, from the top


def lerp(a, b, t):
    return tuple(round(x + (y - x) * t) for x, y in zip(a, b))


def vertical_gradient(size, top, bottom):
    w, h = size
    img = Image.new("RGBA", size)
    draw = ImageDraw.Draw(img)
    for y in range(h):
        draw.line([(0, y), (w, y)], fill=lerp(top, bottom, y / max(1, h - 1)) + (255,))
    return img


def rounded_mask(size, radius):
    w, h = size
    mask = Image.new("L", size, 0)
    draw = ImageDraw.Draw(mask)
    # Square top (the key runs under the fallboard), rounded bottom.
    draw.rounded_rectangle([0, 0, w - 1, h - 1], radius=radius, fill=255)
    draw.rectangle([0, 0, w - 1, radius], fill=255)
    return mask


def finish(img, size):
    return img.resize(size, Image.BOX)


def white_key(pressed, left_shadow):
    w, h = WHITE[0] * K, WHITE[1] * K
    margin = 1 * K  # a hairline gap shows between neighbouring keys
    body_w = w - 2 * margin
    lip = 0 if pressed else 10 * K
    top, bottom = ((214, 228, 250), (178, 202, 240)) if pressed else ((255, 255, 252), (238, 236, 228))
    body = vertical_gradient((body_w, h), top, bottom)
    draw = ImageDraw.Draw(body)
    # The front lip: a slightly darker band at the bottom of a raised key.
    if lip:
        draw.rectangle([0, h - lip, body_w, h], fill=lerp(bottom, (200, 198, 190), 0.6) + (255,))
    # Shadow from the left neighbour, soft towards the right.
    if left_shadow != "none":
        start = 0 if left_shadow == "white" else BLACK_HEIGHT_ON_WHITE * K
        shade = Image.new("L", (body_w, h), 0)
        sd = ImageDraw.Draw(shade)
        sd.rectangle([0, start, 5 * K, h], fill=120)
        if left_shadow == "black":
            sd.rectangle([0, start - 2 * K, 14 * K, start + 6 * K], fill=90)
        shade = shade.filter(ImageFilter.GaussianBlur(4 * K))
        dark = Image.new("RGBA", (body_w, h), (70, 80, 110, 255))
        body = Image.composite(dark, body, shade)
    # A thin inner shade along the top: the key runs under the fallboard.
    top_shade = Image.new("L", (body_w, h), 0)
    ImageDraw.Draw(top_shade).rectangle([0, 0, body_w, 6 * K], fill=70)
    top_shade = top_shade.filter(ImageFilter.GaussianBlur(3 * K))
    body = Image.composite(Image.new("RGBA", (body_w, h), (60, 60, 60, 255)), body, top_shade)

    img = Image.new("RGBA", (w, h), (0, 0, 0, 0))
    # Soft drop shadow under the rounded bottom, inside the picture.
    shadow = Image.new("L", (w, h), 0)
    ImageDraw.Draw(shadow).rounded_rectangle([margin, 0, w - margin, h - 1], radius=8 * K, fill=110)
    shadow = shadow.filter(ImageFilter.GaussianBlur(3 * K))
    img.paste((20, 20, 30, 255), (0, 0), shadow)
    body_h = h - (0 if pressed else 4 * K)
    mask = rounded_mask((body_w, body_h), 7 * K)
    img.paste(body.crop((0, 0, body_w, body_h)), (margin, 0), mask)
    # Outline for contrast between keys.
    outline = Image.new("L", (body_w, body_h), 0)
    ImageDraw.Draw(outline).rounded_rectangle([0, -8 * K, body_w - 1, body_h - 1], radius=7 * K, outline=255, width=K)
    img.paste((150, 150, 150, 255), (margin, 0), Image.composite(outline, Image.new("L", outline.size, 0), mask))
    return finish(img, WHITE)


def black_key(pressed):
    w, h = BLACK[0] * K, BLACK[1] * K
    img = Image.new("RGBA", (w, h), (0, 0, 0, 0))
    shadow = Image.new("L", (w, h), 0)
    ImageDraw.Draw(shadow).rounded_rectangle([2 * K, 0, w - 1, h - 1], radius=5 * K, fill=140)
    shadow = shadow.filter(ImageFilter.GaussianBlur(2 * K))
    img.paste((0, 0, 0, 255), (0, 0), shadow)

    body_w, body_h = w - 3 * K, h - 3 * K
    base = (38, 48, 80) if pressed else (22, 22, 26)
    body = vertical_gradient((body_w, body_h), lerp(base, (0, 0, 0), 0.3), base)
    draw = ImageDraw.Draw(body)
    lip = (8 if pressed else 18) * K
    # Front lip: lighter, the bevel a player sees at the front of the key.
    draw.rectangle([0, body_h - lip, body_w, body_h], fill=lerp(base, (120, 130, 160) if pressed else (90, 90, 96), 0.5) + (255,))
    # Gloss: a soft highlight stripe down the top face.
    gloss = Image.new("L", (body_w, body_h), 0)
    ImageDraw.Draw(gloss).rounded_rectangle([5 * K, 6 * K, 12 * K, body_h - lip - 8 * K], radius=3 * K, fill=120 if pressed else 90)
    gloss = gloss.filter(ImageFilter.GaussianBlur(3 * K))
    body = Image.composite(Image.new("RGBA", (body_w, body_h), (170, 190, 240, 255) if pressed else (150, 150, 160, 255)), body, gloss)
    mask = rounded_mask((body_w, body_h), 4 * K)
    img.paste(body, (K, 0), mask)
    return finish(img, BLACK)


def main():
    os.makedirs(OUT_DIR, exist_ok=True)
    pictures = {
        "whiteReleased": white_key(False, "none"),
        "whiteAfterWhitePressed": white_key(True, "white"),
        "whiteAfterBlackPressed": white_key(True, "black"),
        "whiteAfterPressedWhitePressed": white_key(True, "none"),
        "blackReleased": black_key(False),
        "blackPressed": black_key(True),
    }
    for name, img in pictures.items():
        img.save(os.path.join(OUT_DIR, name + ".png"), optimize=True)
    if len(sys.argv) > 1:
        # Contact sheet for review: every picture at 2x on a grey background.
        sheet = Image.new("RGBA", (len(pictures) * 140, 680), (90, 90, 90, 255))
        for i, img in enumerate(pictures.values()):
            big = img.resize((img.width * 2, img.height * 2), Image.NEAREST)
            sheet.alpha_composite(big, (i * 140 + 4, 20))
        sheet.save(sys.argv[1])


if __name__ == "__main__":
    main()
