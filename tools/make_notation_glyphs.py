#!/usr/bin/python3
"""Renders the music notation glyphs into assets/notation/<smuflName>.png plus glyphs.json.

Source: the Bravura font (SMuFL reference font, SIL OFL 1.1) and its metadata.json, from the npm
package @vexflow-fonts/bravura@1.0.2 (fetched with `npm pack`). Glyphs are white ink on a
transparent background (alpha carries the shape, so the app can tint them), at 40 px per staff
space, drawn at 4x and box-filtered down. Each PNG spans the glyph's metadata bounding box plus a
small margin; glyphs.json gives, per glyph, the PNG size, the glyph origin inside the PNG, the
bounding box, advance width and anchors in staff spaces, and the font's engraving defaults.
"""
import json
import math
import os
import re
import shutil
import sys
import tarfile
import tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import assetlib  # noqa: E402

assetlib.require_debian_python()
assetlib.ensure_packages("python3-pil")
if shutil.which("npm") is None:  # a Node.js install may bring its own npm
    assetlib.ensure_packages("npm")
from PIL import Image, ImageDraw, ImageFont  # noqa: E402

PACKAGE = "@vexflow-fonts/bravura@1.0.2"
OUT_DIR = os.path.join(assetlib.ASSETS, "notation")
PX_PER_SPACE = 40
SPACES_PER_EM = 4
OVERSAMPLE = 4
MARGIN_PX = 2

GLYPHS = [
    ("noteheadBlack", 0xE0A4), ("noteheadHalf", 0xE0A3), ("noteheadWhole", 0xE0A2),
    ("augmentationDot", 0xE1E7),
    ("flag8thUp", 0xE240), ("flag8thDown", 0xE241), ("flag16thUp", 0xE242), ("flag16thDown", 0xE243),
    ("restWhole", 0xE4E3), ("restHalf", 0xE4E4), ("restQuarter", 0xE4E5), ("rest8th", 0xE4E6),
    ("rest16th", 0xE4E7),
    ("accidentalFlat", 0xE260), ("accidentalNatural", 0xE261), ("accidentalSharp", 0xE262),
    ("gClef", 0xE050), ("fClef", 0xE062),
] + [(f"timeSig{d}", 0xE080 + d) for d in range(10)]

# The brace of a grand staff: Bravura's large brace (an optional glyph, U+F401), drawn at four times
# the resolution because it is stretched over a whole system, about fifteen staff spaces.
BRACE = ("braceLarge", 0xF401)
BRACE_SCALE = 4

# The dot drawn for a chord still being recorded: no font glyph, a filled circle one staff space
# across, with its origin where a note head's is (left edge, vertical centre).
BIG_DOT = {"name": "bigDot", "bBoxSW": [0.0, -0.5], "bBoxNE": [1.0, 0.5]}


def fetch_bravura(tmp):
    assetlib.run("npm", "pack", "--silent", PACKAGE, cwd=tmp, stdout=open(os.devnull, "w"))
    tgz = [f for f in os.listdir(tmp) if f.endswith(".tgz")][0]
    with tarfile.open(os.path.join(tmp, tgz)) as t:
        t.extractall(tmp)
    return os.path.join(tmp, "package")


def canvas(sw, ne, px=PX_PER_SPACE):
    """Pixel box of a glyph: (left, top, right, bottom) in pixels from its origin, y up."""
    left = math.floor(sw[0] * px) - MARGIN_PX
    right = math.ceil(ne[0] * px) + MARGIN_PX
    bottom = math.floor(sw[1] * px) - MARGIN_PX
    top = math.ceil(ne[1] * px) + MARGIN_PX
    return left, top, right, bottom


def white_on_alpha(mask):
    """Downsample a coverage mask and turn it into white ink."""
    alpha = mask.reduce(OVERSAMPLE)
    img = Image.new("RGBA", alpha.size, (255, 255, 255, 0))
    img.putalpha(alpha)
    return img


def render_glyph(font, char, sw, ne, px=PX_PER_SPACE):
    left, top, right, bottom = canvas(sw, ne, px)
    width, height = right - left, top - bottom
    mask = Image.new("L", (width * OVERSAMPLE, height * OVERSAMPLE), 0)
    origin = (-left * OVERSAMPLE, top * OVERSAMPLE)
    ImageDraw.Draw(mask).text(origin, char, font=font, fill=255, anchor="ls")
    return white_on_alpha(mask), (-left, top)


def render_big_dot():
    sw, ne = BIG_DOT["bBoxSW"], BIG_DOT["bBoxNE"]
    left, top, right, bottom = canvas(sw, ne)
    width, height = right - left, top - bottom
    mask = Image.new("L", (width * OVERSAMPLE, height * OVERSAMPLE), 0)
    s = PX_PER_SPACE * OVERSAMPLE
    ox, oy = -left * OVERSAMPLE, top * OVERSAMPLE
    ImageDraw.Draw(mask).ellipse([ox, oy - s // 2, ox + s, oy + s // 2], fill=255)
    return white_on_alpha(mask), (-left, top)


def ink_box_error(img, origin, sw, ne, px=PX_PER_SPACE):
    """Largest distance in pixels between the drawn ink and the metadata bounding box."""
    box = img.getchannel("A").point(lambda a: 255 if a >= 128 else 0).getbbox()
    if box is None:
        return math.inf
    expect = (origin[0] + sw[0] * px, origin[1] - ne[1] * px,
              origin[0] + ne[0] * px, origin[1] - sw[1] * px)
    return max(abs(a - b) for a, b in zip(box, expect)) * PX_PER_SPACE / px


def main():
    out = assetlib.fresh_dir(OUT_DIR)
    with tempfile.TemporaryDirectory() as tmp:
        pkg = fetch_bravura(tmp)
        with open(os.path.join(pkg, "metadata.json"), encoding="utf-8") as f:
            meta = json.load(f)
        assetlib.install_licence(os.path.join(pkg, "LICENSE.txt"), "Bravura-OFL.txt")
        font = ImageFont.truetype(os.path.join(pkg, "bravura.otf"),
                                  PX_PER_SPACE * SPACES_PER_EM * OVERSAMPLE)

        glyphs = {}
        worst = (0.0, "")
        for name, code in GLYPHS:
            bbox = meta["glyphBBoxes"][name]
            sw, ne = bbox["bBoxSW"], bbox["bBoxNE"]
            img, origin = render_glyph(font, chr(code), sw, ne)
            error = ink_box_error(img, origin, sw, ne)
            worst = max(worst, (error, name))
            img.save(os.path.join(out, name + ".png"), optimize=True)
            glyphs[name] = {
                "codepoint": f"U+{code:04X}",
                "width": img.width, "height": img.height,
                "originX": origin[0], "originY": origin[1],
                "bBoxSW": sw, "bBoxNE": ne,
                "advanceWidth": meta["glyphAdvanceWidths"].get(name, ne[0]),
                "anchors": meta["glyphsWithAnchors"].get(name, {}),
            }
        name, code = BRACE
        px = PX_PER_SPACE * BRACE_SCALE
        big_font = ImageFont.truetype(os.path.join(pkg, "bravura.otf"), px * SPACES_PER_EM * OVERSAMPLE)
        bbox = meta["glyphBBoxes"][name]
        sw, ne = bbox["bBoxSW"], bbox["bBoxNE"]
        img, origin = render_glyph(big_font, chr(code), sw, ne, px)
        worst = max(worst, (ink_box_error(img, origin, sw, ne, px), name))
        img.save(os.path.join(out, name + ".png"), optimize=True)
        glyphs[name] = {
            "codepoint": f"U+{code:04X}",
            "width": img.width, "height": img.height,
            "originX": origin[0], "originY": origin[1],
            "pixelsPerStaffSpace": px,
            "bBoxSW": sw, "bBoxNE": ne,
            "advanceWidth": meta["glyphAdvanceWidths"].get(name, ne[0]),
            "anchors": {},
        }

        img, origin = render_big_dot()
        img.save(os.path.join(out, BIG_DOT["name"] + ".png"), optimize=True)
        glyphs[BIG_DOT["name"]] = {
            "codepoint": None,
            "width": img.width, "height": img.height,
            "originX": origin[0], "originY": origin[1],
            "bBoxSW": BIG_DOT["bBoxSW"], "bBoxNE": BIG_DOT["bBoxNE"],
            "advanceWidth": BIG_DOT["bBoxNE"][0],
            "anchors": {},
        }

        defaults = {k: v for k, v in meta["engravingDefaults"].items() if isinstance(v, (int, float))}
        doc = {
            "font": meta["fontName"],
            "fontVersion": meta["fontVersion"],
            "pixelsPerStaffSpace": PX_PER_SPACE,
            "conventions": "originX/originY: the glyph's SMuFL origin (left, baseline) in PNG pixels "
                           "from the top-left corner, y down; a glyph with its own pixelsPerStaffSpace "
                           "is drawn at that resolution. bBoxSW/bBoxNE, advanceWidth, anchors and "
                           "engravingDefaults: staff spaces from the origin, y up.",
            "engravingDefaults": defaults,
            "glyphs": glyphs,
        }
        with open(os.path.join(out, "glyphs.json"), "w", encoding="utf-8", newline="\n") as f:
            text = json.dumps(doc, indent=2, ensure_ascii=False)
            # Coordinate pairs on one line each.
            text = re.sub(r"\[\s+([^\[\]{}]*?)\s+\]",
                          lambda m: "[" + ", ".join(v.strip() for v in m.group(1).split(",")) + "]", text)
            f.write(text + "\n")

    size = sum(os.path.getsize(os.path.join(out, f)) for f in os.listdir(out))
    print(f"{len(glyphs)} glyphs, {size / 1e3:.1f} kB; worst ink-to-bbox distance {worst[0]:.1f} px ({worst[1]})")
    if worst[0] > 3:
        sys.exit("a glyph does not sit where its metadata says")


if __name__ == "__main__":
    main()
