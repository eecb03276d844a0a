using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Content.Sounds;

/// <summary>
/// The game's twelve sounds, made in code and registered at "Sounds/" followed by the name. Each
/// is synthesised on its first load from fixed seeds, so every run sounds the same, and set to
/// its loudness in <see cref="SoundLevels"/>. Every one-shot comes in <see cref="Takes"/> takes
/// (other noise, a little higher or lower, a little louder or softer) so repeats do not sound
/// mechanical; the drawing loop has one.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = 44100;

    public const int Takes = 4;

    /// <summary>How far a take may lie from the first in pitch (cents) and level (dB).</summary>
    public const float TakeCents = 45f, TakeDb = 0.6f;

    /// <summary>The fuse burns this long: a bomb goes off 1.5 s after it is lit, a frame more at most.</summary>
    public const float FuseSeconds = 1.52f;

    /// <summary>Called by the content installer.</summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (var name in SoundNames.All)
        {
            var n = name;
            resources.Register(ResourcePaths.Sound(n), () => Make(n));
        }
    }

    /// <summary>The sound's first take, carrying the others as its variants.</summary>
    public static AudioClip Make(string name)
    {
        var takes = name == SoundNames.DRAW ? 1 : Takes;
        var clips = new AudioClip[takes];
        // Each take has its own seeds and buffers: made side by side, a sound costs the loading screen one take's time.
        Parallel.For(0, takes, k => clips[k] = MakeTake(name, k));
        return clips[0].WithVariants(clips[1..]);
    }

    private static AudioClip MakeTake(string name, int take)
    {
        // The seed is the sound's place in the list: stable across runs, unlike string hashes.
        var seed = (ulong)Array.IndexOf(SoundNames.All, name) + 1 + 1000UL * (ulong)take;
        var s = new Synth(SampleRate, seed);
        var samples = name switch
        {
            SoundNames.UI => Click(s),
            SoundNames.DRAW => Scribble(s),
            SoundNames.BREAK => Crunch(s),
            SoundNames.FUSE => Fuse(s),
            SoundNames.BOMB => Boom(s),
            SoundNames.EMOTE => Cheer(s),
            SoundNames.IDLE => Grumble(s),
            SoundNames.WIN => Jingle(s, [523.25f, 659.25f, 783.99f, 1046.5f], 0.11f),
            SoundNames.LOSE => WahWah(s),
            SoundNames.UNLOCK => Sparkle(s),
            SoundNames.LAUGH_EVIL => Laugh(s, [150f, 141f, 133f, 124f, 112f], Vowel.A.Scaled(0.88f), 0.15f, 0.06f),
            SoundNames.LAUGH_ALLY => Laugh(s, [330f, 352f, 340f, 365f], Vowel.E.Scaled(1.12f), 0.095f, 0.045f),
            _ => throw new ArgumentException($"No sound is named '{name}'.", nameof(name)),
        };
        var db = 0.0;
        if (take > 0)
        {
            var r = new Rand(seed * 7919);
            var cents = r.Range(-TakeCents, TakeCents);
            db = r.Range(-TakeDb, TakeDb);
            // The fuse's length is the bomb's timing: its takes differ in level and noise only.
            if (name != SoundNames.FUSE) samples = Synth.Varispeed(samples, MathF.Pow(2f, cents / 1200f));
        }
        return s.ToClip(name, s.FitLoudness(samples, SoundLevels.TargetLufs(name) + db));
    }

    // A soft click: a short falling blip with a touch of noise, rounded off.
    private static float[] Click(Synth s)
    {
        var blip = s.Envelope(s.Sweep(Waveform.Sine, 1700, 900, 0.06f), new Adsr(0.001f, 0.055f, 0f, 0.004f));
        var tick = s.Envelope(s.LowPass(s.Noise(0.012f), 3500), Adsr.Pluck(0.01f));
        return s.LowPass(s.Mix((blip, 0, 1f), (tick, 0, 0.5f)), 6000);
    }

    // Pen on paper: noise in the band a nib scratches, swelling with each stroke, five strokes a
    // second; the stroke rhythm divides the length, and the tail is faded into the head so the
    // loop is seamless.
    private static float[] Scribble(Synth s)
    {
        const float length = 1.2f, overlap = 0.1f;
        var noise = s.BandPass(s.Noise(length + overlap), 1800, 0.7f);
        s.Shape(noise, t =>
        {
            var stroke = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * 5 * t);
            var drift = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 2.5f * t);
            return (0.25f + 0.75f * stroke * stroke) * drift;
        });
        return Loopable(s, noise, length, overlap);
    }

    private static float[] Loopable(Synth s, float[] samples, float length, float overlap)
    {
        var n = s.SampleCount(length);
        var fade = s.SampleCount(overlap);
        var loop = samples.AsSpan(0, n).ToArray();
        for (var i = 0; i < fade && n + i < samples.Length; i++)
        {
            var w = (float)i / fade;
            loop[i] = loop[i] * w + samples[n + i] * (1 - w);
        }
        return loop;
    }

    // A crunch: a bright crack, a mid-range body of breaking stuff, crackles after it and a short thump.
    private static float[] Crunch(Synth s)
    {
        var crack = s.Envelope(s.BandPass(s.Noise(0.25f), 2200, 0.8f), Adsr.Pluck(0.08f));
        var body = s.Envelope(s.BandPass(s.Noise(0.3f), 700, 1.1f), Adsr.Pluck(0.15f));
        var thump = Synth.Saturate(s.Envelope(s.Sweep(Waveform.Triangle, 240, 90, 0.2f), Adsr.Pluck(0.17f)), 2f);
        var mix = s.Mix((crack, 0, 0.8f), (body, 0, 1.3f), (thump, 0, 0.35f));
        for (var k = 0; k < 6; k++)
        {
            var bit = s.Envelope(s.BandPass(s.Noise(0.02f), s.Random(1200, 3500), 1.5f), Adsr.Pluck(0.018f));
            s.AddInto(mix, bit, s.Random(0.02f, 0.2f), s.Random(0.6f, 1.2f));
        }
        return mix;
    }

    // A burning fuse: a fluttering hiss in the band sparks make, sputters through it, burning a
    // little harder towards the end, until the bang.
    private static float[] Fuse(Synth s)
    {
        var length = FuseSeconds;
        var hiss = s.LowPass(s.BandPass(s.Noise(length), 3600, 0.9f), 7000);
        var flutter = Synth.Normalize(s.LowPass(s.LowPass(s.Noise(length), 28), 28), 1f);
        for (var i = 0; i < hiss.Length; i++)
        {
            var t = (float)i / SampleRate;
            hiss[i] *= (0.6f + 0.4f * flutter[i]) * (0.6f + 0.4f * t / length);
        }
        for (var at = s.Random(0.01f, 0.06f); at < length - 0.03f; at += s.Random(0.02f, 0.09f))
        {
            var pop = s.Envelope(s.BandPass(s.Noise(s.Random(0.005f, 0.014f)), s.Random(2200, 5000), 2f), Adsr.Pluck(0.006f));
            s.AddInto(hiss, pop, at, s.Random(1.5f, 3.5f));
        }
        return s.Envelope(hiss, new Adsr(0.04f, 0f, 1f, 0.03f));
    }

    // A boom: a crack, a saturated mid-range blast a small speaker carries, a falling growl with
    // its harmonics, a deep rumble, and debris pattering down after it.
    private static float[] Boom(Synth s)
    {
        var crack = s.Envelope(s.HighPass(s.Noise(0.12f), 1500), Adsr.Pluck(0.07f));
        var blast = Synth.Saturate(s.Envelope(s.BandPass(s.Noise(0.9f), 480, 0.7f), new Adsr(0.003f, 0.75f, 0f, 0.1f)), 3f);
        var growl = Synth.Saturate(s.Envelope(s.LowPass(s.Sweep(Waveform.Saw, 120, 42, 1.2f), 1200), new Adsr(0.004f, 1.1f, 0f, 0.05f)), 2.5f);
        var rumble = s.Envelope(s.LowPass(s.LowPass(s.Noise(1.6f), 160), 160), new Adsr(0.01f, 1.5f, 0f, 0.05f));
        var mix = s.Mix((crack, 0, 0.5f), (blast, 0, 1.1f), (growl, 0, 0.4f), (rumble, 0, 1.0f));
        for (var k = 0; k < 12; k++)
        {
            var at = s.Random(0.15f, 1.1f);
            var bit = s.Envelope(s.BandPass(s.Noise(0.02f), s.Random(900, 3000), 1.5f), Adsr.Pluck(0.018f));
            s.AddInto(mix, bit, at, 0.35f * (1.2f - at));
        }
        return mix;
    }

    // "Wa-hey!": a voice gliding up as the mouth opens from "oo" to "ah", with a ping on top.
    private static float[] Cheer(Synth s)
    {
        var voice = s.Sweep(Waveform.Saw, 290, 540, 0.34f, 1f, vibratoHz: 7, vibratoSemitones: 0.35f);
        var mouth = Morph(s, voice, Vowel.U.Scaled(1.1f), Vowel.A.Scaled(1.1f), 0.16f);
        var ping = s.Envelope(s.Tone(Waveform.Sine, 1568f, 0.25f), Adsr.Pluck(0.22f));
        return s.Mix((s.Envelope(mouth, new Adsr(0.012f, 0.1f, 0.8f, 0.12f)), 0, 1f), (ping, 0.1f, 0.12f));
    }

    // A sleepy "hmm-mm?": two hummed syllables through a nearly closed mouth, the second rising.
    private static float[] Grumble(Synth s)
    {
        var first = s.Vowel(s.Sweep(Waveform.Saw, 165, 145, 0.2f, 1f, vibratoHz: 5, vibratoSemitones: 0.3f), Vowel.O.Scaled(0.95f));
        var second = Morph(s, s.Sweep(Waveform.Saw, 145, 190, 0.22f), Vowel.U, Vowel.O, 0.22f);
        var breath = s.Vowel(s.Noise(0.45f), Vowel.O);
        return s.Mix(
            (s.Envelope(first, new Adsr(0.03f, 0.05f, 0.8f, 0.07f)), 0, 1f),
            (s.Envelope(second, new Adsr(0.03f, 0.05f, 0.8f, 0.1f)), 0.22f, 1f),
            (s.Envelope(breath, new Adsr(0.05f, 0.2f, 0.2f, 0.1f)), 0, 0.08f));
    }

    // Notes climbing one after another, the last one held and brightened by its octave.
    private static float[] Jingle(Synth s, float[] notes, float step)
    {
        var layers = new List<(float[], float, float)>();
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var len = last ? 0.6f : 0.18f;
            layers.Add((s.Envelope(s.Tone(Waveform.Triangle, notes[i], len), Adsr.Pluck(len * 0.9f)), i * step, 1f));
            layers.Add((s.Envelope(s.Tone(Waveform.Square, notes[i] * 2, len), Adsr.Pluck(len * 0.5f)), i * step, last ? 0.2f : 0.1f));
        }
        layers.Add((s.Envelope(s.HighPass(s.Noise(0.6f), 6000), new Adsr(0.05f, 0.5f, 0f, 0.05f)), notes.Length * step, 0.08f));
        return s.LowPass(s.Mix([.. layers]), 7000);
    }

    // "Wah, wah, wah, waaah": falling notes each opening from "oo" to "ah", the last sagging with a wobble.
    private static float[] WahWah(Synth s)
    {
        ReadOnlySpan<float> notes = [392f, 370f, 349.2f];
        var layers = new List<(float[], float, float)>();
        for (var i = 0; i < notes.Length; i++)
        {
            var wah = Morph(s, s.Tone(Waveform.Saw, notes[i] / 2, 0.26f), Vowel.U, Vowel.A, 0.12f);
            layers.Add((s.Envelope(wah, new Adsr(0.02f, 0.1f, 0.7f, 0.06f)), i * 0.28f, 1f));
        }
        var sag = s.Sweep(Waveform.Saw, 165, 140, 0.75f, 1f, vibratoHz: 6, vibratoSemitones: 0.5f);
        var last = Morph(s, sag, Vowel.U, Vowel.A, 0.2f);
        layers.Add((s.Envelope(last, new Adsr(0.02f, 0.2f, 0.8f, 0.3f)), notes.Length * 0.28f, 1f));
        return s.Mix([.. layers]);
    }

    // Something new: a fast high arpeggio over a little shimmer.
    private static float[] Sparkle(Synth s)
    {
        ReadOnlySpan<float> notes = [1318.5f, 1568f, 1975.5f, 2637f];
        var layers = new List<(float[], float, float)>();
        for (var i = 0; i < notes.Length; i++)
            layers.Add((s.Envelope(s.Tone(Waveform.Sine, notes[i], 0.5f), Adsr.Pluck(0.45f)), i * 0.07f, 1f));
        layers.Add((s.Envelope(s.HighPass(s.Noise(0.9f), 6000), new Adsr(0.2f, 0.6f, 0f, 0.1f)), 0f, 0.25f));
        layers.Add((s.Envelope(s.Tone(Waveform.Triangle, 659.25f, 0.9f), new Adsr(0.25f, 0.5f, 0.3f, 0.15f)), 0f, 0.5f));
        return s.Mix([.. layers]);
    }

    // "Ha-ha-ha": each syllable a breathy "h" into a voiced vowel that falls a little in pitch.
    private static float[] Laugh(Synth s, float[] pitches, Vowel vowel, float syllable, float gap)
    {
        var layers = new List<(float[], float, float)>();
        for (var i = 0; i < pitches.Length; i++)
        {
            var at = i * (syllable + gap);
            var h = s.Envelope(s.Vowel(s.Noise(0.045f), vowel), new Adsr(0.005f, 0.04f, 0f, 0.004f));
            var len = i == pitches.Length - 1 ? syllable * 1.6f : syllable;
            var tone = s.Sweep(Waveform.Saw, pitches[i] * s.Random(0.98f, 1.02f), pitches[i] * 0.86f, len, 1f, vibratoHz: 9, vibratoSemitones: 0.25f);
            var breath = s.Noise(len, 0.12f);
            var ha = s.Vowel(s.Mix((tone, 0, 1f), (breath, 0, 1f)), vowel);
            layers.Add((h, at, 0.7f));
            layers.Add((s.Envelope(ha, new Adsr(0.018f, len * 0.4f, 0.55f, len * 0.35f)), at + 0.02f, 1f));
        }
        return s.Mix([.. layers]);
    }

    // The voice through one vowel turning into another over the first seconds.
    private static float[] Morph(Synth s, float[] voice, Vowel from, Vowel to, float seconds)
    {
        var a = s.Vowel(voice, from);
        var b = s.Vowel(voice, to);
        for (var i = 0; i < a.Length; i++)
        {
            var w = Math.Clamp(i / (seconds * SampleRate), 0f, 1f);
            w = w * w * (3 - 2 * w);
            a[i] = a[i] * (1 - w) + b[i] * w;
        }
        return a;
    }
}
