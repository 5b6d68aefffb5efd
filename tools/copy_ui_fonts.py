#!/usr/bin/python3
"""Copies the interface fonts, DejaVu Sans and DejaVu Sans Bold, into assets/fonts/ with their licence.

Source: Debian's fonts-dejavu-core (Bitstream Vera licence; DejaVu changes public domain). Checks
that both fonts have every Spanish letter and sign the interface writes, and the music signs.
"""
import os
import shutil
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import assetlib  # noqa: E402

assetlib.require_debian_python()
assetlib.ensure_packages("fonts-dejavu-core", "python3-fonttools")
from fontTools.ttLib import TTFont  # noqa: E402

SOURCE_DIR = "/usr/share/fonts/truetype/dejavu"
FONTS = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf"]
OUT_DIR = os.path.join(assetlib.ASSETS, "fonts")
# Printable ASCII, Latin-1 (ñ á é í ó ú ü Ñ ¿ ¡ « » ...), and the signs ♯ ♭ ♮ and the dashes/quotes.
NEEDED = ([chr(c) for c in range(32, 127)] + [chr(c) for c in range(160, 256)]
          + list("♯♭♮–—‘’“”…•€"))


def main():
    # Not emptied: the PDF font (copy_pdf_font.py) lives here too.
    os.makedirs(OUT_DIR, exist_ok=True)
    out = OUT_DIR
    missing = {}
    for name in FONTS:
        src = os.path.join(SOURCE_DIR, name)
        cmap = TTFont(src).getBestCmap()
        lacking = [c for c in NEEDED if ord(c) not in cmap]
        if lacking:
            missing[name] = "".join(lacking)
        shutil.copyfile(src, os.path.join(out, name))
        print(f"{name}: {os.path.getsize(src)} bytes, {len(cmap)} characters")
    # The fonts carry their full licence (Bitstream Vera and Arev) in their name table.
    text = TTFont(os.path.join(SOURCE_DIR, FONTS[0]))["name"].getName(13, 3, 1, 0x409).toUnicode()
    licences = os.path.join(assetlib.ASSETS, "licences")
    os.makedirs(licences, exist_ok=True)
    with open(os.path.join(licences, "DejaVu-Fonts.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write(text.rstrip() + "\n")
    if missing:
        sys.exit(f"fonts lack characters: {missing}")


if __name__ == "__main__":
    main()
