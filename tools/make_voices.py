#!/usr/bin/python3
"""assets/TutorialVoices/<clip>.wav and captions.txt: the tutorial's voices, from tools/voices/narration.tsv.

Each line of the narration (clip name, a tab, the text) is spoken by espeak-ng with its Latin
American Spanish voice (es-419, female variant f3, 145 words a minute, slight gaps between
words), then with sox: 6 dB down before any filtering, high-passed at 70 Hz, gently compressed,
silence trimmed and 80/250 ms padded, and every clip brought to the same loudness (RMS of its
voiced part at -20 dBFS, peaks kept under -1 dBFS). Written as 22.05 kHz mono 16-bit WAV, deterministic
(sox -D, no dither). captions.txt is the same narration, for the captions shown with each clip.

espeak-ng (GPL-3.0) is only the tool; the sound it makes from our own text is ours, like the text.
"""
import os
import subprocess
import tempfile

from assetlib import ASSETS, REPO, ensure_packages, read_mono_float

NARRATION = os.path.join(REPO, "tools", "voices", "narration.tsv")
OUT = os.path.join(ASSETS, "TutorialVoices")
RATE = 22050
TARGET_RMS_DB = -20.0
PEAK_DB = -1.0


def narration():
    lines = []
    with open(NARRATION, encoding="utf-8") as f:
        for raw in f:
            line = raw.rstrip("\n")
            if not line or line.startswith("#"):
                continue
            name, text = line.split("\t", 1)
            lines.append((name, text.strip()))
    return lines


def speak(text, raw):
    subprocess.run(["espeak-ng", "-v", "es-419+f3", "-s", "145", "-p", "45", "-g", "2", "-w", raw, text], check=True)


def shape(raw, shaped):
    subprocess.run(["sox", "-D", "-V1", raw, "-r", str(RATE), "-c", "1", "-b", "16", shaped,
                    "gain", "-6", "highpass", "70",
                    "compand", "0.01,0.25", "6:-60,-60,-30,-18,-10,-10,0,-8", "0", "-90", "0.05",
                    "silence", "1", "0.02", "-45d", "reverse", "silence", "1", "0.02", "-45d", "reverse",
                    "pad", "0.08", "0.25"], check=True)


def loudness_gain(path):
    import numpy as np
    x = read_mono_float(path)
    frame = RATE // 50
    n = len(x) // frame
    blocks = x[: n * frame].reshape(n, frame)
    rms = np.sqrt((blocks ** 2).mean(axis=1))
    voiced = rms[rms > 10 ** (-45 / 20)]
    level = 20 * np.log10(np.sqrt((voiced ** 2).mean())) if len(voiced) else TARGET_RMS_DB
    peak = 20 * np.log10(max(np.abs(x).max(), 1e-9))
    return min(TARGET_RMS_DB - level, PEAK_DB - peak)


def main():
    ensure_packages("espeak-ng", "sox", "python3-numpy")
    os.makedirs(OUT, exist_ok=True)
    work = tempfile.mkdtemp(prefix="voices-")
    total = 0
    for name, text in narration():
        raw = os.path.join(work, "raw.wav")
        shaped = os.path.join(work, "shaped.wav")
        speak(text, raw)
        shape(raw, shaped)
        out = os.path.join(OUT, name + ".wav")
        subprocess.run(["sox", "-D", "-V1", shaped, out, "gain", f"{loudness_gain(shaped):.2f}"], check=True)
        total += os.path.getsize(out)
    with open(os.path.join(OUT, "captions.txt"), "w", encoding="utf-8") as f:
        f.write("# What each tutorial clip says (made from tools/voices/narration.tsv by tools/make_voices.py).\n")
        for name, text in narration():
            f.write(f"{name}\t{text}\n")
    print(f"{len(narration())} clips, {total / 1e6:.2f} MB")


if __name__ == "__main__":
    main()
