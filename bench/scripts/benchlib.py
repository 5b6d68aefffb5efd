"""Shared pieces of the start-up and memory benchmarks: a private Xvfb, the programs measured, /proc readings."""
import os
import re
import shutil
import subprocess
import tempfile
import time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
DEFAULT_APP = os.path.join(ROOT, "src/Piano.Desktop/bin/Release/net10.0/PianoDigital.Desktop")
DEFAULT_BARE = os.path.join(ROOT, "bench/BareWindow/bin/Release/net10.0/BareWindow")
FIRST_FRAME = re.compile(r"first interactive frame after (\d+) ms")


def build_release():
    for project in ("src/Piano.Desktop", "bench/BareWindow"):
        subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", "-nologo", project], cwd=ROOT, check=True,
                       stdout=subprocess.DEVNULL)


class Xvfb:
    """A private X server for the whole run, so every program meets the same display."""

    def __enter__(self):
        for number in range(150, 250):
            if not os.path.exists(f"/tmp/.X11-unix/X{number}") and not os.path.exists(f"/tmp/.X{number}-lock"):
                break
        self.display = f":{number}"
        self.process = subprocess.Popen(["Xvfb", self.display, "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset"],
                                        stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        deadline = time.time() + 30
        while not os.path.exists(f"/tmp/.X11-unix/X{number}"):
            if time.time() > deadline or self.process.poll() is not None:
                raise RuntimeError("Xvfb did not start")
            time.sleep(0.05)
        return self

    def __exit__(self, *exc):
        self.process.terminate()
        self.process.wait(10)


def environment(display, extra=None, first_run=False):
    """A fresh settings folder per run; unless first_run, one of a returning user (the tour seen)."""
    env = dict(os.environ)
    env["DISPLAY"] = display
    env.setdefault("PIANO_AUDIO_OUTPUT", "null")  # the floor has no sound either
    env["PIANO_DIGITAL_CONFIG_DIR"] = tempfile.mkdtemp(prefix="piano-bench-")
    if not first_run:
        with open(os.path.join(env["PIANO_DIGITAL_CONFIG_DIR"], "settings.json"), "w") as f:
            f.write('{ "skipTutorial": 1 }\n')
    env.update(extra or {})
    return env


def command(kind, app, bare, frames=1, seconds=None, extra_args=()):
    if kind == "bare":
        cmd = [bare, "--frames", str(frames)]
        if seconds:
            cmd += ["--seconds", str(seconds)]
        return cmd
    cmd = [app, "--scene", kind, "--frames", str(frames)] + list(extra_args)
    return cmd


def rss_mib(pid):
    try:
        with open(f"/proc/{pid}/status") as f:
            for line in f:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1]) / 1024
    except FileNotFoundError:
        return None
    return None


def load_average():
    return os.getloadavg()


def cleanup(env):
    shutil.rmtree(env["PIANO_DIGITAL_CONFIG_DIR"], ignore_errors=True)
