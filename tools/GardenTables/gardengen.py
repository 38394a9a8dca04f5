#!/usr/bin/env python3
"""Writes the garden's four tables (content/Garden/*.txt) from one stated curve.

For plant kind k (0..31) and growth g (1..50):
  required level  L(k) = 0 for k = 0, else 3k - 1            (the last kind at level 92)
  planting cost   C(k) = round(50 * 1.42^k)
  rate at g       R(k, g) = 0.5 * 1.38^k * (1 + 0.15 (g - 1))  (points a second, 2 decimals)
  growth cost     U(k, g) = round(C(k) * 0.12 * 1.085^(g - 1))  (raising g to g + 1)
  timers          planting 30 + 20k s; growth 9 -> 10: 120 + 30k s; 29 -> 30: 600 + 60k s; 49 -> 50: 1800 + 120k s
So cost and rate rise with kind and growth; a new kind pays itself back in roughly ten minutes of its first rate.

Line formats (no line feed after the last line):
  define.txt        id|name key|kind|required level|cost
  planting_time.txt label|t0|...|t49|        (50 values)
  upgrade.txt       label|u1|...|u49|        (49 values)
  spirit_rate.txt   label|r1|...|r50|        (50 values)
"""
import json, os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..")
OUT = os.path.join(ROOT, "content", "Garden")
KINDS = 32


def fmt(v):
    s = ("%.2f" % v).rstrip("0").rstrip(".")
    return s if s else "0"


def main():
    settings = json.load(open(os.path.join(ROOT, "content", "Settings", "ContentsSetting.json")))
    names = [p["m_nameTag"] for p in settings["m_plantList"]]
    assert len(names) == KINDS
    define, times, upgrade, rate = [], [], [], []
    for k in range(KINDS):
        level = 0 if k == 0 else 3 * k - 1
        cost = round(50 * 1.42 ** k)
        define.append("%d|%s|plant|%d|%d" % (k, names[k], level, cost))
        t = [0] * 50
        t[0], t[9], t[29], t[49] = 30 + 20 * k, 120 + 30 * k, 600 + 60 * k, 1800 + 120 * k
        times.append("time_%d|%s|" % (k, "|".join(str(v) for v in t)))
        upgrade.append("cost_%d|%s|" % (k, "|".join(str(round(cost * 0.12 * 1.085 ** (g - 1))) for g in range(1, 50))))
        rate.append("rate_%d|%s|" % (k, "|".join(fmt(0.5 * 1.38 ** k * (1 + 0.15 * (g - 1))) for g in range(1, 51))))
    os.makedirs(OUT, exist_ok=True)
    for name, lines in (("define", define), ("planting_time", times), ("upgrade", upgrade), ("spirit_rate", rate)):
        with open(os.path.join(OUT, name + ".txt"), "w", newline="\n") as f:
            f.write("\n".join(lines))


if __name__ == "__main__":
    main()
