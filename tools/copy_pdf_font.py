#!/usr/bin/python3
"""Copies the font the PDF scores are printed in, Liberation Serif Regular, into assets/fonts/ with its licence.

Source: Debian's fonts-liberation2 (version 2.1.5, SIL Open Font License 1.1, Reserved Font Name
"Liberation"). The file is copied unchanged: the PDF writer embeds only the glyphs a score uses,
and a cut-down copy would be a Modified Version that could not keep the reserved name.
"""
import os
import re
import shutil
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import assetlib  # noqa: E402

assetlib.require_debian_python()
assetlib.ensure_packages("fonts-liberation2")

SOURCE = "/usr/share/fonts/truetype/liberation2/LiberationSerif-Regular.ttf"
COPYRIGHT = "/usr/share/doc/fonts-liberation2/copyright"
OUT = os.path.join(assetlib.ASSETS, "fonts", "LiberationSerif-Regular.ttf")
LICENCE = os.path.join(assetlib.ASSETS, "licences", "LiberationSerif-OFL.txt")


def main():
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    shutil.copyfile(SOURCE, OUT)
    print(f"{os.path.basename(OUT)}: {os.path.getsize(OUT)} bytes")
    # The first stanza of Debian's copyright file: the font's copyright lines and the OFL text.
    text = open(COPYRIGHT, encoding="utf-8").read()
    stanza = text.split("\n\n")[1]
    lines = []
    for line in stanza.splitlines():
        if line.startswith("Files:"):
            continue
        line = re.sub(r"^ \.$", "", line)
        lines.append(line[1:] if line.startswith(" ") else line)
    os.makedirs(os.path.dirname(LICENCE), exist_ok=True)
    with open(LICENCE, "w", encoding="utf-8", newline="\n") as f:
        f.write("Liberation Serif 2.1.5 (Debian fonts-liberation2), assets/fonts/LiberationSerif-Regular.ttf\n\n")
        f.write("\n".join(lines).rstrip() + "\n")


if __name__ == "__main__":
    main()
