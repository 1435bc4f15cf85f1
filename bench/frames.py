#!/usr/bin/env python3
"""Frame benchmark: every screen and the bare raylib programs in one run, at each window size, with the ratio to bare.

Run from the repository's root (it builds the desktop program in Release first):
    python3 bench/frames.py [--frames 600] [--rounds 3] [--cores 0-5] [--sizes 485x1080,1920x1080]
Without a display it starts its own Xvfb through xvfb-run.
"""
import argparse
import re
import statistics
import subprocess
import sys
import tempfile

import benchkit

SCREENS = ["clear", "bare", "home", "book", "market", "store", "counter", "tutorial"]
NAMES = {
    "clear": "clear and present only",
    "bare": "bare (floor + 60 rounded panels)",
    "home": "home",
    "book": "account book (1000 days)",
    "market": "market",
    "store": "warehouse",
    "counter": "counter",
    "tutorial": "tutorial over the counter",
}


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--frames", type=int, default=600)
    ap.add_argument("--rounds", type=int, default=3)
    ap.add_argument("--cores", default="0-5", help="taskset list every program is pinned to ('' for none)")
    ap.add_argument("--sizes", default="485x1080,1920x1080")
    ap.add_argument("--screens", default=",".join(SCREENS))
    ap.add_argument("--no-build", action="store_true")
    a = ap.parse_args()

    benchkit.ensure_display()
    if not a.no_build:
        benchkit.build_release(benchkit.GAME)
    dll = benchkit.desktop_dll()
    pin = benchkit.pinned(a.cores)

    screens = a.screens.split(",")
    sizes = a.sizes.split(",")
    results = {}  # (size, screen) -> list of (median, p99, bytes)
    with tempfile.TemporaryDirectory() as data:
        for r in range(a.rounds):
            for size in sizes:
                for screen in screens:
                    cmd = pin + ["dotnet", dll, "--data-dir", data, "--size", size, "--bench-frames", str(a.frames), "--bench-scene", screen]
                    out = subprocess.run(cmd, capture_output=True, text=True)
                    text = out.stdout + out.stderr
                    m = re.search(r"median ([\d.]+) ms, p99 ([\d.]+) ms", text)
                    b = re.search(r"\((\d+) B per frame\)", text)
                    if out.returncode != 0 or not m or not b:
                        sys.exit(f"{screen} at {size} failed:\n{text}")
                    results.setdefault((size, screen), []).append((float(m.group(1)), float(m.group(2)), int(b.group(1))))
                    print(f"round {r + 1} {size} {screen}: median {m.group(1)} ms, p99 {m.group(2)} ms, {b.group(1)} B/frame",
                          file=sys.stderr, flush=True)

    for size in sizes:
        def med(screen):
            return statistics.median(x[0] for x in results[(size, screen)])
        bare = med("bare") if "bare" in screens else None
        print(f"\nwindow {size}, {a.frames} frames x {a.rounds} rounds (median of the rounds' medians, worst p99)")
        print("| screen | median | x bare | p99 | bytes/frame |")
        print("|---|---|---|---|---|")
        for screen in screens:
            rows = results[(size, screen)]
            m = med(screen)
            p99 = max(x[1] for x in rows)
            alloc = max(x[2] for x in rows)
            ratio = f"{m / bare:.2f}" if bare else "-"
            print(f"| {NAMES.get(screen, screen)} | {m:.2f} ms | {ratio} | {p99:.2f} ms | {alloc} |")


if __name__ == "__main__":
    main()
