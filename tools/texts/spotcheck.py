#!/usr/bin/env python3
"""Prints random upgrade and investment names of every line, in both languages, as a Markdown page."""
import os
import random
import re
import sys

SRC = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "src", "Vexmoor.Game", "texts")
ROW = re.compile(r'^\s*\("((?:[^"\\]|\\.)*)", "((?:[^"\\]|\\.)*)"\), // (\d+) ?(.*)$')


def rows(cls, table):
    text = open(os.path.join(SRC, cls + ".cs"), encoding="utf-8").read()
    body = text.split(f"{table} =", 1)[1].split("];", 1)[0]
    out = []
    for line in body.splitlines():
        m = ROW.match(line)
        if m:
            out.append((int(m.group(3)), m.group(1), m.group(2), m.group(4)))
    return out


def main():
    seed = int(sys.argv[1]) if len(sys.argv) > 1 else 2026
    rnd = random.Random(seed)
    print(f"# Spot check: twenty random names per list and line (seed {seed})\n")
    for cls, line in [("QuexelNames", "Quexels"), ("HackerNames", "Hackers"), ("BruskerNames", "Bruskers"), ("DrugdealerNames", "Drugdealers")]:
        businesses = {en: de for _, en, de, _ in rows(cls, "Businesses")}
        for table, label in [("Upgrades", "cash upgrades"), ("Investments", "investments")]:
            print(f"## {line}: {label}\n")
            print("| # | English | German | row about |")
            print("|---|---|---|---|")
            for pos, en, de, about in sorted(rnd.sample(rows(cls, table), 20)):
                about = f"{about} / {businesses[about]}" if about in businesses else about
                print(f"| {pos} | {en} | {de} | {about} |")
            print()


if __name__ == "__main__":
    main()
