"""Helpers shared by the asset scripts: Debian packages, commands, audio in and out."""
import os
import shutil
import struct
import subprocess
import sys

REPO = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ASSETS = os.path.join(REPO, "assets")
# MuseScore General (Debian musescore-general-soundfont): the piano samples and the metronome clicks.
MUSESCORE_SF3 = "/usr/share/sounds/sf3/MuseScore_General_Full.sf3"
MUSESCORE_LICENCE = "/usr/share/doc/musescore-general-soundfont/copyright"


def ensure_packages(*packages):
    """Install the Debian packages that are missing (we run as root on a Debian machine)."""
    missing = [p for p in packages
               if subprocess.run(["dpkg", "-s", p], stdout=subprocess.DEVNULL,
                                 stderr=subprocess.DEVNULL).returncode != 0]
    if not missing:
        return
    env = dict(os.environ, DEBIAN_FRONTEND="noninteractive")
    # Other jobs on the machine may hold the dpkg lock for a while.
    lock = ["-o", "DPkg::Lock::Timeout=600"]
    subprocess.run(["apt-get", *lock, "update", "-qq"], check=True, env=env)
    subprocess.run(["apt-get", *lock, "install", "-y", "-qq", "--no-install-recommends", *missing],
                   check=True, env=env)


def run(*args, **kwargs):
    return subprocess.run([str(a) for a in args], check=True, **kwargs)


def read_mono_float(path):
    """Samples of the first channel as float32 in [-1, 1], decoded by sox."""
    import numpy as np
    raw = run("sox", "-D", "-V1", path, "-t", "f32", "-", "remix", "1", stdout=subprocess.PIPE).stdout
    return np.frombuffer(raw, dtype="<f4").astype(np.float64)


def write_raw_float(path, samples):
    import numpy as np
    np.asarray(samples, dtype="<f4").tofile(path)


def fresh_dir(path):
    if os.path.isdir(path):
        shutil.rmtree(path)
    os.makedirs(path)
    return path


def require_debian_python():
    # The python3 on PATH may be a shim without the Debian modules.
    if not sys.executable.startswith("/usr/bin/"):
        os.execv("/usr/bin/python3", ["/usr/bin/python3", *sys.argv])


def _vlq(n):
    out = [n & 0x7F]
    n >>= 7
    while n:
        out.append(0x80 | (n & 0x7F))
        n >>= 7
    return bytes(reversed(out))


def one_note_midi(key, velocity, note_off_s, channel=0, program=0):
    """Format-0 MIDI file with one note and no reverb or chorus send.

    Channel 9 is the General MIDI percussion channel, which takes no program change."""
    ticks_per_second = 960  # 480 per quarter at the default 120 bpm
    events = (_vlq(0) + bytes([0xB0 | channel, 91, 0]) + _vlq(0) + bytes([0xB0 | channel, 93, 0]))
    if channel != 9:
        events += _vlq(0) + bytes([0xC0 | channel, program])
    events += (_vlq(0) + bytes([0x90 | channel, key, velocity])
               + _vlq(round(note_off_s * ticks_per_second)) + bytes([0x80 | channel, key, 0])
               + _vlq(0) + b"\xff\x2f\x00")
    return (b"MThd" + struct.pack(">IHHH", 6, 0, 1, 480)
            + b"MTrk" + struct.pack(">I", len(events)) + events)


def render_midi(soundfont, midi_path, wav_path, rate=44100):
    """Offline fluidsynth render to 32-bit float stereo WAV, effects off; deterministic."""
    run("fluidsynth", "-ni", "-q", "-R", "0", "-C", "0", "-g", "0.5", "-r", rate,
        "-T", "wav", "-O", "float", "-F", wav_path, soundfont, midi_path)


def start_at_first_sound(x, below_peak_db, rate=44100):
    """Index where a sound should be cut to start: the zero crossing just before the signal
    first reaches below_peak_db under its peak, so the file starts without a step."""
    import numpy as np
    peak = np.max(np.abs(x))
    first = int(np.argmax(np.abs(x) >= peak * 10 ** (below_peak_db / 20)))
    i = first
    while i > 0 and x[i - 1] * x[i] > 0 and first - i < rate // 1000:
        i -= 1
    # Of the two samples around the crossing, start at the one nearer zero.
    if i > 0 and abs(x[i - 1]) < abs(x[i]):
        i -= 1
    return i


def onset_ms(x, level_dbfs=-40.0, rate=44100):
    """Time of the first sample at or above level_dbfs."""
    import numpy as np
    above = np.abs(x) >= 10 ** (level_dbfs / 20)
    return float(np.argmax(above)) * 1000 / rate if above.any() else float("inf")


def db(v):
    import math
    return 20 * math.log10(max(float(v), 1e-12))


def install_licence(source, name):
    """Copy a licence text to assets/licences/<name>."""
    folder = os.path.join(ASSETS, "licences")
    os.makedirs(folder, exist_ok=True)
    shutil.copyfile(source, os.path.join(folder, name))
