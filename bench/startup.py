#!/usr/bin/env python3
"""Start-up against the book's length: the real game started on saves of 10 and 10 000 days (or the lengths given).

For each length it makes a save (bench/PawnShop.Bench book-save), then starts the window on it several times and
prints the medians of: the time from the process's start to the first loading frame, the game time to the home
screen, the peak working set, and the opening of the account book screen with a book of that length.

Run from the repository's root (it builds both programs in Release first):
    python3 bench/startup.py [--days 10,10000] [--rounds 5] [--cores 0-5]
Without a display it starts its own Xvfb through xvfb-run.
"""
import argparse
import os
import re
import statistics
import subprocess
import sys
import tempfile

import benchkit


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--days", default="10,10000")
    ap.add_argument("--rounds", type=int, default=5)
    ap.add_argument("--cores", default="0-5", help="taskset list the game is pinned to ('' for none)")
    ap.add_argument("--size", default="1920x1080")
    ap.add_argument("--no-build", action="store_true")
    a = ap.parse_args()

    benchkit.ensure_display()
    bench = os.path.join(benchkit.ROOT, "bench", "PawnShop.Bench")
    if not a.no_build:
        benchkit.build_release(benchkit.GAME, bench)
    dll = benchkit.desktop_dll()
    pin = benchkit.pinned(a.cores)

    rows = []
    with tempfile.TemporaryDirectory() as work:
        for days in [int(d) for d in a.days.split(",")]:
            data = os.path.join(work, str(days))
            subprocess.run(["dotnet", "run", "-c", "Release", "--no-build", "--project", bench, "--", "book-save", data, str(days)],
                           check=True, stdout=subprocess.DEVNULL)
            size_mb = os.path.getsize(os.path.join(data, "save.db")) / 1048576.0
            first, home, peak, book = [], [], [], []
            for _ in range(a.rounds):
                out = run(pin + ["dotnet", dll, "--data-dir", data, "--size", a.size, "--bench-frames", "60"])
                first.append(number(out, r"first loading frame: ([\d.]+) s"))
                home.append(number(out, r"home screen: ([\d.]+) s"))
                peak.append(number(out, r"peak memory: ([\d.]+) MB"))
                env = dict(os.environ, PAWNSHOP_BENCH_BOOK_DAYS=str(days))
                out = run(pin + ["dotnet", dll, "--data-dir", data, "--size", a.size, "--bench-frames", "60", "--bench-scene", "book"], env)
                book.append(number(out, r"book opened: ([\d.]+) ms"))
            rows.append((days, size_mb, statistics.median(first), statistics.median(home), statistics.median(peak), statistics.median(book)))
            print(f"{days} days done", file=sys.stderr, flush=True)

    print(f"\nwindow {a.size}, medians of {a.rounds} starts per length")
    print("| days in the book | save | first loading frame | home screen (game time) | peak memory | book screen opened |")
    print("|---|---|---|---|---|---|")
    for days, size_mb, first, home, peak, book in rows:
        print(f"| {days} | {size_mb:.1f} MB | {first:.3f} s | {home:.3f} s | {peak:.1f} MB | {book:.2f} ms |")


def run(cmd, env=None):
    out = subprocess.run(cmd, capture_output=True, text=True, env=env)
    text = out.stdout + out.stderr
    if out.returncode != 0:
        sys.exit(f"{' '.join(cmd)} failed:\n{text}")
    return text


def number(text, pattern):
    m = re.search(pattern, text)
    if not m:
        sys.exit(f"no match for {pattern!r} in:\n{text}")
    return float(m.group(1))


if __name__ == "__main__":
    main()
