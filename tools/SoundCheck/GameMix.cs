using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.Engine.Timing;

namespace Inkfall.SoundCheck;

/// <summary>
/// An overlap played the way the game plays it: by name through the sound manager and its pool,
/// on the engine's audio sources, into the mixer with its limiter, frame by frame at 60 frames a
/// second on a manual clock, the mix rendered a frame's worth at a time.
/// </summary>
public static class GameMix
{
    public const int FramesPerSecond = 60;

    public static float[] Render(Overlap overlap, float volume = 1f)
    {
        var clock = new ManualClock();
        var runtime = new Runtime(clock);
        runtime.MakeCurrent();
        SoundLibrary.Register(runtime.Resources);
        var mixer = new Mixer(SoundLibrary.SampleRate);
        var audio = AudioModule.Of(runtime);
        audio.Backend = mixer;
        audio.MasterVolume = volume;
        var manager = SoundPoolBuilder.Build();
        var oneShots = overlap.Starts.Where(s => s.Sound != SoundNames.DRAW).ToArray();
        var end = oneShots.Length == 0 ? 1f : oneShots.Max(s => s.At + runtime.Resources.Load<AudioClip>(ResourcePaths.Sound(s.Sound))!.Length);
        var frame = SoundLibrary.SampleRate / FramesPerSecond;
        var frames = (int)MathF.Ceiling((end + 0.25f) * FramesPerSecond);
        var mix = new float[frames * frame];
        for (var f = 0; f < frames; f++)
        {
            clock.Advance(1.0 / FramesPerSecond);
            runtime.Frame();
            var from = (float)f / FramesPerSecond;
            var to = (float)(f + 1) / FramesPerSecond;
            foreach (var (sound, at) in overlap.Starts)
                if (at >= from && at < to) manager.Play(sound, sound == SoundNames.DRAW, 1f, -1f);
            if (from <= end && end < to) manager.StopSound(SoundNames.DRAW);
            mixer.Render(mix.AsSpan(f * frame, frame));
        }
        runtime.DestroyAll();
        return mix;
    }
}
