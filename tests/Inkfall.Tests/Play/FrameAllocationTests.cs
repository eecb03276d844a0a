using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Storage;
using Inkfall.LevelCheck;

namespace Inkfall.Tests.Play;

/// <summary>
/// What an attempt allocates, frame by frame: a garbage collection in the middle of a level is a
/// hitch the player sees. Allocation is deterministic on a manual clock, so this holds on a busy
/// machine as well as on a quiet one.
/// </summary>
public sealed class FrameAllocationTests : IDisposable
{
    // The game's bound for a level; about two fifths of it today, nearly half of that the physics
    // library's continuous collision. A dot pool too small for the stroke, for one, goes over.
    private const double MaxBytesPerFrame = 1024;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("inkfall-alloc");
    private readonly SqliteSettingsStore _store;
    private readonly LevelPlayer _player = new();

    public FrameAllocationTests()
    {
        // The store the desktop plays on: the game reads it while a stroke is drawn.
        _store = new SqliteSettingsStore(_data.FullName);
        _player.Runtime.Settings = _store;
    }

    public void Dispose()
    {
        _store.Dispose();
        _data.Delete(recursive: true);
    }

    /// <summary>A zigzag of about 300 dots over level 1's enemy: drawn, released, the enemy broken, the win.</summary>
    private static List<Vector2> LongStrokeOntoTheEnemy()
    {
        var points = new List<Vector2>();
        for (var row = 0; row < 10; row++)
        {
            var y = 2.0f - row * 0.4f;
            var (from, to) = row % 2 == 0 ? (0.6f, 4.0f) : (4.0f, 0.6f);
            points.Add(new Vector2(from, y));
            points.Add(new Vector2(to, y));
        }
        return points;
    }

    /// <summary>One attempt from the press to a second after the win; bytes allocated on this thread and frames run.</summary>
    private (long Bytes, int Frames, int Dots) Attempt(List<Vector2> stroke)
    {
        _player.Load(1);
        var frames = _player.Runtime.Time.FrameCount;
        var before = GC.GetAllocatedBytesForCurrentThread();
        _player.Draw(stroke);
        var dots = _player.Manager.startCircle?.Transform.ChildCount ?? 0;
        _player.Run(10, () => _player.Manager.stateResult != RESULT.NONE);
        Assert.Equal(RESULT.WIN, _player.Manager.stateResult);
        _player.Run(1);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (bytes, _player.Runtime.Time.FrameCount - frames, dots);
    }

    [Fact]
    public void A_long_stroke_that_breaks_the_enemy_and_wins_allocates_little_per_frame()
    {
        var stroke = LongStrokeOntoTheEnemy();
        // The first attempt of a session makes what is made once (sounds, pictures, the physics
        // library's buffers); the loading screen does that before the player's first attempt.
        Attempt(stroke);

        var (bytes, frames, dots) = Attempt(stroke);

        Assert.True(dots >= 250, $"the stroke laid {dots} dots");
        Assert.True(frames > 350, $"{frames} frames");
        var perFrame = bytes / (double)frames;
        Assert.True(perFrame < MaxBytesPerFrame, $"{perFrame:0} bytes a frame over {frames} frames ({bytes / 1024} KB in all)");
    }
}
