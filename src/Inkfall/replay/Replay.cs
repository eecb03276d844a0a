using Inkfall.Engine.Timing;

namespace Inkfall.Replays;

/// <summary>
/// One attempt as it was played: where it started (level, template, skin, the random sources'
/// state, the sums of game time, the game area) and, frame by frame, what went into the game:
/// the frame's length, and on the frames they changed the pointer, the keys held, the game
/// area's size and the window's focus. Played into a fresh runtime on a clock that repeats the
/// frame lengths, it gives the same attempt to the last bit whatever the frame rate it was
/// recorded at, because the frames themselves are repeated, not re-timed.
/// </summary>
public sealed record Replay
{
    public required string GameVersion { get; init; }
    public required int Level { get; init; }
    public required int Template { get; init; }
    public required int Skin { get; init; }

    /// <summary>The settings that change play: the pen's smoothing, reduced motion (no camera shake, short popups) and the interface's size in percent.</summary>
    public bool SteadyStrokes { get; init; }
    public bool ReducedMotion { get; init; }
    public int UiScale { get; init; } = 100;
    public required ulong Seed { get; init; }
    public required ulong CosmeticSeed { get; init; }
    public required TimeMark Start { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public bool Focused { get; init; } = true;

    /// <summary>Seconds of each frame, as the frame saw them (after the engine's longest-frame cap).</summary>
    public required IReadOnlyList<float> Frames { get; init; }

    public IReadOnlyList<PointerMark> Pointer { get; init; } = [];
    public IReadOnlyList<KeysMark> Keys { get; init; } = [];
    public IReadOnlyList<SizeMark> Sizes { get; init; } = [];
    public IReadOnlyList<FocusMark> Focus { get; init; } = [];

    /// <summary>"WIN", "LOSE" or "NONE" when the attempt ended undecided.</summary>
    public required string Result { get; init; }

    /// <summary>Fixed steps from the start through the frame that decided the result (all steps when undecided).</summary>
    public required int ResultStep { get; init; }

    /// <summary>The frame that decided the result (the last frame when undecided).</summary>
    public required int ResultFrame { get; init; }

    /// <summary>Every rigid body's pose at the end of <see cref="ResultFrame"/>, as <see cref="ReplayCheck.PoseDigest"/> gives it.</summary>
    public required string Pose { get; init; }

    /// <summary>The game's version, as replays name it.</summary>
    public static string CurrentGameVersion => typeof(Replay).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}

/// <summary>From frame <see cref="Frame"/> on, the pointer is at (X, Y) in game-area pixels, held or not.</summary>
public readonly record struct PointerMark(int Frame, float X, float Y, bool Down);

/// <summary>From frame <see cref="Frame"/> on, these keys are held.</summary>
public readonly record struct KeysMark(int Frame, int[] Held);

/// <summary>From frame <see cref="Frame"/> on, the game area has this size in pixels.</summary>
public readonly record struct SizeMark(int Frame, int Width, int Height);

/// <summary>Before frame <see cref="Frame"/> the window gained or lost the focus; one frame may follow several changes.</summary>
public readonly record struct FocusMark(int Frame, bool Focused);
