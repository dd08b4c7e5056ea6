#!/usr/bin/env python3
"""Voice over music, from two recordings of one play script with channels muted at the device:
VOICES.wav with PLAYROOM_MUTE=music,effects (the voices alone) and MUSIC.wav with PLAYROOM_MUTE=voice,effects
(the music alone, ducking as ever). Prints one line per spoken line: its level, the music's under it and the
margin, in dBFS over the line's span; then the music when nothing speaks. Levels are RMS of both channels
mixed to mono, as sox computes them.

usage: voice_levels.py VOICES.wav MUSIC.wav
"""
import array, math, subprocess, sys

FRAME = 0.01  # s


def envelope(path):
    # sox makes any recording mono 16-bit at 48 kHz, so this reads one plain format.
    raw = subprocess.run(["sox", path, "-t", "raw", "-e", "signed", "-b", "16", "-c", "1", "-r", "48000", "-"],
                         check=True, capture_output=True).stdout
    s = array.array("h", raw)
    n = int(48000 * FRAME)
    return [sum(x * x for x in s[i:i + n]) / n / 32768.0 ** 2 for i in range(0, len(s) - n, n)]


def db(p):
    return 10 * math.log10(p) if p > 1e-12 else -120.0


def spans_of(flags, gap=40, least=30):
    # A line: flagged frames with pauses under 0.4 s joined, at least 0.3 s long.
    spans, i = [], 0
    while i < len(flags):
        if not flags[i]:
            i += 1
            continue
        j = i
        while j < len(flags) and (flags[j] or any(flags[j:j + gap])):
            j += 1
        if j - i >= least:
            spans.append((i, j))
        i = j
    return spans


def main(voices_path, music_path):
    v, m = envelope(voices_path), envelope(music_path)
    voiced = [db(x) > -45 for x in v]
    # The two devices start a few frames apart: the music is quietest, ducked, exactly under the voices.
    def under(off):
        vals = [m[i + off] for i, f in enumerate(voiced) if f and 0 <= i + off < len(m)]
        return sum(vals) / max(len(vals), 1)
    off = min(range(-25, 26), key=under)
    m = [m[i + off] if 0 <= i + off < len(m) else 0.0 for i in range(len(v))]
    print(f"runs lined up {off * FRAME * 1000:+.0f} ms apart")
    worst = None
    for (i, j) in spans_of(voiced):
        pv, pm = sum(v[i:j]) / (j - i), sum(m[i:j]) / (j - i)
        margin = db(pv) - db(pm)
        worst = margin if worst is None else min(worst, margin)
        print(f"{i * FRAME:6.2f}-{j * FRAME:6.2f} s  voice {db(pv):6.1f} dBFS  music under it {db(pm):6.1f} dBFS  margin {margin:5.1f} dB")
    # The same over every half second that is mostly speech: a loud music bar cannot hide in a long line.
    halves = []
    for k in range(0, len(v) - 50, 50):
        if sum(voiced[k:k + 50]) >= 35:
            pv = sum(x for x, f in zip(v[k:k + 50], voiced[k:k + 50]) if f) / sum(voiced[k:k + 50])
            pm = sum(y for y, f in zip(m[k:k + 50], voiced[k:k + 50]) if f) / sum(voiced[k:k + 50])
            halves.append((db(pv) - db(pm), k))
    if halves:
        low, at = min(halves)
        print(f"half seconds of speech: {len(halves)}, smallest margin {low:.1f} dB (at {at * FRAME:.1f} s), "
              f"median {sorted(h for h, _ in halves)[len(halves) // 2]:.1f} dB")
    quiet = [y for y, f in zip(m, voiced) if not f]
    if quiet:
        print(f"music while nothing speaks: {db(sum(quiet) / len(quiet)):.1f} dBFS")
    if worst is not None:
        print(f"smallest margin: {worst:.1f} dB")


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2])
