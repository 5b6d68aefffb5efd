#!/usr/bin/python3
"""Renders one acoustic-piano note per key from C2 to C6 (MIDI 36-84) into assets/WAV/<note>.wav.

Source: the Grand Piano preset of MuseScore General, rendered offline with fluidsynth from one
tiny MIDI file per key. Each note is cut to start at its first sound, trimmed to 4 s with a short
fade at the end, and scaled so that all keys have the same loudness over their first 300 ms
(K-weighted, as in ITU-R BS.1770), with every peak below -1 dBFS. 16-bit mono 44.1 kHz WAV.
Prints the measured onset, loudness and peak of every note. Deterministic: same input, same bytes.
"""
import math
import os
import sys
import tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import assetlib  # noqa: E402

assetlib.require_debian_python()
assetlib.ensure_packages("fluidsynth", "musescore-general-soundfont", "sox", "python3-numpy")
import numpy as np  # noqa: E402
from assetlib import db, onset_ms  # noqa: E402

OUT_DIR = os.path.join(assetlib.ASSETS, "WAV")
RATE = 44100
FIRST_KEY, LAST_KEY = 36, 84
VELOCITY = 100
NOTE_OFF_S = 2.7
LENGTH_S = 4.0
FADE_OUT_S = 0.2
LOUDNESS_WINDOW_S = 0.3
PEAK_CEILING_DB = -1.0
# A note is cut at the zero crossing before it first reaches this level under its peak.
START_BELOW_PEAK_DB = -50.0
ONSET_LIMIT_MS = 2.0
NAMES = ["C", "Cs", "D", "Eb", "E", "F", "Fs", "G", "Gs", "A", "Bb", "B"]


def note_name(midi):
    return NAMES[midi % 12] + str(midi // 12 - 1)


def biquad(x, b, a):
    b = [c / a[0] for c in b]
    a = [c / a[0] for c in a]
    y = np.zeros_like(x)
    x1 = x2 = y1 = y2 = 0.0
    for i, xi in enumerate(x):
        yi = b[0] * xi + b[1] * x1 + b[2] * x2 - a[1] * y1 - a[2] * y2
        x2, x1, y2, y1 = x1, xi, y1, yi
        y[i] = yi
    return y


def k_weighted(x):
    """BS.1770 K-weighting (head shelf plus RLB high-pass), designed for our sample rate."""
    gain_db, q, fc = 3.999843853973347, 0.7071752369554196, 1681.974450955533
    A = 10 ** (gain_db / 40)
    w0 = 2 * math.pi * fc / RATE
    alpha = math.sin(w0) / (2 * q)
    cw, sa = math.cos(w0), 2 * math.sqrt(A) * alpha
    shelf_b = [A * ((A + 1) + (A - 1) * cw + sa), -2 * A * ((A - 1) + (A + 1) * cw), A * ((A + 1) + (A - 1) * cw - sa)]
    shelf_a = [(A + 1) - (A - 1) * cw + sa, 2 * ((A - 1) - (A + 1) * cw), (A + 1) - (A - 1) * cw - sa]
    q, fc = 0.5003270373238773, 38.13547087602444
    w0 = 2 * math.pi * fc / RATE
    alpha = math.sin(w0) / (2 * q)
    cw = math.cos(w0)
    hp_b = [(1 + cw) / 2, -(1 + cw), (1 + cw) / 2]
    hp_a = [1 + alpha, -2 * cw, 1 - alpha]
    return biquad(biquad(x, shelf_b, shelf_a), hp_b, hp_a)


def rms(x):
    return float(np.sqrt(np.mean(np.square(x))))


def main():
    os.makedirs(OUT_DIR, exist_ok=True)
    assetlib.install_licence(assetlib.MUSESCORE_LICENCE, "MuseScore_General.txt")
    with tempfile.TemporaryDirectory() as tmp:
        notes = []
        for key in range(FIRST_KEY, LAST_KEY + 1):
            name = note_name(key)
            mid = os.path.join(tmp, name + ".mid")
            raw = os.path.join(tmp, name + ".raw.wav")
            cut = os.path.join(tmp, name + ".cut.wav")
            with open(mid, "wb") as f:
                f.write(assetlib.one_note_midi(key, VELOCITY, NOTE_OFF_S))
            assetlib.render_midi(assetlib.MUSESCORE_SF3, mid, raw, RATE)
            # The two channels are poorly correlated; one of them is a cleaner mono than their sum.
            start = assetlib.start_at_first_sound(assetlib.read_mono_float(raw), START_BELOW_PEAK_DB, RATE)
            assetlib.run("sox", "-D", "-V1", raw, "-e", "floating-point", "-b", "32", cut,
                         "remix", "1", "trim", f"{start}s", f"{LENGTH_S}",
                         "fade", "t", "0", f"{LENGTH_S}", f"{FADE_OUT_S}")
            x = assetlib.read_mono_float(cut)
            window = x[: int(LOUDNESS_WINDOW_S * RATE)]
            notes.append({"key": key, "name": name, "cut": cut,
                          "loudness": db(rms(k_weighted(window))), "peak": db(np.max(np.abs(x)))})

        # The loudest level every note can reach with its peak under the ceiling.
        target = min(n["loudness"] + PEAK_CEILING_DB - n["peak"] for n in notes)
        print(f"target K-weighted loudness of the first {LOUDNESS_WINDOW_S * 1000:.0f} ms: {target:.2f} dBFS")
        print("note  gain dB  onset ms  peak dBFS  K-loud dB  RMS300 dB  tail dB")
        report = []
        for n in notes:
            gain = round(target - n["loudness"], 3)
            out = os.path.join(OUT_DIR, n["name"] + ".wav")
            assetlib.run("sox", "-D", "-V1", n["cut"], "-b", "16", "-e", "signed-integer", out, "gain", f"{gain:.3f}")
            y = assetlib.read_mono_float(out)
            window = y[: int(LOUDNESS_WINDOW_S * RATE)]
            tail = y[int((LENGTH_S - FADE_OUT_S - 0.3) * RATE): int((LENGTH_S - FADE_OUT_S) * RATE)]
            r = {"name": n["name"], "gain": gain, "onset": onset_ms(y), "peak": db(np.max(np.abs(y))),
                 "kloud": db(rms(k_weighted(window))), "rms": db(rms(window)), "tail": db(rms(tail)),
                 "length": len(y) / RATE}
            report.append(r)
            print(f"{r['name']:5} {r['gain']:7.2f} {r['onset']:9.3f} {r['peak']:10.2f} {r['kloud']:10.2f}"
                  f" {r['rms']:10.2f} {r['tail']:8.1f}")

    worst = max(report, key=lambda r: r["onset"])
    kl = [r["kloud"] for r in report]
    rm = [r["rms"] for r in report]
    print(f"worst onset: {worst['onset']:.3f} ms ({worst['name']})")
    print(f"K-weighted loudness spread: {max(kl) - min(kl):.2f} dB; plain RMS spread: {max(rm) - min(rm):.2f} dB")
    print(f"highest peak: {max(r['peak'] for r in report):.2f} dBFS")
    size = sum(os.path.getsize(os.path.join(OUT_DIR, r["name"] + ".wav")) for r in report)
    print(f"{len(report)} files, {size / 1e6:.2f} MB")
    bad = [r["name"] for r in report if r["onset"] > ONSET_LIMIT_MS or r["peak"] > PEAK_CEILING_DB]
    if bad:
        sys.exit(f"out of bounds: {bad}")


if __name__ == "__main__":
    main()
