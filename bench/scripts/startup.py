#!/usr/bin/python3
"""Start-up of the app's "Menu" and "Main" against the bare Raylib-cs window, side by side.

Runs the three programs in alternation under one private Xvfb, ROUNDS times each, and prints per
program the median of the first interactive frame (the line each one logs, measured from the
process's start) and of the whole process with one frame, and the ratios to the bare window.

    /usr/bin/python3 bench/scripts/startup.py [--rounds 7] [--app PATH] [--bare PATH] [--no-build]
    /usr/bin/python3 bench/scripts/startup.py --dotnet-run    # also `dotnet run` of the app, for comparison
"""
import argparse
import os
import statistics
import subprocess
import sys
import time

sys.path.insert(0, os.path.dirname(__file__))
import benchlib  # noqa: E402


def run_once(cmd, env):
    start = time.perf_counter()
    out = subprocess.run(cmd, env=env, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, timeout=300)
    wall = (time.perf_counter() - start) * 1000
    match = benchlib.FIRST_FRAME.search(out.stdout)
    if out.returncode != 0 or not match:
        raise RuntimeError(f"{' '.join(cmd)} failed ({out.returncode}):\n{out.stdout[-2000:]}")
    return int(match.group(1)), wall


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--rounds", type=int, default=7)
    parser.add_argument("--app", default=benchlib.DEFAULT_APP)
    parser.add_argument("--bare", default=benchlib.DEFAULT_BARE)
    parser.add_argument("--no-build", action="store_true")
    parser.add_argument("--dotnet-run", action="store_true", help="also time `dotnet run --project src/Piano.Desktop`")
    args = parser.parse_args()
    args.app, args.bare = os.path.abspath(args.app), os.path.abspath(args.bare)
    if not args.no_build:
        benchlib.build_release()

    kinds = {"bare": None, "Menu": None, "Main": None}
    results = {k: [] for k in kinds}
    if args.dotnet_run:
        results["dotnet run Menu"] = []
    load_before = benchlib.load_average()
    with benchlib.Xvfb() as x:
        for _ in range(args.rounds):
            for kind in results:
                env = benchlib.environment(x.display)
                try:
                    if kind == "dotnet run Menu":
                        cmd = ["dotnet", "run", "--project", os.path.join(benchlib.ROOT, "src/Piano.Desktop"), "--",
                               "--scene", "Menu", "--frames", "1"]
                    else:
                        cmd = benchlib.command(kind, args.app, args.bare)
                    results[kind].append(run_once(cmd, env))
                finally:
                    benchlib.cleanup(env)
    load_after = benchlib.load_average()

    floor_first = statistics.median(r[0] for r in results["bare"])
    floor_wall = statistics.median(r[1] for r in results["bare"])
    print(f"rounds {args.rounds}, load average before {load_before[0]:.1f}, after {load_after[0]:.1f} "
          f"({os.cpu_count()} cores)")
    print(f"{'program':<16} {'first frame ms':>24} {'ratio':>6} {'process ms':>22} {'ratio':>6}")
    for kind, runs in results.items():
        firsts = [r[0] for r in runs]
        walls = [r[1] for r in runs]
        first, wall = statistics.median(firsts), statistics.median(walls)
        print(f"{kind:<16} {first:>8.0f} ({min(firsts):>5.0f}-{max(firsts):>5.0f}) {first / floor_first:>6.2f} "
              f"{wall:>8.0f} ({min(walls):>5.0f}-{max(walls):>5.0f}) {wall / floor_wall:>6.2f}")


if __name__ == "__main__":
    main()
