using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Services;

/// <summary>
/// Picks which take of a sound plays: at random, but never the one that played last under the
/// same name. Its own seeded source, so the choice of a sound never moves the game's randomness.
/// </summary>
internal sealed class SoundTakes
{
    private readonly Rand _rand = new(0x5EED);
    private readonly Dictionary<string, int> _last = [];

    public AudioClip Pick(string name, IReadOnlyList<AudioClip> takes)
    {
        if (takes.Count == 1) return takes[0];
        var last = _last.GetValueOrDefault(name, -1);
        var k = _rand.Range(0, last < 0 ? takes.Count : takes.Count - 1);
        if (last >= 0 && k >= last) k++;
        _last[name] = k;
        return takes[k];
    }
}
