using System.Numerics;
using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.Tests.Play;

namespace Inkfall.Tests.Pieces;

/// <summary>The sounds pieces make: each is heard at once, plays its clip through once, and stops.</summary>
public class PieceSoundTests
{
    private readonly PlayScene _s = new();

    private const string EnemyOverAlly = """
        {"id": "enemy", "piece": "Enemy", "position": [0, -1]},
        {"id": "ally", "piece": "Ally", "position": [0, -4.58]}
        """;
    private const string AllyAlone = """
        {"id": "ally", "piece": "Ally", "position": [0, -4.58]},
        {"id": "far", "piece": "Enemy", "position": [3.5, 3]}
        """;
    private const string Bomb = """
        {"id": "bomb", "piece": "Bomb", "position": [0, -4.58]},
        {"id": "far", "piece": "Enemy", "position": [3.5, 3]}
        """;

    public static TheoryData<string, float, string> Cases => new()
    {
        // the pieces, where the stroke starts (it runs 1.6 to the right at y 0.5), the sound
        { EnemyOverAlly, -0.8f, SoundNames.BREAK },       // the stroke breaks the enemy
        { AllyAlone, -0.8f, SoundNames.BREAK },           // the stroke breaks the ally
        { EnemyOverAlly, -0.8f, SoundNames.LAUGH_ALLY },  // the ally cheers the win
        { AllyAlone, -0.8f, SoundNames.LAUGH_EVIL },      // the enemy laughs at the loss
        { Bomb, -1.6f, SoundNames.FUSE },                 // the stroke lights the bomb
        { Bomb, -1.6f, SoundNames.BOMB },                 // and it explodes
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_piece_s_sound_plays_its_clip_once_through(string pieces, float from, string sound)
    {
        _s.WithLevel(1, $$"""
            {"objects": [
              {"id": "ground", "shape": "floor", "position": [0, -5.5], "size": [9.4, 1]},
              {{pieces}}
            ]}
            """).Load(1);
        var length = _s.Runtime.Resources.Load<AudioClip>(ResourcePaths.Sound(sound))!.Length;
        var sounds = SoundManager.Instance!;
        _s.Draw(new Vector2(from, 0.5f), new Vector2(from + 1.6f, 0.5f));

        var heard = new List<double>();
        var frames = 0;
        while (frames++ < 60 * 8)
        {
            _s.Frame();
            if (sounds.CheckPlayingSound(sound)) heard.Add(_s.Now);
        }
        Assert.NotEmpty(heard);
        Assert.Equal(length, heard[^1] - heard[0], 0.1);
        // Heard in every frame from its start to its end.
        Assert.Equal(heard.Count - 1, (heard[^1] - heard[0]) / PlayScene.FrameSeconds, 1.0);
    }
}
