#!/usr/bin/env python3
"""Make the game's sounds and music: Resources/Sounds/*.wav and Resources/Music/*.wav.

Run from anywhere:  python3 tools/make_sounds.py        (python standard library only, ~30 s)

Sound effects: 44.1 kHz 16-bit mono. Music: 22.05 kHz 16-bit mono loops that repeat seamlessly
(everything that rings past the loop end, notes and echo, is folded back into the start).
The random generator is seeded, so every run writes the same files.
"""
import math
import os
import random
import struct
import wave

TOOLS = os.path.dirname(os.path.abspath(__file__))
RESOURCES = os.path.join(os.path.dirname(TOOLS), "src", "Pindrel.Game", "Resources")

SFX_RATE = 44100
MUSIC_RATE = 22050
TAU = 2 * math.pi


# ---------------------------------------------------------------- helpers

def db(x):
    return 10 ** (x / 20)


def midi_hz(m):
    return 440.0 * 2 ** ((m - 69) / 12)


NOTE_INDEX = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def note(name):
    """'C4' -> 60, 'Bb3' -> 58, 'F#5' -> 78."""
    letter, rest = name[0], name[1:]
    shift = 0
    while rest and rest[0] in "#b":
        shift += 1 if rest[0] == "#" else -1
        rest = rest[1:]
    return 12 * (int(rest) + 1) + NOTE_INDEX[letter] + shift


def normalise(buf, peak_db):
    peak = max(abs(v) for v in buf) or 1.0
    g = db(peak_db) / peak
    return [v * g for v in buf]


def fade(buf, rate, fade_in=0.002, fade_out=0.01):
    n_in = max(1, int(fade_in * rate))
    n_out = max(1, int(fade_out * rate))
    for i in range(min(n_in, len(buf))):
        buf[i] *= i / n_in
    for i in range(min(n_out, len(buf))):
        buf[-1 - i] *= i / n_out
    return buf


def write_wav(path, buf, rate):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    frames = struct.pack("<%dh" % len(buf),
                         *(max(-32767, min(32767, int(round(v * 32767)))) for v in buf))
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(frames)
    print(f"{os.path.relpath(path, RESOURCES)}: {len(buf) / rate:.2f} s, {os.path.getsize(path) // 1024} KB")


def lowpass(buf, alpha):
    """One-pole low-pass; alpha in (0, 1], smaller is darker."""
    out, y = [], 0.0
    for v in buf:
        y += alpha * (v - y)
        out.append(y)
    return out


def add_into(dst, src, start):
    end = min(len(dst), start + len(src))
    for i in range(start, end):
        dst[i] += src[i - start]


def bell(freq, dur, rate, partials=((1, 1.0, 1.0), (2, 0.35, 1.6), (3, 0.12, 2.4)), decay=3.0):
    """Sum of decaying sine partials: (ratio, amplitude, decay multiplier)."""
    n = int(dur * rate)
    out = [0.0] * n
    for ratio, amp, dm in partials:
        f = freq * ratio
        if f >= rate / 2:
            continue
        k = TAU * f / rate
        d = decay * dm / rate
        for i in range(n):
            out[i] += amp * math.sin(k * i) * math.exp(-d * i)
    return fade(out, rate, 0.002, 0.02)


# ---------------------------------------------------------------- sound effects

def tile_pick(rate=SFX_RATE):
    """Soft short pop: a sine gliding down quickly, ~90 ms."""
    n = int(0.09 * rate)
    out, phase = [], 0.0
    for i in range(n):
        t = i / rate
        f = 480 + 520 * math.exp(-t * 45)
        phase += TAU * f / rate
        out.append(math.sin(phase) * math.exp(-t * 38))
    return normalise(fade(out, rate, 0.002, 0.01), -6)


def tile_drop(rng, rate=SFX_RATE):
    """Soft knock: low thump plus a dull filtered noise tap, ~140 ms."""
    n = int(0.14 * rate)
    noise = lowpass([rng.uniform(-1, 1) for _ in range(n)], 0.08)
    out, phase = [], 0.0
    for i in range(n):
        t = i / rate
        f = 150 + 110 * math.exp(-t * 60)
        phase += TAU * f / rate
        out.append(math.sin(phase) * math.exp(-t * 32) + 1.6 * noise[i] * math.exp(-t * 90))
    return normalise(fade(out, rate, 0.001, 0.02), -6)


def tile_shift(rng, rate=SFX_RATE):
    """Very short quiet tick, ~25 ms."""
    n = int(0.025 * rate)
    out = []
    for i in range(n):
        t = i / rate
        out.append((0.7 * math.sin(TAU * 2200 * t) + 0.3 * rng.uniform(-1, 1)) * math.exp(-t * 260))
    return normalise(fade(out, rate, 0.0005, 0.005), -20)


def click(rng, rate=SFX_RATE):
    """Button click: short bright tap with a body, ~50 ms."""
    n = int(0.05 * rate)
    out = []
    for i in range(n):
        t = i / rate
        body = math.sin(TAU * 1150 * t) * math.exp(-t * 120)
        tap = 0.5 * math.sin(TAU * 3100 * t) * math.exp(-t * 400)
        out.append(body + tap + 0.15 * rng.uniform(-1, 1) * math.exp(-t * 600))
    return normalise(fade(out, rate, 0.0005, 0.008), -9)


def coin(rate=SFX_RATE):
    """Bright coin ding: B5 then E6, bell partials, ~0.6 s."""
    out = [0.0] * int(0.65 * rate)
    partials = ((1, 1.0, 1.0), (2, 0.3, 1.5), (3, 0.15, 2.2), (4.2, 0.06, 3.0))
    add_into(out, [0.7 * v for v in bell(midi_hz(note("B5")), 0.12, rate, partials, decay=6)], 0)
    add_into(out, bell(midi_hz(note("E6")), 0.57, rate, partials, decay=6.5), int(0.075 * rate))
    return normalise(fade(out, rate, 0.001, 0.03), -5)


def solved(rate=SFX_RATE):
    """Pleasant rising chime: C5 E5 G5 C6 arpeggio ending in a soft C major chord, ~1.2 s."""
    total = int(1.25 * rate)
    out = [0.0] * total
    partials = ((1, 1.0, 1.0), (2, 0.25, 1.7), (3, 0.08, 2.5), (4.0, 0.04, 3.2))
    steps = [("C5", 0.00), ("E5", 0.10), ("G5", 0.20), ("C6", 0.30), ("E6", 0.42)]
    for name, start in steps:
        s = int(start * rate)
        out_len = total - s
        tone = bell(midi_hz(note(name)), out_len / rate, rate, partials, decay=3.2)
        add_into(out, [0.8 * v for v in tone], s)
    # echo for a little space
    d = int(0.09 * rate)
    for i in range(d, total):
        out[i] += 0.25 * out[i - d]
    return normalise(fade(out, rate, 0.001, 0.15), -4)


def hint(rng, rate=SFX_RATE):
    """Sparkle: a quick shimmer of high pentatonic notes, ~0.7 s."""
    total = int(0.75 * rate)
    out = [0.0] * total
    scale = [note(n) for n in ("C6", "D6", "E6", "G6", "A6", "C7", "D7", "E7", "G7")]
    t = 0.0
    idx = 0
    while t < 0.42:
        m = scale[min(len(scale) - 1, idx + rng.choice((0, 0, 1)))]
        amp = 0.9 - 0.9 * t
        tone = bell(midi_hz(m), 0.3, rate, ((1, 1.0, 1.0), (2.0, 0.2, 2.0)), decay=14)
        add_into(out, [amp * v for v in tone], int(t * rate))
        t += 0.045 + rng.uniform(0, 0.02)
        idx = (idx + 1) % (len(scale) - 1)
    d = int(0.07 * rate)
    for i in range(d, total):
        out[i] += 0.3 * out[i - d]
    return normalise(fade(out, rate, 0.001, 0.1), -7)


# ---------------------------------------------------------------- music

def pluck(freq, dur, rate, rng, damp=0.996, bright=0.5):
    """Karplus-Strong plucked string, tuned exactly with an all-pass fractional delay.

    Loop delay = N (line) + 0.5 (two-point average) + d (all-pass) = rate / freq.
    bright in (0,1] shapes the initial noise burst.
    """
    total = rate / freq
    period = max(2, int(total - 0.5 - 0.1))
    d = total - 0.5 - period                     # in [0.1, 1.1)
    c = (1 - d) / (1 + d)
    line = lowpass([rng.uniform(-1, 1) for _ in range(period)], bright)
    mean = sum(line) / period
    line = [v - mean for v in line]
    n = int(dur * rate)
    out = [0.0] * n
    j = 0
    prev = 0.0
    ap_x = ap_y = 0.0
    for i in range(n):
        x = line[j]
        out[i] = x
        avg = damp * 0.5 * (x + prev)
        prev = x
        y = c * avg + ap_x - c * ap_y
        ap_x, ap_y = avg, y
        line[j] = y
        j = (j + 1) % period
    return fade(out, rate, 0.003, 0.05)


def soft_pluck(freq, dur, rate, decay=2.2):
    """Mellow kalimba-like tone: sines with a gentle decay."""
    return bell(freq, dur, rate, ((1, 1.0, 1.0), (2, 0.18, 1.8), (3, 0.05, 2.6)), decay=decay)


def pad(freqs, dur, rate, attack=0.9, release=1.6, vib_rng=None):
    """Warm pad: each note as three slightly detuned sines with a little second harmonic."""
    n = int((dur + release) * rate)
    out = [0.0] * n
    for f0 in freqs:
        for detune, amp in ((-0.004, 0.33), (0.0, 0.4), (0.004, 0.33)):
            f = f0 * (1 + detune)
            k1 = TAU * f / rate
            k2 = 2 * k1
            ph = vib_rng.uniform(0, TAU) if vib_rng else 0.0
            for i in range(n):
                out[i] += amp * (math.sin(k1 * i + ph) + 0.12 * math.sin(k2 * i + ph))
    a = int(attack * rate)
    s = int(dur * rate)
    r = n - s
    for i in range(n):
        if i < a:
            env = 0.5 - 0.5 * math.cos(math.pi * i / a)
        elif i < s:
            env = 1.0
        else:
            env = 0.5 + 0.5 * math.cos(math.pi * (i - s) / r)
        out[i] *= env
    return lowpass(out, 0.35)


def lowpass_circular(buf, rate, cutoff):
    """One-pole low-pass over a loop, started from the loop's own end state so the seam stays smooth."""
    alpha = 1 - math.exp(-TAU * cutoff / rate)
    y = 0.0
    for v in buf[-rate:]:  # warm up on the last second
        y += alpha * (v - y)
    out = []
    for v in buf:
        y += alpha * (v - y)
        out.append(y)
    return out


def reverb_circular(dry, rate, wet=0.3):
    """Feedback-delay echo (three damped combs), run over the loop twice so the echo wraps around."""
    L = len(dry)
    combs = [(0.137, 0.42), (0.193, 0.38), (0.271, 0.34)]
    wet_sum = [0.0] * L
    for delay_s, fb in combs:
        d = int(delay_s * rate)
        buf = [0.0] * d
        y_lp = 0.0
        j = 0
        for pass_no in range(2):
            for i in range(L):
                delayed = buf[j]
                y_lp += 0.4 * (delayed - y_lp)  # darker repeats
                buf[j] = dry[i] + fb * y_lp
                j = (j + 1) % d
                if pass_no == 1:
                    wet_sum[i] += delayed
    return [dry[i] + wet * wet_sum[i] / len(combs) for i in range(L)]


def render_song(chords, melody, bpm, beats_per_chord, rate, rng, style):
    """chords: list of note-name lists; melody: list of (beat, note, beats)."""
    beat = 60.0 / bpm
    total_beats = beats_per_chord * len(chords)
    L = int(round(total_beats * beat * rate))
    tail = int(4.0 * rate)
    mix = [0.0] * (L + tail)

    # pads (one per chord, overlapping releases)
    for c, names in enumerate(chords):
        freqs = [midi_hz(note(n)) for n in names[1:]]
        tone = pad(freqs, beats_per_chord * beat, rate, attack=style["pad_attack"],
                   release=style["pad_release"], vib_rng=rng)
        add_into(mix, [style["pad_gain"] * v for v in tone], int(c * beats_per_chord * beat * rate))

    # bass: soft low pluck on the root at each chord start and halfway
    for c, names in enumerate(chords):
        root = midi_hz(note(names[0]))
        for off in style["bass_beats"]:
            start = c * beats_per_chord + off
            tone = soft_pluck(root, 2.6 * beat, rate, decay=1.6)
            add_into(mix, [style["bass_gain"] * v for v in tone], int(start * beat * rate))

    # arpeggio: quiet plucks walking the chord tones
    step = style["arp_step"]
    for c, names in enumerate(chords):
        tones = [note(n) for n in names[1:]]
        pattern = [tones[0], tones[2 % len(tones)], tones[1], tones[(3 % len(tones))] if len(tones) > 3 else tones[0] + 12]
        k = 0
        b = 0.0
        while b < beats_per_chord - 1e-9:
            m = pattern[k % len(pattern)]
            tone = pluck(midi_hz(m), 1.6, rate, rng, damp=0.994, bright=0.25)
            add_into(mix, [style["arp_gain"] * v for v in tone], int((c * beats_per_chord + b) * beat * rate))
            k += 1
            b += step

    # melody
    for start, name, length in melody:
        f = midi_hz(note(name))
        dur = max(1.2, length * beat + 1.0)
        tone = pluck(f, dur, rate, rng, damp=0.9975, bright=0.45)
        bell_tone = soft_pluck(f, dur, rate, decay=2.0)
        mixed = [0.6 * a + 0.5 * b for a, b in zip(tone, bell_tone)]
        add_into(mix, [style["mel_gain"] * v for v in mixed], int(start * beat * rate))

    # fold everything that rings past the loop end back into the start
    loop = mix[:L]
    for i in range(L, len(mix)):
        loop[i - L] += mix[i]
    loop = lowpass_circular(loop, rate, 4500)  # soften the pluck attacks
    loop = reverb_circular(loop, rate, wet=style["reverb"])
    return normalise(loop, -6)


def menu_music(rng):
    # C major, I - vi - IV - V twice, one chord a bar, 72 BPM: 8 bars = 26.7 s
    chords = [["C2", "C4", "E4", "G4"], ["A1", "A3", "C4", "E4"], ["F1", "F3", "A3", "C4"], ["G1", "G3", "B3", "D4"]] * 2
    melody = [
        (0, "E5", 1), (1, "G5", 1), (2, "C6", 1.5), (3.5, "B5", 0.5),
        (4, "A5", 2), (6, "E5", 1), (7, "C5", 1),
        (8, "F5", 1), (9, "A5", 1), (10, "C6", 1), (11, "A5", 1),
        (12, "G5", 1.5), (13.5, "F5", 0.5), (14, "E5", 1), (15, "D5", 1),
        (16, "E5", 1), (17, "G5", 1), (18, "C6", 1), (19, "E6", 1),
        (20, "D6", 1), (21, "C6", 1), (22, "A5", 2),
        (24, "A5", 1), (25, "C6", 1), (26, "F5", 1), (27, "A5", 1),
        (28, "G5", 2), (30, "D5", 1), (31, "B4", 1),
    ]
    style = dict(pad_gain=0.10, pad_attack=0.6, pad_release=1.4, bass_gain=0.55, bass_beats=(0, 2),
                 arp_step=0.5, arp_gain=0.22, mel_gain=0.55, reverb=0.45)
    return render_song(chords, melody, 72, 4, MUSIC_RATE, rng, style)


def play_music(rng):
    # F major, slower: Fmaj7 - Dm7 - Bbmaj7 - C, two bars each, 64 BPM: 8 bars = 30 s
    chords = [["F1", "F3", "A3", "C4", "E4"], ["D2", "D3", "F3", "A3", "C4"],
              ["Bb1", "Bb2", "D3", "F3", "A3"], ["C2", "C3", "E3", "G3", "C4"]]
    melody = [
        (0, "A4", 2), (2, "C5", 2), (4, "E5", 3), (7, "C5", 1),
        (8, "D5", 2), (10, "F5", 2), (12, "A5", 3), (15, "F5", 1),
        (16, "D5", 2), (18, "F5", 2), (20, "A5", 2), (22, "G5", 2),
        (24, "G5", 2), (26, "E5", 2), (28, "C5", 2), (30, "G4", 2),
    ]
    style = dict(pad_gain=0.10, pad_attack=1.2, pad_release=2.0, bass_gain=0.5, bass_beats=(0, 4),
                 arp_step=1.0, arp_gain=0.2, mel_gain=0.45, reverb=0.5)
    return render_song(chords, melody, 64, 8, MUSIC_RATE, rng, style)


def main():
    rng = random.Random(20240611)
    s = os.path.join(RESOURCES, "Sounds")
    write_wav(os.path.join(s, "tile-pick.wav"), tile_pick(), SFX_RATE)
    write_wav(os.path.join(s, "tile-drop.wav"), tile_drop(rng), SFX_RATE)
    write_wav(os.path.join(s, "tile-shift.wav"), tile_shift(rng), SFX_RATE)
    write_wav(os.path.join(s, "click.wav"), click(rng), SFX_RATE)
    write_wav(os.path.join(s, "coin.wav"), coin(), SFX_RATE)
    write_wav(os.path.join(s, "solved.wav"), solved(), SFX_RATE)
    write_wav(os.path.join(s, "hint.wav"), hint(rng), SFX_RATE)
    m = os.path.join(RESOURCES, "Music")
    write_wav(os.path.join(m, "menu.wav"), menu_music(rng), MUSIC_RATE)
    write_wav(os.path.join(m, "play.wav"), play_music(rng), MUSIC_RATE)


if __name__ == "__main__":
    main()
