using System.Numerics;
using Inkfall.Engine;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Pieces;

/// <summary>The pulses a player feels when the stroke breaks something, with vibration on (the stored default).</summary>
public sealed class HapticsTests : IDisposable
{
    private readonly PlayScene _s = new();
    private readonly List<long> _pulses = [];

    public HapticsTests() => Vibration.PulseRequested += _pulses.Add;

    public void Dispose() => Vibration.PulseRequested -= _pulses.Add;

    public static TheoryData<string, float, float, long> Hits => new()
    {
        // what the stroke falls on, where it is drawn (x from, x to, at y 0.5), the pulse expected
        { """{"id": "enemy", "piece": "Enemy", "position": [0, -4.55]}""", -0.8f, 0.8f, 40 },
        { """{"id": "ally", "piece": "Ally", "position": [0, -4.58]}""", -0.8f, 0.8f, 40 },
        { """{"id": "bomb", "piece": "Bomb", "position": [0, -4.58]}""", -1.6f, -0.2f, 200 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_break_pulses_short_and_an_explosion_long_once_each(string target, float from, float to, long pulse)
    {
        _s.WithLevel(1, $$"""
            {"objects": [
              {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
              {{target}},
              {"id": "far", "piece": "Enemy", "position": [3.5, 3]}
            ]}
            """).Load(1);
        var controller = VibrationController.vibrationController!;
        _s.Draw(new Vector2(from, 0.5f), new Vector2(to, 0.5f));
        _s.Run(3);

        Assert.Equal([pulse], _pulses.Where(p => p != controller.superShortVibration));
    }
}
