using System.Numerics;
using System.Text.Json;

namespace Inkfall.Content.Levels;

/// <summary>One level template as its file describes it, before it is built into objects.</summary>
public sealed class LevelFile
{
    public required string FileName { get; init; }
    public LevelInfoData? Info { get; init; }
    public HintData? Hint { get; init; }

    /// <summary>Where the pen may draw in this level; null keeps the scene's area.</summary>
    public DrawAreaData? DrawArea { get; init; }

    /// <summary>Ids of switchable items that a solving player taps after the stroke, in order.</summary>
    public IReadOnlyList<string> Taps { get; init; } = [];

    public IReadOnlyList<LevelObject> Objects { get; init; } = [];
}

public sealed class LevelInfoData
{
    public string FrictionType { get; init; } = "HALF_FRICTION";
    public bool IsGearSpin { get; init; }
    public float Mass { get; init; } = 1f;
}

public sealed class DrawAreaData
{
    public Vector2 Center { get; init; }
    public Vector2 Size { get; init; }
}

public sealed class HintData
{
    public string HintType { get; init; } = "HINT";
    public string DrawType { get; init; } = "LINE";
    public bool IsLoop { get; init; }
    public string? Text { get; init; }

    /// <summary>The hand's travel speed, world units per second of game time.</summary>
    public float SpeedLine { get; init; } = 3f;

    /// <summary>World points of a stroke that solves the level.</summary>
    public IReadOnlyList<Vector2> Waypoints { get; init; } = [];
}

/// <summary>A piece template by name, or a plain shape (floor, wall, ceiling, ramp), with its pose and settings.</summary>
public sealed class LevelObject
{
    public required string Id { get; init; }
    public string? Piece { get; init; }
    public string? Shape { get; init; }
    public Vector2 Position { get; init; }

    /// <summary>Degrees about z, counter-clockwise.</summary>
    public float Rotation { get; init; }

    public Vector2 Scale { get; init; } = Vector2.One;

    /// <summary>Width and height of a plain shape.</summary>
    public Vector2 Size { get; init; } = Vector2.One;

    /// <summary>Id of the object this one is placed under, optionally with a path of parts inside it ("lift/Platform"); its position is then local.</summary>
    public string? Parent { get; init; }

    /// <summary>The object id of a parent reference: what comes before the first '/'.</summary>
    public static string ParentId(string parent)
    {
        var slash = parent.IndexOf('/');
        return slash < 0 ? parent : parent[..slash];
    }

    public IReadOnlyDictionary<string, JsonElement> Settings { get; init; } = new Dictionary<string, JsonElement>();
}
