#!/usr/bin/env python3
"""Plays matter scene files through the game and the reference program turn about and prints the medians
side by side (see README.md in this folder)."""
import argparse
import json
import os
import statistics
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(HERE)
FIGURES = [
    ("cpu s", lambda f: f["cpuSeconds"]),
    ("ms/step last s", lambda f: f["lastSecondMsPerStep"]),
    ("contacts/unit", lambda f: f["contactsPerUnit"]["mean"]),
    ("peak", lambda f: f["contactsPerUnit"]["peak"]),
    ("height", lambda f: f["pileHeight"]),
    ("overlap mm", lambda f: f["overlapMm"]["mean"]),
    ("asleep at s", lambda f: f["asleepAt"]),
]


def variant(path, awake, blocks):
    """The scene as it is, or a copy that never sleeps and/or keeps only its first blocks of units."""
    if not awake and blocks is None:
        return path
    lines, kept = [], 0
    for line in open(path):
        words = line.split("#")[0].split()
        if awake and words[:1] == ["sleep"]:
            line = "sleep off\n"
        if words[:1] == ["units"]:
            kept += 1
            if blocks is not None and kept > blocks:
                continue
        lines.append(line)
    if awake and not any(l.split()[:1] == ["sleep"] for l in lines):
        lines.append("sleep off\n")
    out = tempfile.NamedTemporaryFile("w", suffix=".txt", delete=False)
    out.writelines(lines)
    out.close()
    return out.name


def play(command):
    done = subprocess.run(command, capture_output=True, text=True)
    if done.returncode != 0:
        sys.exit(f"{' '.join(command)} failed ({done.returncode}): {done.stderr.strip()}")
    return json.loads(done.stdout.strip().splitlines()[-1])


def main():
    p = argparse.ArgumentParser(description=__doc__)
    p.add_argument("scenes", nargs="+", help="scene files (bench/scenes/*.txt)")
    p.add_argument("--rounds", type=int, default=3, help="turn-about rounds; the medians are printed (default 3)")
    p.add_argument("--seconds", help="play this long instead of the scene's time")
    p.add_argument("--awake", action="store_true", help="sleep off: what an awake pile costs")
    p.add_argument("--blocks", type=int, help="keep only the first K blocks of units")
    p.add_argument("--reference-args", default="", help='more for the reference program, e.g. "--substeps 8"')
    p.add_argument("--game", default=f"dotnet {ROOT}/src/Desktop/bin/Release/net10.0/Quintovalderas.dll",
                   help="the game's program (default: the Release build)")
    p.add_argument("--reference", default=f"{HERE}/reference/build/matter_reference", help="the reference program")
    a = p.parse_args()
    extra = ["--seconds", a.seconds] if a.seconds else []
    for scene in a.scenes:
        played = variant(scene, a.awake, a.blocks)
        runs = {"game": [], "reference": []}
        for _ in range(a.rounds):
            runs["game"].append(play(a.game.split() + ["bench", "--matter", played] + extra))
            runs["reference"].append(play([a.reference, played] + extra + a.reference_args.split()))
        name = scene + (" awake" if a.awake else "") + (f" first {a.blocks} blocks" if a.blocks else "")
        print(f"{name}: {runs['game'][0]['units']} units, medians of {a.rounds} turn-about rounds")
        print("  " + "".join(f"{h:>16}" for h in ["", *(f[0] for f in FIGURES)]))
        medians = {}
        for who, plays in runs.items():
            row = []
            for _, read in FIGURES:
                values = [read(f) for f in plays if read(f) is not None]
                row.append(statistics.median(values) if values else None)
            medians[who] = row
            print("  " + f"{who:>16}" + "".join(f"{'-' if v is None else round(v, 3):>16}" for v in row))
        g, r = medians["game"][0], medians["reference"][0]
        print(f"  game / reference CPU: {g / r:.2f}")


if __name__ == "__main__":
    main()
