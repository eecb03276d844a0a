/*
 * Holds the engine to zero managed allocations per frame while a cross-fade blends two states and
 * a looped sound plays, by comparing the thread's allocation counter before and after 60 frames.
 */
using System.Numerics;
using Inkfall.Engine.Tests.Audio;

namespace Inkfall.Engine.Tests.Animation;

public class SteadyFrameTests
{
    [Fact]
    public void Animating_through_a_cross_fade_and_playing_sounds_allocate_nothing_per_frame()
    {
        var h = new EngineHarness();
        h.Runtime.AddModule(new AudioModule(new RecordingAudioBackend()));
        var obj = new SceneObject("enemy");
        obj.AddChild("Head");
        var anim = obj.AddComponent<Animator>();
        anim.AddState("Idle", 1f, true, static (t, p) => p.SetRotation(new Vector3(0, 0, 10 * t), "Head"));
        anim.AddState("Hop", 4f, true, static (t, p) => { p.SetPosition(new Vector3(0, t, 0)); p.SetScale(1 + t, "Head"); });
        var source = obj.AddComponent<AudioSource>();
        source.Clip = new AudioClip("Draw", new float[100], 1000);
        source.Loop = true;
        source.Play();
        // These frames and the five after the fade starts keep first-use allocations out of the
        // measurement.
        h.Frames(5);
        anim.CrossFade("Hop", 0.5f);
        h.Frames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The fade lasts 0.5 × 4 s = 2 s; still being in it proves the blend was measured.
        Assert.True(anim.IsInTransition);
    }
}
