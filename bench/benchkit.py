"""What the window benchmarks share: a display, a Release build, the desktop program and the cores it is pinned to."""
import os
import shutil
import subprocess
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src", "PawnShop.Desktop")


def ensure_display():
    """Without a display, runs this script again under its own Xvfb (a screen large enough for every window size)."""
    if os.environ.get("DISPLAY"):
        return
    xvfb = shutil.which("xvfb-run")
    if xvfb is None:
        sys.exit("no display and no xvfb-run")
    os.execv(xvfb, [xvfb, "-a", "-s", "-screen 0 2600x2000x24", sys.executable] + sys.argv)


def build_release(*projects):
    for project in projects:
        subprocess.run(["dotnet", "build", project, "-c", "Release", "-v", "q", "-nologo"], check=True, stdout=subprocess.DEVNULL)


def desktop_dll():
    """The newest Release build of the desktop program."""
    dlls = [os.path.join(dp, f) for dp, _, fs in os.walk(os.path.join(GAME, "bin", "Release")) for f in fs if f == "PawnShop.Desktop.dll"]
    if not dlls:
        sys.exit("PawnShop.Desktop.dll not built")
    return max(dlls, key=os.path.getmtime)


def pinned(cores):
    """The taskset prefix that pins a program to the cores given ('' or no taskset: none)."""
    return ["taskset", "-c", cores] if cores and shutil.which("taskset") else []
