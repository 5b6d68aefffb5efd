#!/usr/bin/python3
"""Resident memory of the app over time against the bare Raylib-cs window, all at once under one Xvfb.

Scenarios (each its own process, run side by side for --minutes):
  bare        the floor: a bare window drawing every frame
  menu        "Menu" at rest
  main        "Main" at rest, no audio capture
  main-capture  the same with --capture-audio (the capture grows by design: 44100 x 2 x 2 bytes a second)
  session     "Main" with a script that records two measures and plays them back, over and over

RSS is read from /proc every --every seconds; the app's own memory log (PIANO_MEMORY_LOG) adds the
managed heap. Printed: RSS at 1 min, at 2 min and at the end, and the slope after minute 2 in MiB
per minute with what it would add over 30 minutes (an extrapolation, stated as such).

    /usr/bin/python3 bench/scripts/memory.py [--minutes 6] [--scenarios main,session] [--gc ENV=VALUE ...]
"""
import argparse
import os
import re
import subprocess
import sys
import tempfile
import time

sys.path.insert(0, os.path.dirname(__file__))
import benchlib  # noqa: E402

MANAGED = re.compile(r"Memory: at ([\d.]+) s RSS ([\d.]+) MiB, managed live ([\d.]+) MiB committed ([\d.]+) MiB, GCs (\d+)/(\d+)/(\d+)")
NOTES = ["q", "w", "e", "r", "t", "y", "u", "i"]


def session_script(minutes):
    """Record two measures of eighth-ish notes at 60 bpm (4 s count-in), stop, play them back; repeat."""
    lines = ["frames 10", "click @uiBotonMetronomo"]
    cycle = 0
    seconds = 0.0
    while seconds < minutes * 60 + 30:
        lines += ["click @uiGrabar", "wait 4.1"]
        for k in range(8):
            key = NOTES[(k + cycle) % len(NOTES)]
            lines += [f"key down {key}", "wait 0.85", f"key up {key}", "wait 0.15"]
        lines += ["click @uiGrabar", "frames 5", "press @Anterior", "wait 1.5", "release @Anterior", "frames 3",
                  "click @uiReproducir", "wait 9", "click @uiReproducir", "frames 5"]
        seconds += 4.1 + 8 + 1.5 + 9 + 0.3
        cycle += 1
    return "\n".join(lines) + "\n"


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--minutes", type=float, default=6)
    parser.add_argument("--every", type=float, default=5)
    parser.add_argument("--scenarios", default="bare,menu,main,main-capture,session")
    parser.add_argument("--app", default=benchlib.DEFAULT_APP)
    parser.add_argument("--bare", default=benchlib.DEFAULT_BARE)
    parser.add_argument("--gc", action="append", default=[], help="an environment setting for the app, e.g. DOTNET_GCgen0size=0x4000000")
    parser.add_argument("--no-build", action="store_true")
    args = parser.parse_args()
    if not args.no_build:
        benchlib.build_release()
    app, bare = os.path.abspath(args.app), os.path.abspath(args.bare)
    extra = dict(kv.split("=", 1) for kv in args.gc)
    extra["PIANO_MEMORY_LOG"] = "30"  # sparse: the log allocates a little itself
    work = tempfile.mkdtemp(prefix="piano-memory-")
    frames = str(int((args.minutes * 60 + 20) * 60))
    seconds = args.minutes * 60 + 5

    with benchlib.Xvfb() as x:
        procs = {}
        for name in args.scenarios.split(","):
            env = benchlib.environment(x.display, extra)
            if name == "bare":
                cmd = [bare, "--frames", "1", "--seconds", str(seconds)]
            elif name == "menu":
                cmd = [app, "--scene", "Menu", "--frames", frames]
            elif name == "main":
                cmd = [app, "--scene", "Main", "--frames", frames]
            elif name == "main-capture":
                cmd = [app, "--scene", "Main", "--frames", frames, "--capture-audio", os.path.join(work, "capture.wav")]
            elif name == "session":
                script = os.path.join(work, "session.txt")
                with open(script, "w") as f:
                    f.write(session_script(args.minutes))
                cmd = [app, "--scene", "Main", "--frames", frames, "--script", script]
            else:
                raise SystemExit(f"unknown scenario {name}")
            log = open(os.path.join(work, name + ".log"), "w")
            procs[name] = (subprocess.Popen(cmd, env=env, stdout=log, stderr=subprocess.STDOUT), [], log)
        start = time.time()
        load = []
        while time.time() - start < seconds:
            t = time.time() - start
            load.append(os.getloadavg()[0])
            for name, (p, samples, _) in procs.items():
                rss = benchlib.rss_mib(p.pid)
                if rss is not None:
                    samples.append((t, rss))
            time.sleep(args.every)
        for name, (p, _, log) in procs.items():
            p.terminate()
            try:
                p.wait(20)
            except subprocess.TimeoutExpired:
                p.kill()
            log.close()

    print(f"{args.minutes:g} min side by side, load average {min(load):.1f}-{max(load):.1f} ({os.cpu_count()} cores); "
          f"settings {extra}; logs in {work}")
    print(f"{'scenario':<13} {'RSS 1 min':>10} {'2 min':>8} {'end':>8} {'MiB/min after 2':>16} {'30 min (extrapolated)':>22}  managed at end")
    floor = None
    for name, (_, samples, _) in procs.items():
        def at(minute):
            best = min(samples, key=lambda s: abs(s[0] - minute * 60))
            return best[1]
        late = [s for s in samples if s[0] >= 120]
        slope = 0.0
        if len(late) >= 2:
            n = len(late)
            mt = sum(s[0] for s in late) / n
            mr = sum(s[1] for s in late) / n
            var = sum((s[0] - mt) ** 2 for s in late)
            slope = sum((s[0] - mt) * (s[1] - mr) for s in late) / var * 60 if var else 0.0
        managed = ""
        with open(os.path.join(work, name + ".log")) as f:
            found = MANAGED.findall(f.read())
            if found:
                m = found[-1]
                managed = f"live {m[2]} committed {m[3]} MiB, GCs {m[4]}/{m[5]}/{m[6]}"
        end = samples[-1][1] if samples else float("nan")
        if name == "bare":
            floor = at(1)
        ratio = f" ({at(1) / floor:.2f}x floor)" if floor and name != "bare" else ""
        print(f"{name:<13} {at(1):>10.1f} {at(2):>8.1f} {end:>8.1f} {slope:>16.2f} {slope * 28:>22.1f}  {managed}{ratio}")


if __name__ == "__main__":
    main()
