#!/usr/bin/python3
"""A long score in the real window: "Main" empty against "Main" with a 400-measure two-staff score.

Each round starts the app twice per score, alternating, under one private Xvfb: once standing
still (the score opened as the kept one, then left alone) and once playing it back (the view
scrolls with the cursor). Prints per score the resident memory after opening, and the frames' own
CPU work (input, updates, draws handed to raylib: the app's "Frame times" lines) as median and
99th percentile of the last seconds of each run.

    /usr/bin/python3 bench/scripts/long_score.py [--rounds 3] [--no-build]
"""
import argparse
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile

sys.path.insert(0, os.path.dirname(__file__))
import benchlib  # noqa: E402

FRAMES = re.compile(r"Frame times: at ([\d.]+) s, (\d+) frames in [\d.]+ s, CPU median ([\d.]+) ms, p99 ([\d.]+) ms")
MEMORY = re.compile(r"Memory: at ([\d.]+) s RSS ([\d.]+) MiB, managed live ([\d.]+) MiB")
SEGUIR = "@Confirmar"  # "Seguir" on the question about the kept score


def script(folder, long_score, playing):
    lines = ["wait 3"]
    if long_score:
        lines.append(f"click {SEGUIR}")
    lines.append("wait 4")
    if playing:
        lines.append("click @uiReproducir")
    lines += ["wait 8", "quit"]
    path = os.path.join(folder, f"script-{long_score}-{playing}.txt")
    with open(path, "w") as f:
        f.write("\n".join(lines) + "\n")
    return path


def run(app, display, score_file, long_score, playing, work):
    env = benchlib.environment(display, {"PIANO_FRAME_TIMES": "1", "PIANO_MEMORY_LOG": "1"})
    try:
        if long_score:
            shutil.copy(score_file, os.path.join(env["PIANO_DIGITAL_CONFIG_DIR"], "partitura-actual.musicxml"))
        cmd = [app, "--scene", "Main", "--script", script(work, long_score, playing)]
        out = subprocess.run(cmd, env=env, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, timeout=300)
        if out.returncode != 0:
            raise RuntimeError(f"{' '.join(cmd)} failed ({out.returncode}):\n{out.stdout[-3000:]}")
        frames = [(float(a), int(n), float(med), float(p99)) for a, n, med, p99 in FRAMES.findall(out.stdout)]
        memory = [(float(a), float(rss), float(live)) for a, rss, live in MEMORY.findall(out.stdout)]
        end = frames[-1][0]
        late = [f for f in frames if f[0] > end - 6 and f[1] > 10]  # the last seconds, whole stretches only
        return late, memory[-1]
    finally:
        benchlib.cleanup(env)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--rounds", type=int, default=3)
    parser.add_argument("--app", default=benchlib.DEFAULT_APP)
    parser.add_argument("--no-build", action="store_true")
    args = parser.parse_args()
    app = os.path.abspath(args.app)
    if not args.no_build:
        benchlib.build_release()
        subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", "-nologo", "bench/Bench"], cwd=benchlib.ROOT,
                       check=True, stdout=subprocess.DEVNULL)
    work = tempfile.mkdtemp(prefix="piano-long-score-")
    score_file = os.path.join(work, "400.musicxml")
    subprocess.run(["dotnet", os.path.join(benchlib.ROOT, "bench/Bench/bin/Release/net10.0/Bench.dll"), "score-file", score_file],
                   check=True)

    kinds = [("empty", False, False), ("empty", False, True), ("400 measures", True, False), ("400 measures", True, True)]
    results = {k: ([], [], []) for k in kinds}
    load = [os.getloadavg()[0]]
    with benchlib.Xvfb() as x:
        for _ in range(args.rounds):
            for kind in kinds:
                frames, memory = run(app, x.display, score_file, kind[1], kind[2], work)
                medians, p99s, rss = results[kind]
                medians += [f[2] for f in frames]
                p99s += [f[3] for f in frames]
                if not kind[2]:
                    rss.append(memory[1])
                load.append(os.getloadavg()[0])
    shutil.rmtree(work, ignore_errors=True)

    print(f"rounds {args.rounds}, load average {min(load):.1f}-{max(load):.1f} ({os.cpu_count()} cores), 1280x720 under Xvfb")
    print(f"{'score':<14} {'frames':<9} {'CPU median ms':>14} {'p99 ms':>8} {'RSS MiB':>9}")
    rss_of = {}
    for (name, _, playing), (medians, p99s, rss) in results.items():
        phase = "playing" if playing else "still"
        rss_text = f"{statistics.median(rss):>9.1f}" if rss else ""
        if rss:
            rss_of[name] = statistics.median(rss)
        print(f"{name:<14} {phase:<9} {statistics.median(medians):>14.3f} {statistics.median(p99s):>8.3f} {rss_text}")
    if len(rss_of) == 2:
        print(f"the long score adds {rss_of['400 measures'] - rss_of['empty']:.1f} MiB")


if __name__ == "__main__":
    main()
