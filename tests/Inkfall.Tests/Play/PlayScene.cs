using System.Numerics;
using Inkfall.Engine;
using Inkfall.LevelCheck;

namespace Inkfall.Tests.Play;

/// <summary>
/// The real "GamePlay" scene with the game's content, on a manual clock, played through the
/// pointer as LevelCheck plays it: a shipped level, or a small level written in the test. Hook
/// failures fail the test.
/// </summary>
internal sealed class PlayScene
{
    public readonly LevelPlayer Player = new();

    public PlayScene()
    {
        Player.Runtime.RethrowHookExceptions = true;
        CONFIG.IS_HACK_ADS = false;
        DrawingGate.CanPlay = DrawingGate.PlayState;
    }

    public Runtime Runtime => Player.Runtime;
    public GameManager Manager => Player.Manager;
    public double Now => Runtime.Time.TimeExact;

    /// <summary>Installs a level written here as template <paramref name="number"/> (its file named after the test).</summary>
    public PlayScene WithLevel(int number, string json)
    {
        var file = LevelFileReader.Read("Level " + number + ".json", json);
        Runtime.Resources.Register(ResourcePaths.Level(number), LevelBuilder.Build(file, GamePieces.Catalog(), "Level " + number));
        return this;
    }

    /// <summary>Installs a level file as template <paramref name="number"/>, read and built when the scene loads it, as the shipped files are.</summary>
    public PlayScene WithLevelFile(int number, string json)
    {
        var name = "Level " + number;
        Runtime.Resources.Register(ResourcePaths.Level(number), () => LevelBuilder.Build(LevelFileReader.Read(name + ".json", json), GamePieces.Catalog(), name));
        return this;
    }

    public PlayScene Load(int level)
    {
        Player.Load(level);
        return this;
    }

    public void Draw(params Vector2[] points) => Player.Draw(points);

    public void Frame() => Player.Frame();

    public void Run(double seconds, Func<bool>? until = null) => Player.Run(seconds, until);

    /// <summary>Frames until <paramref name="condition"/> holds; fails after <paramref name="limit"/> game seconds.</summary>
    public double RunUntil(Func<bool> condition, double limit = 15)
    {
        var start = Now;
        Run(limit, condition);
        Assert.True(condition(), $"not reached within {limit} s of game time");
        return Now - start;
    }

    /// <summary>
    /// Lays a stick along a ramp at <paramref name="degrees"/> whose middle is at (0, −2), lets it
    /// settle for 0.3 s and returns how far its root moved in the next 1.5 s.
    /// </summary>
    public float StickSlideOnRamp(float degrees)
    {
        var a = degrees * MathF.PI / 180;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var above = new Vector2(-along.Y, along.X) * 0.42f + new Vector2(0, -2);
        Draw(above - along * 1.2f, above + along * 1.2f);
        var root = Manager.startCircle!.Transform;
        Run(0.3);
        var start = root.Position;
        Run(1.5);
        return Vector3.Distance(start, root.Position);
    }

    public T Piece<T>(string id) where T : class =>
        Manager.LevelObject!.Transform.Find(id)!.SceneObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"'{id}' has no {typeof(T).Name}");

    /// <summary>A press and release on a point of the play plane.</summary>
    public void TapAt(Vector2 world)
    {
        Player.Input.Tap(Camera.Main!.WorldToScreenPoint(new Vector3(world, 0)));
        Player.Frames(2);
    }

    public void Tap(string id) => Player.Tap(id);

    /// <summary>Live dots of the play scene (the pool's idle copies are inactive and not counted).</summary>
    public int LiveDots() => DotCentres().Count;

    /// <summary>Where the live dots are, in the play plane.</summary>
    public List<Vector2> DotCentres()
    {
        var list = new List<Vector2>();
        foreach (var o in Runtime.AllObjects())
            if (o.Layer == GameLayers.DOT_LAYER && o.ActiveInHierarchy && !o.IsPendingDestroy && o.Name.StartsWith(GamePieces.DOT, StringComparison.Ordinal))
                list.Add(new Vector2(o.Transform.Position.X, o.Transform.Position.Y));
        return list;
    }

    public const float FrameSeconds = (float)LevelPlayer.FrameSeconds;
}
