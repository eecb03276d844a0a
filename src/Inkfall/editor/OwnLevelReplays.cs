using Inkfall.Replays;

namespace Inkfall.Editor;

/// <summary>
/// Keeps every attempt at a level of the player's own (the editor's "Test", a level of "My
/// levels") as a replay named by the level, taken when the attempt is over and before the game
/// goes back, so the result it shows is the one recorded.
/// </summary>
public sealed class OwnLevelReplays : IDisposable
{
    private readonly ReplayRecorder _recorder;
    private readonly ReplayStore _store;

    public OwnLevelReplays(ReplayRecorder recorder, ReplayStore store)
    {
        (_recorder, _store) = (recorder, store);
        OwnLevelPlay.AttemptEnded += Keep;
    }

    /// <summary>The path of the last replay kept, or null.</summary>
    public string? LastKept { get; private set; }

    private void Keep(string levelText, string levelName)
    {
        if (_recorder.Current() is { } replay) LastKept = _store.SaveOwn(replay, levelName) ?? LastKept;
    }

    public void Dispose() => OwnLevelPlay.AttemptEnded -= Keep;
}
