#!/usr/bin/python3
"""Renders the metronome clicks into assets/Metronome/HighClick.wav and LowClick.wav.

Source: the General MIDI Hi Wood Block (key 76, accented first beat) and Low Wood Block (key 77,
other beats) of MuseScore General's standard drum kit, rendered offline with fluidsynth. Each click
starts at its first sound (click timing is measured from the file's start), lasts 140 ms with a
short fade, and both have the same peak. 16-bit mono 44.1 kHz WAV, deterministic.
"""
import os
import sys
import tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import assetlib  # noqa: E402

assetlib.require_debian_python()
assetlib.ensure_packages("fluidsynth", "musescore-general-soundfont", "sox", "python3-numpy")
import numpy as np  # noqa: E402
from assetlib import db, onset_ms  # noqa: E402

OUT_DIR = os.path.join(assetlib.ASSETS, "Metronome")
RATE = 44100
CLICKS = [("HighClick", 76), ("LowClick", 77)]
VELOCITY = 110
LENGTH_S = 0.140
FADE_OUT_S = 0.040
PEAK_DB = -1.0
# The wood blocks have a faint 1 ms lead-in before the strike; cut at the strike.
START_BELOW_PEAK_DB = -20.0
ONSET_LIMIT_MS = 0.5


def main():
    os.makedirs(OUT_DIR, exist_ok=True)
    assetlib.install_licence(assetlib.MUSESCORE_LICENCE, "MuseScore_General.txt")
    failed = []
    with tempfile.TemporaryDirectory() as tmp:
        for name, key in CLICKS:
            mid = os.path.join(tmp, name + ".mid")
            raw = os.path.join(tmp, name + ".raw.wav")
            out = os.path.join(OUT_DIR, name + ".wav")
            with open(mid, "wb") as f:
                f.write(assetlib.one_note_midi(key, VELOCITY, 0.2, channel=9))
            assetlib.render_midi(assetlib.MUSESCORE_SF3, mid, raw, RATE)
            start = assetlib.start_at_first_sound(assetlib.read_mono_float(raw), START_BELOW_PEAK_DB, RATE)
            assetlib.run("sox", "-D", "-V1", raw, "-b", "16", "-e", "signed-integer", out,
                         "remix", "1", "trim", f"{start}s", f"{LENGTH_S}",
                         "fade", "t", "0", f"{LENGTH_S}", f"{FADE_OUT_S}", "gain", "-n", f"{PEAK_DB}")
            y = assetlib.read_mono_float(out)
            onset, peak = onset_ms(y), db(np.max(np.abs(y)))
            print(f"{name}: {len(y) * 1000 / RATE:.1f} ms, onset {onset:.3f} ms, peak {peak:.2f} dBFS,"
                  f" {os.path.getsize(out)} bytes")
            if onset > ONSET_LIMIT_MS or len(y) / RATE >= 0.150:
                failed.append(name)
    if failed:
        sys.exit(f"out of bounds: {failed}")


if __name__ == "__main__":
    main()
