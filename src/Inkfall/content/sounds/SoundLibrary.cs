using Inkfall.Engine;

namespace Inkfall;

/// <summary>
/// The game's twelve sounds, made in code and registered at "Sounds/" followed by the name. Each
/// is synthesised on its first load from a fixed seed, so every run sounds the same.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = 44100;

    /// <summary>Called by the content installer.</summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (var name in SoundNames.All)
        {
            var n = name;
            resources.Register(ResourcePaths.Sound(n), () => Make(n));
        }
    }

    public static AudioClip Make(string name)
    {
        // The seed is the sound's place in the list: stable across runs, unlike string hashes.
        var s = new Synth(SampleRate, seed: (ulong)Array.IndexOf(SoundNames.All, name) + 1);
        var samples = name switch
        {
            SoundNames.UI => Click(s),
            SoundNames.DRAW => Scribble(s),
            SoundNames.BREAK => Crunch(s),
            SoundNames.FUSE => Hiss(s),
            SoundNames.BOMB => Boom(s),
            SoundNames.EMOTE => Boing(s),
            SoundNames.IDLE => Hum(s),
            SoundNames.WIN => Jingle(s, [523.25f, 659.25f, 783.99f, 1046.5f], 0.11f),
            SoundNames.LOSE => Fall(s),
            SoundNames.UNLOCK => Sparkle(s),
            SoundNames.LAUGH_EVIL => Laugh(s, Waveform.Saw, [165f, 150f, 138f, 122f], -0.15f, 0.17f, 900f),
            SoundNames.LAUGH_ALLY => Laugh(s, Waveform.Square, [520f, 560f, 600f, 660f], 0.12f, 0.11f, 2600f),
            _ => throw new ArgumentException($"No sound is named '{name}'.", nameof(name)),
        };
        return s.ToClip(name, samples);
    }

    // A soft click: a short falling blip with a touch of noise, rounded off.
    private static float[] Click(Synth s)
    {
        var blip = s.Envelope(s.Sweep(Waveform.Sine, 1700, 900, 0.05f), new Adsr(0.001f, 0.045f, 0f, 0.004f));
        var tick = s.Envelope(s.LowPass(s.Noise(0.012f), 3500), Adsr.Pluck(0.01f));
        return Synth.Normalize(s.LowPass(s.Mix((blip, 0, 1f), (tick, 0, 0.5f)), 6000), 0.45f);
    }

    // Pen on paper: band-limited noise swelling with each stroke, five strokes a second; the
    // stroke rhythm divides the length, and the tail is faded into the head so the loop is seamless.
    private static float[] Scribble(Synth s)
    {
        const float length = 1.2f, overlap = 0.1f;
        var noise = s.HighPass(s.LowPass(s.Noise(length + overlap), 2800), 500);
        s.Shape(noise, t =>
        {
            var stroke = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * 5 * t);
            var drift = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 2.5f * t);
            return (0.25f + 0.75f * stroke * stroke) * drift;
        });
        return Synth.Normalize(Loopable(s, noise, length, overlap), 0.35f);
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

    // A crunch: a bright noise burst, a few crackles after it, and a low thump under it.
    private static float[] Crunch(Synth s)
    {
        var burst = s.Envelope(s.LowPass(s.Noise(0.3f), 4500), Adsr.Pluck(0.12f));
        var thump = s.Envelope(s.Sweep(Waveform.Sine, 190, 55, 0.22f), Adsr.Pluck(0.2f));
        var mix = s.Mix((burst, 0, 0.9f), (thump, 0, 0.8f));
        foreach (var at in (ReadOnlySpan<float>)[0.035f, 0.075f, 0.11f, 0.16f])
            s.AddInto(mix, s.Envelope(s.HighPass(s.Noise(0.025f), 1500), Adsr.Pluck(0.02f)), at, 0.6f);
        return Synth.Normalize(mix, 0.85f);
    }

    // A burning fuse: high hiss with small pops.
    private static float[] Hiss(Synth s)
    {
        var hiss = s.Envelope(s.HighPass(s.Noise(1.1f), 3200), new Adsr(0.03f, 0.2f, 0.7f, 0.25f));
        foreach (var at in (ReadOnlySpan<float>)[0.09f, 0.21f, 0.26f, 0.43f, 0.58f, 0.66f, 0.84f])
            s.AddInto(hiss, s.Envelope(s.Noise(0.008f), Adsr.Pluck(0.007f)), at, 0.7f);
        return Synth.Normalize(hiss, 0.5f);
    }

    // A boom: a crack, then a deep falling tone and a long rumble.
    private static float[] Boom(Synth s)
    {
        var crack = s.Envelope(s.HighPass(s.Noise(0.1f), 1200), Adsr.Pluck(0.08f));
        var tone = s.Envelope(s.Sweep(Waveform.Sine, 120, 32, 1.2f), new Adsr(0.004f, 1.1f, 0f, 0.05f));
        var rumble = s.Envelope(s.LowPass(s.Noise(1.5f), 350), new Adsr(0.01f, 1.4f, 0f, 0.05f));
        return Synth.Normalize(s.Mix((crack, 0, 0.5f), (tone, 0, 1f), (rumble, 0, 1.6f)), 0.95f);
    }

    // A happy pop: a quick glide up that settles a little lower.
    private static float[] Boing(Synth s)
    {
        var up = s.Sweep(Waveform.Sine, 320, 900, 0.12f);
        var down = s.Sweep(Waveform.Sine, 900, 700, 0.18f, 1f, vibratoHz: 14, vibratoSemitones: 0.6f);
        var pop = s.Envelope(Synth.Concat(up, down), new Adsr(0.005f, 0.1f, 0.6f, 0.12f));
        return Synth.Normalize(s.LowPass(pop, 5000), 0.6f);
    }

    // A sleepy hum: a soft low note with a slow wobble.
    private static float[] Hum(Synth s)
    {
        var hum = s.Sweep(Waveform.Triangle, 230, 200, 0.38f, 1f, vibratoHz: 5, vibratoSemitones: 0.35f);
        return Synth.Normalize(s.LowPass(s.Envelope(hum, new Adsr(0.06f, 0.1f, 0.7f, 0.15f)), 1400), 0.4f);
    }

    // Notes climbing one after another, the last one held and brightened by its octave.
    private static float[] Jingle(Synth s, float[] notes, float step)
    {
        var layers = new List<(float[], float, float)>();
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var len = last ? 0.5f : 0.18f;
            layers.Add((s.Envelope(s.Tone(Waveform.Triangle, notes[i], len), Adsr.Pluck(len * 0.9f)), i * step, 1f));
            layers.Add((s.Envelope(s.Tone(Waveform.Square, notes[i] * 2, len), Adsr.Pluck(len * 0.5f)), i * step, last ? 0.2f : 0.1f));
        }
        return Synth.Normalize(s.LowPass(s.Mix([.. layers]), 7000), 0.7f);
    }

    // Four falling notes, the last sagging with a wobble: the sound of a plan going wrong.
    private static float[] Fall(Synth s)
    {
        ReadOnlySpan<float> notes = [392f, 370f, 349.2f];
        var layers = new List<(float[], float, float)>();
        for (var i = 0; i < notes.Length; i++)
            layers.Add((s.Envelope(s.Tone(Waveform.Saw, notes[i], 0.26f), new Adsr(0.02f, 0.1f, 0.7f, 0.06f)), i * 0.28f, 1f));
        var sag = s.Sweep(Waveform.Saw, 330, 280, 0.75f, 1f, vibratoHz: 6, vibratoSemitones: 0.5f);
        layers.Add((s.Envelope(sag, new Adsr(0.02f, 0.2f, 0.8f, 0.3f)), notes.Length * 0.28f, 1f));
        return Synth.Normalize(s.LowPass(s.Mix([.. layers]), 1300), 0.6f);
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
        return Synth.Normalize(s.Mix([.. layers]), 0.6f);
    }

    // "Ha-ha-ha": voiced syllables gliding by <paramref name="glide"/> octaves each, filtered to a throat.
    private static float[] Laugh(Synth s, Waveform voice, float[] pitches, float glide, float syllable, float throatHz)
    {
        var layers = new List<(float[], float, float)>();
        for (var i = 0; i < pitches.Length; i++)
        {
            var tone = s.Sweep(voice, pitches[i], pitches[i] * MathF.Pow(2f, glide), syllable);
            var breath = s.LowPass(s.Noise(syllable), throatHz * 2);
            var ha = s.Mix((tone, 0, 1f), (breath, 0, 0.25f));
            layers.Add((s.Envelope(ha, new Adsr(0.015f, syllable * 0.5f, 0.45f, syllable * 0.3f)), i * syllable * 1.35f, 1f));
        }
        return Synth.Normalize(s.LowPass(s.LowPass(s.Mix([.. layers]), throatHz), throatHz * 1.5f), 0.6f);
    }
}
