#!/usr/bin/python3
"""Draws the application icon for the installed form: src/Piano.Desktop/Packaging/linux/piano-digital.png.

256x256: a blue rounded square with three white piano keys and two black ones under a white
quarter note, drawn with PIL at 4x and box-filtered down. Our own drawing, like the interface icons.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import assetlib  # noqa: E402

assetlib.require_debian_python()
assetlib.ensure_packages("python3-pil")
from PIL import Image, ImageDraw  # noqa: E402

SIZE = 256
S = 4
OUT = os.path.join(assetlib.REPO, "src", "Piano.Desktop", "Packaging", "linux", "piano-digital.png")


def box(x0, y0, x1, y1):
    return [x0 * S, y0 * S, x1 * S, y1 * S]


def main():
    img = Image.new("RGBA", (SIZE * S, SIZE * S), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    d.rounded_rectangle(box(8, 8, 248, 248), radius=44 * S, fill=(38, 99, 178, 255))
    # keys
    d.rounded_rectangle(box(40, 132, 216, 220), radius=10 * S, fill=(255, 255, 255, 255))
    for x in (98, 157):
        d.line([(x * S, 132 * S), (x * S, 220 * S)], fill=(38, 99, 178, 255), width=5 * S)
    for x in (80, 139):
        d.rounded_rectangle(box(x, 132, x + 36, 184), radius=5 * S, fill=(24, 32, 48, 255))
    # quarter note
    d.ellipse(box(92, 82, 134, 114), fill=(255, 255, 255, 255))
    d.rounded_rectangle(box(124, 28, 136, 100), radius=5 * S, fill=(255, 255, 255, 255))
    img = img.reduce(S)
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    img.save(OUT, optimize=True)
    print(OUT, os.path.getsize(OUT), "bytes")


if __name__ == "__main__":
    main()
