"""The game's sounds, synthesised: effects at 44100 Hz and looping music pads at 22050 Hz.

Every sound starts and ends at silence and every note has an envelope, so
nothing clicks; the music is built on a circular buffer so its loop point is seamless.
"""
import math
import random
import wave

import numpy as np

SR = 44100
MUSIC_SR = 22050


def note(name):
    """Frequency of a note such as 'C5' or 'F#4' (A4 = 440 Hz)."""
    names = {'C': -9, 'D': -7, 'E': -5, 'F': -4, 'G': -2, 'A': 0, 'B': 2}
    semis = names[name[0]]
    rest = name[1:]
    if rest.startswith('#'):
        semis += 1
        rest = rest[1:]
    elif rest.startswith('b'):
        semis -= 1
        rest = rest[1:]
    return 440.0 * 2 ** ((semis + 12 * (int(rest) - 4)) / 12.0)


def timeline(seconds, sr=SR):
    return np.zeros(int(round(seconds * sr)))


def place(buffer, sound, at, sr=SR):
    start = int(round(at * sr))
    end = min(len(buffer), start + len(sound))
    buffer[start:end] += sound[:end - start]


def attack_decay(t, attack, decay):
    """Smooth attack into an exponential decay."""
    a = np.clip(t / attack, 0, 1)
    return (a * a * (3 - 2 * a)) * np.exp(-np.maximum(t - attack, 0) / decay)


def ends_faded(x, sr=SR, fade_in=0.002, fade_out=0.01):
    """Raised-cosine ramps at both ends of a sound."""
    n_in, n_out = int(fade_in * sr), int(fade_out * sr)
    if n_in:
        x[:n_in] *= 0.5 - 0.5 * np.cos(np.linspace(0, math.pi, n_in))
    if n_out:
        x[-n_out:] *= 0.5 + 0.5 * np.cos(np.linspace(0, math.pi, n_out))
    return x


def bell(freq, seconds, decay, sr=SR, brightness=1.0, attack=0.004,
         partials=((1.0, 1.0), (2.0, 0.32), (3.0, 0.12), (4.16, 0.08), (5.43, 0.03))):
    """A soft bell or pluck: partials that die away faster the higher they are."""
    t = np.arange(int(seconds * sr)) / sr
    out = np.zeros_like(t)
    for ratio, amp in partials:
        f = freq * ratio
        if f > sr * 0.45:
            continue
        d = decay / (1.0 + (ratio - 1.0) * 0.9 * brightness)
        out += amp * np.sin(2 * math.pi * f * t) * attack_decay(t, attack, d)
    return ends_faded(out, sr)


def tone(freq, seconds, harmonics, sr=SR, attack=0.01, release=0.05, bend=0.0, vibrato=0.0):
    """A held note from a harmonic recipe, with optional pitch bend (semitones over the note)."""
    t = np.arange(int(seconds * sr)) / sr
    f = freq * 2 ** ((bend * t / seconds) / 12.0)
    if vibrato:
        f = f * (1 + vibrato * np.sin(2 * math.pi * 5.5 * t) * np.clip(t / 0.2, 0, 1))
    phase = 2 * math.pi * np.cumsum(f) / sr
    out = np.zeros_like(t)
    for n, amp in enumerate(harmonics, start=1):
        out += amp * np.sin(n * phase)
    env = np.clip(t / attack, 0, 1) * np.clip((seconds - t) / release, 0, 1)
    return out * env


def noise(seconds, seed, sr=SR):
    return np.random.default_rng(seed).uniform(-1, 1, int(seconds * sr))


def svf(x, cutoff, q=0.7, mode='band', sr=SR):
    """State-variable filter with a cutoff that may change every sample."""
    cutoff = np.broadcast_to(np.asarray(cutoff, dtype=float), x.shape)
    f = 2 * np.sin(math.pi * np.minimum(cutoff, sr / 6.5) / sr)
    damp = 1.0 / q
    low = band = 0.0
    out = np.empty_like(x)
    for i in range(len(x)):
        low += f[i] * band
        high = x[i] - low - damp * band
        band += f[i] * high
        out[i] = band if mode == 'band' else low if mode == 'low' else high
    return out


def sparkle(buffer, start, end, count, seed, level=0.12, low=2000.0, high=5200.0):
    """Tiny high bell grains scattered over [start, end) seconds."""
    rng = random.Random(seed)
    scale = [1.0, 9 / 8, 5 / 4, 3 / 2, 5 / 3]  # major pentatonic
    for i in range(count):
        at = start + (end - start) * (i + rng.random() * 0.8) / count
        f = low * rng.choice(scale) * rng.choice([1, 2])
        f = min(f, high)
        place(buffer, bell(f, 0.25, 0.05, partials=((1, 1), (2.01, 0.2))) * level * rng.uniform(0.5, 1), at)


# --- effects ---------------------------------------------------------------

def select(step):
    """Three rising plucks for the 1st, 2nd and 3rd piece of a selection."""
    freq = [note('C5'), note('E5'), note('G5')][step]
    out = bell(freq, 0.45, 0.16)
    out += bell(freq * 2, 0.45, 0.05, partials=((1, 1),)) * 0.12
    return out


def match():
    out = timeline(0.75)
    for i, n in enumerate(['C6', 'E6', 'G6', 'C7']):
        place(out, bell(note(n), 0.6, 0.22) * (0.8 - i * 0.08), i * 0.035)
    place(out, bell(note('C5'), 0.7, 0.28) * 0.5, 0.0)
    sparkle(out, 0.08, 0.45, 10, seed=2, level=0.10)
    return ends_faded(out, fade_out=0.05)


def swap():
    seconds = 0.26
    t = np.arange(int(seconds * SR)) / SR
    sweep = 420 + 1700 * np.sin(math.pi * t / seconds) ** 2
    whoosh = svf(noise(seconds, 4), sweep, q=2.6) * np.sin(math.pi * t / seconds) ** 2
    out = whoosh * 0.9
    blip = tone(note('A5'), 0.09, (1, 0.25), attack=0.004, release=0.06, bend=5)
    place(out, blip * 0.35, 0.09)
    return ends_faded(out)


def turn():
    """A rotation control turning its three pieces: a soft whirl under three ratchet ticks, one a third of the way."""
    seconds = 0.62
    t = np.arange(int(seconds * SR)) / SR
    shape = np.sin(math.pi * np.clip(t / seconds, 0, 1)) ** 1.5
    sweep = 300 + 900 * np.clip(t / seconds, 0, 1)
    whirl = svf(noise(seconds, 11), sweep, q=3.0) * shape * 0.55
    out = whirl
    for i in range(3):
        tick = tone(note('E5') * (1 + 0.12 * i), 0.07, (1, 0.3, 0.1), attack=0.002, release=0.05)
        place(out, tick * (0.28 + 0.06 * i), 0.1 + i * 0.17)
    place(out, bell(note('B5'), 0.3, 0.08) * 0.25, 0.55)
    return ends_faded(out)


def click():
    seconds = 0.05
    t = np.arange(int(seconds * SR)) / SR
    body = np.sin(2 * math.pi * 1900 * t) * attack_decay(t, 0.0006, 0.006)
    body += 0.3 * np.sin(2 * math.pi * 3700 * t) * attack_decay(t, 0.0004, 0.003)
    tick = svf(noise(seconds, 5), 5000, q=1.0) * attack_decay(t, 0.0003, 0.0025) * 0.6
    return ends_faded(body + tick, fade_in=0.0005)


def button():
    seconds = 0.12
    t = np.arange(int(seconds * SR)) / SR
    f = 720 + 380 * np.exp(-t / 0.012)
    phase = 2 * math.pi * np.cumsum(f) / SR
    out = (np.sin(phase) + 0.25 * np.sin(2 * phase)) * attack_decay(t, 0.001, 0.028)
    return ends_faded(out, fade_in=0.001)


def meep_merp():
    out = timeline(0.5)
    soft_square = (1, 0, 0.28, 0, 0.1, 0, 0.04)
    place(out, tone(note('G4'), 0.15, soft_square, attack=0.012, release=0.05, bend=0.6) * 0.8, 0.0)
    place(out, tone(note('D#4'), 0.28, soft_square, attack=0.012, release=0.14, bend=-1.2) * 0.8, 0.17)
    return ends_faded(out)


def anti_quark_appear():
    seconds = 0.8
    t = np.arange(int(seconds * SR)) / SR
    f = 330 * 2 ** (1.5 * np.clip(t / 0.45, 0, 1))
    f = f * (1 + 0.012 * np.sin(2 * math.pi * 7 * t))
    phase = 2 * math.pi * np.cumsum(f) / SR
    env = np.clip(t / 0.3, 0, 1) ** 2 * np.exp(-np.maximum(t - 0.35, 0) / 0.14)
    out = (np.sin(phase) + 0.5 * np.sin(phase * 1.5 + 0.3) + 0.2 * np.sin(phase * 2.0)) * env
    out *= 0.8 + 0.2 * np.sin(2 * math.pi * 14 * t)   # shimmer
    sparkle(out, 0.32, 0.6, 6, seed=8, level=0.14, low=1800)
    return ends_faded(out, fade_out=0.04)


def make_meson():
    out = timeline(0.95)
    # a quark and its anti-partner: two tones that beat and slide into one
    seconds = 0.32
    t = np.arange(int(seconds * SR)) / SR
    f1 = note('A4') * np.ones_like(t)
    f2 = note('A4') * 2 ** ((1.0 - t / seconds) / 12)
    env = np.clip(t / 0.06, 0, 1)
    pair = (np.sin(2 * math.pi * np.cumsum(f1) / SR) + np.sin(2 * math.pi * np.cumsum(f2) / SR)) * env
    place(out, pair * 0.35, 0.0)
    # and the burst when they pair up
    tt = np.arange(int(0.3 * SR)) / SR
    thump = np.sin(2 * math.pi * np.cumsum(160 * np.exp(-tt / 0.08) + 60) / SR) * attack_decay(tt, 0.003, 0.08)
    place(out, thump * 0.6, seconds - 0.01)
    for i, n in enumerate(['A5', 'E6', 'A6']):
        place(out, bell(note(n), 0.6, 0.2) * 0.5, seconds + i * 0.025)
    sparkle(out, seconds + 0.05, 0.8, 6, seed=9, level=0.08)
    return ends_faded(out, fade_out=0.05)


def star():
    out = timeline(0.8)
    place(out, bell(note('E6'), 0.75, 0.3), 0.0)
    place(out, bell(note('B6'), 0.7, 0.25) * 0.5, 0.02)
    sparkle(out, 0.05, 0.5, 8, seed=3, level=0.09, low=2600)
    return ends_faded(out, fade_out=0.05)


def star_arrival(step):
    """A star landing on the win panel: a soft pop, then a bell a step higher for each star, so
    three stars in a row climb."""
    root = ['E5', 'A5', 'E6'][step]
    out = timeline(0.7)
    t = np.arange(int(0.05 * SR)) / SR
    pop = np.sin(2 * math.pi * np.cumsum(420 * np.exp(-t / 0.012) + 180) / SR) * attack_decay(t, 0.001, 0.018)
    place(out, pop * 0.55, 0.0)
    place(out, bell(note(root), 0.6, 0.22) * 0.7, 0.015)
    place(out, bell(note(root) * 1.5, 0.5, 0.16) * 0.28, 0.03)
    sparkle(out, 0.04, 0.4, 4 + 2 * step, seed=11 + step, level=0.06, low=2600)
    return ends_faded(out, fade_out=0.05)


def moves_tick():
    """A move spent when few are left: a short, soft wooden tick."""
    seconds = 0.09
    t = np.arange(int(seconds * SR)) / SR
    out = np.sin(2 * math.pi * note('E5') * t) * attack_decay(t, 0.0008, 0.018) * 0.5
    out += svf(noise(seconds, seed=21), 1800.0, q=2.0) * attack_decay(t, 0.0005, 0.008) * 0.5
    return ends_faded(out, fade_in=0.0005, fade_out=0.01)


def score_up():
    # Played on every frame of a count-up, so it is a tiny soft tick: a run of them is a purr.
    seconds = 0.03
    t = np.arange(int(seconds * SR)) / SR
    out = np.sin(2 * math.pi * note('A6') * t) * attack_decay(t, 0.0008, 0.006) * 0.35
    out += 0.12 * np.sin(2 * math.pi * note('E7') * t) * attack_decay(t, 0.0005, 0.004)
    return ends_faded(out, fade_in=0.0005, fade_out=0.005)


def play():
    """Starting a level: a quick rising arpeggio of bells, G to D to G."""
    out = timeline(0.6)
    for i, n in enumerate(['G5', 'D6', 'G6']):
        place(out, bell(note(n), 0.45, 0.18) * (0.7 + 0.15 * i), i * 0.07)
    sparkle(out, 0.12, 0.4, 6, seed=9, level=0.07, low=2800)
    return ends_faded(out, fade_out=0.04)


BRASS = (1.0, 0.55, 0.38, 0.25, 0.15, 0.09, 0.05, 0.03)


def win():
    out = timeline(1.7)
    for i, n in enumerate(['C5', 'E5', 'G5']):
        place(out, tone(note(n), 0.16, BRASS, attack=0.012, release=0.06) * 0.45, i * 0.12)
    held = 1.25
    for n, level in (('C5', 0.32), ('E5', 0.26), ('G5', 0.26), ('C6', 0.3)):
        x = tone(note(n), held, BRASS[:5], attack=0.03, release=0.7, vibrato=0.004)
        place(out, x * level, 0.36)
    place(out, bell(note('C7'), 0.9, 0.3) * 0.25, 0.36)
    sparkle(out, 0.4, 1.2, 12, seed=6, level=0.08)
    return ends_faded(out, fade_out=0.08)


def lose():
    out = timeline(1.35)
    mellow = (1.0, 0.3, 0.1, 0.04)
    for i, n in enumerate(['G4', 'F#4', 'F4']):
        place(out, tone(note(n), 0.26, mellow, attack=0.015, release=0.1, bend=-0.3) * 0.6, i * 0.28)
    place(out, tone(note('E4'), 0.5, mellow, attack=0.015, release=0.3, bend=-0.5, vibrato=0.006) * 0.6, 0.84)
    return ends_faded(out, fade_out=0.06)


def fall_off():
    out = timeline(0.42)
    t = np.arange(int(0.12 * SR)) / SR
    pop = np.sin(2 * math.pi * np.cumsum(150 + 500 * np.exp(-t / 0.02)) / SR) * attack_decay(t, 0.002, 0.03)
    place(out, pop * 0.7, 0.0)
    rng = random.Random(12)
    grains = svf(noise(0.42, 13), 1800, q=0.8, mode='low')
    for i in range(11):
        at = 0.01 + i * 0.028 + rng.uniform(0, 0.012)
        length = rng.uniform(0.012, 0.035)
        g = grains[int(at * SR):int((at + length) * SR)].copy()
        tt = np.arange(len(g)) / SR
        place(out, g * attack_decay(tt, 0.001, length / 3) * (0.9 - i * 0.06), at)
    return ends_faded(out, fade_out=0.04)


# --- music -----------------------------------------------------------------

def _pad_note(freq, seconds, sr, seed, attack=1.1, release=1.8):
    """A warm pad voice: three slightly detuned copies of a soft harmonic tone."""
    rng = np.random.default_rng(seed)
    total = seconds + release
    t = np.arange(int(total * sr)) / sr
    out = np.zeros_like(t)
    for cents in (-5.0, 0.0, 5.0):
        f = freq * 2 ** (cents / 1200)
        ph = rng.uniform(0, 2 * math.pi)
        for n, amp in enumerate((1.0, 0.38, 0.16, 0.08, 0.035), start=1):
            if f * n < sr * 0.4:
                out += amp * np.sin(2 * math.pi * f * n * t + ph * n)
    a = np.clip(t / attack, 0, 1)
    env = a * a * (3 - 2 * a)
    r = np.clip((t - seconds) / release, 0, 1)
    env *= 0.5 + 0.5 * np.cos(math.pi * r)
    return out * env / 3.0


def _loop(chords, chord_seconds, bells, seed, bell_level, sr=MUSIC_SR):
    """Chords of pad notes (plus sparse bells) on a circular buffer of the loop's length."""
    length = int(len(chords) * chord_seconds * sr)
    tail = int(4.0 * sr)
    buf = np.zeros(length + tail)
    for i, chord in enumerate(chords):
        start = int(i * chord_seconds * sr)
        for j, n in enumerate(chord):
            level = 0.55 if j == 0 else 0.32
            x = _pad_note(note(n), chord_seconds + 0.2, sr, seed * 100 + i * 10 + j)
            buf[start:start + len(x)] += x * level
    for at, n in bells:
        x = bell(note(n), 2.5, 0.6, sr=sr, attack=0.01) * bell_level
        s = int(at * sr)
        buf[s:s + len(x)] += x[:len(buf) - s]
    loop = buf[:length].copy()
    loop[:tail] += buf[length:]
    # slow swell that repeats exactly twice per loop
    t = np.arange(length) / length
    loop *= 0.9 + 0.1 * np.sin(2 * math.pi * 2 * t)
    # circular echoes keep the loop seamless
    wet = np.zeros_like(loop)
    for k, (delay, gain) in enumerate(((0.43, 0.32), (0.86, 0.18), (1.29, 0.1), (0.61, 0.2), (1.22, 0.1))):
        wet += np.roll(loop, int(delay * sr)) * gain
    mixed = loop + _lowpass_circular(wet, 0.25)
    return mixed


def _lowpass_circular(x, k):
    """One-pole low-pass run twice around the loop so it has settled at the seam."""
    y = np.empty_like(x)
    state = 0.0
    for _ in range(2):
        for i in range(len(x)):
            state += k * (x[i] - state)
            y[i] = state
    return y


def music_menu():
    chords = [['C3', 'E4', 'G4', 'B4', 'D5'], ['A2', 'C4', 'E4', 'G4', 'B4'],
              ['F2', 'A3', 'C4', 'E4', 'G4'], ['G2', 'B3', 'D4', 'E4', 'A4']]
    bells = [(0.0, 'G5'), (0.75, 'E6'), (1.5, 'D6'), (3.0, 'E5'), (3.75, 'C6'), (4.5, 'B5'),
             (6.0, 'A5'), (6.75, 'C6'), (7.5, 'G5'), (9.0, 'B5'), (9.75, 'D6'), (10.5, 'A5')]
    return _loop(chords, 3.0, bells, seed=1, bell_level=0.16)


def music_level():
    chords = [['D3', 'F4', 'A4', 'C5', 'E5'], ['A#2', 'D4', 'F4', 'A4'],
              ['G2', 'A#3', 'D4', 'F4', 'A4'], ['A2', 'D4', 'E4', 'G4']]
    bells = [(0.5, 'A5'), (3.0, 'F5'), (5.5, 'D6'), (8.0, 'E5')]
    return _loop(chords, 2.5, bells, seed=2, bell_level=0.10)


# --- output ----------------------------------------------------------------

# Loudness of each sound as the RMS of its loudest 50 ms, so short and held sounds sit
# together in the mix; peaks stay below -1 dBFS.
LOUDNESS = {'click.wav': 0.08, 'button.wav': 0.16, 'meep_merp.wav': 0.22, 'lose.wav': 0.22,
            'music_menu.wav': 0.16, 'music_level.wav': 0.14}
DEFAULT_LOUDNESS = 0.26
PEAK = 0.89


def _loudest_rms(samples, rate):
    window = max(1, int(0.05 * rate))
    power = np.convolve(samples ** 2, np.ones(window) / window, mode='valid')
    return float(np.sqrt(power.max())) if len(power) else float(np.sqrt(np.mean(samples ** 2)))


def write_wav(path, samples, rate):
    name = path.replace('\\', '/').rsplit('/', 1)[-1]
    rms = _loudest_rms(samples, rate) or 1.0
    peak = float(np.max(np.abs(samples))) or 1.0
    gain = min(LOUDNESS.get(name, DEFAULT_LOUDNESS) / rms, PEAK / peak)
    data = np.clip(np.round(samples * gain * 32767), -32768, 32767).astype('<i2')
    with wave.open(path, 'wb') as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(data.tobytes())


SOUNDS = {
    'select1.wav': (lambda: select(0), SR),
    'select2.wav': (lambda: select(1), SR),
    'select3.wav': (lambda: select(2), SR),
    'match.wav': (match, SR),
    'swap.wav': (swap, SR),
    'click.wav': (click, SR),
    'turn.wav': (turn, SR),
    'meep_merp.wav': (meep_merp, SR),
    'anti_quark_appear.wav': (anti_quark_appear, SR),
    'make_meson.wav': (make_meson, SR),
    'button.wav': (button, SR),
    'play.wav': (play, SR),
    'star.wav': (star, SR),
    'star_1.wav': (lambda: star_arrival(0), SR),
    'star_2.wav': (lambda: star_arrival(1), SR),
    'star_3.wav': (lambda: star_arrival(2), SR),
    'moves_tick.wav': (moves_tick, SR),
    'score_up.wav': (score_up, SR),
    'win.wav': (win, SR),
    'lose.wav': (lose, SR),
    'fall_off.wav': (fall_off, SR),
    'music_menu.wav': (music_menu, MUSIC_SR),
    'music_level.wav': (music_level, MUSIC_SR),
}
