#!/usr/bin/python3
"""assets/ui/puntero.png: the tutorial's pointer, a white cartoon glove pointing down.

Drawn with PIL at 4x and downsampled to 96x128. The fingertip is at the bottom centre of the
picture, where the app puts the pointer's pivot, so the finger touches what it points at.
"""
import os

from PIL import Image, ImageDraw

from assetlib import ASSETS

W, H, S = 96, 128, 4
INK = (31, 41, 59, 255)
GLOVE = (255, 255, 255, 255)
SHADE = (214, 222, 236, 255)
CUFF = (242, 140, 40, 255)


def main():
    w, h = W * S, H * S
    image = Image.new("RGBA", (w, h), (0, 0, 0, 0))
    d = ImageDraw.Draw(image)
    line = 5 * S // 2
    cx = w // 2

    def blob(box, fill=GLOVE, r=None):
        d.rounded_rectangle(box, radius=r if r is not None else min(box[2] - box[0], box[3] - box[1]) // 2,
                            fill=fill, outline=INK, width=line)

    # Cuff at the top, the hand below it, the index finger down to the bottom centre.
    blob((cx - 30 * S, 6 * S, cx + 30 * S, 26 * S), CUFF, 8 * S)
    blob((cx - 34 * S, 22 * S, cx + 34 * S, 78 * S), GLOVE, 22 * S)
    # Folded fingers: three knuckles across the bottom of the hand.
    for i, x in enumerate((-24, -4, 16)):
        blob((cx + (x - 10) * S, 62 * S, cx + (x + 10) * S, 86 * S), SHADE if i != 1 else GLOVE)
    # The thumb along the right side.
    blob((cx + 22 * S, 36 * S, cx + 42 * S, 70 * S), GLOVE)
    # The index finger, reaching the bottom edge at the centre.
    blob((cx - 10 * S, 50 * S, cx + 10 * S, h - 2 * S), GLOVE)
    # Glove stitching on the back of the hand.
    for x in (-16, 0, 16):
        d.line((cx + x * S, 32 * S, cx + x * S, 46 * S), fill=SHADE, width=3 * S)

    image = image.resize((W, H), Image.LANCZOS)
    path = os.path.join(ASSETS, "ui", "puntero.png")
    image.save(path, optimize=True)
    print(path, os.path.getsize(path), "bytes")


if __name__ == "__main__":
    main()
