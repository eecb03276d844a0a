using Inkfall.Engine;

namespace Inkfall.Content.Pieces;

/// <summary>
/// Every piece template by name, for level files (the catalog) and by resource path (for code
/// and tools). Each level placement gets a fresh template, so its settings stay its own.
/// </summary>
public static class GamePieces
{
    public const string ENEMY = "Enemy";
    public const string ENEMY_GRAVITY = "EnemyGravity";
    public const string ALLY = "Ally";
    public const string GEAR = "Gear";
    public const string GEAR_SPIN = "GearSpin";
    public const string WHEEL = "Wheel";
    public const string ELEVATOR = "Elevator";
    public const string ELEVATOR_END = "ElevatorEnd";
    public const string ENEMY_FAIL = "EnemyFail";
    public const string DOT = "Dot";
    public const string ENEMY_CEILING = "EnemyCeiling";
    public const string BOMB = "Bomb";
    public const string BOMB_AREA = "BombArea";
    public const string DOOR = "Door";
    public const string TELEPORT = "Teleport";
    public const string TELEPORT_EXIT = "TeleportExit";

    public const string PIECES_PREFIX = "Pieces/";
    public const string FX_CRASH = "Fx/FX_Crash";

    // One list for both the catalog and the resource paths: a piece is named in one place.
    private static readonly (string Name, Func<SceneObject> Build, Type? Settings)[] Pieces =
    [
        (ENEMY, () => EnemyPiece.Build(), typeof(EnemyView)),
        (ENEMY_GRAVITY, () => EnemyPiece.Build(falls: true), typeof(EnemyView)),
        (ALLY, AllyPiece.Build, typeof(AllianceView)),
        (GEAR, () => GearPiece.Build(spins: false), typeof(GearView)),
        (GEAR_SPIN, () => GearPiece.Build(spins: true), typeof(GearView)),
        (WHEEL, WheelPiece.Build, typeof(WheelView)),
        (ELEVATOR, ElevatorPiece.Build, typeof(ElevatorView)),
        (ELEVATOR_END, ElevatorPiece.BuildEnd, null),
        (ENEMY_FAIL, EnemyFailPiece.Build, null),
        (DOT, DotPiece.Build, null),
        (ENEMY_CEILING, () => EnemyPiece.Build(falls: true, tag: GameTags.ENEMY_CEILING), typeof(EnemyView)),
        (BOMB, BombPiece.Build, typeof(BombView)),
        (BOMB_AREA, BombAreaPiece.Build, typeof(BombAffectArea)),
        (DOOR, DoorPiece.Build, typeof(DoorView)),
        (TELEPORT, TeleportPiece.Entry, typeof(Teleport)),
        (TELEPORT_EXIT, TeleportPiece.Exit, null),
    ];

    public static PieceCatalog Catalog()
    {
        var c = new PieceCatalog();
        foreach (var (name, build, settings) in Pieces) c.AddPiece(name, _ => build(), settings);
        c.AddShape("floor", ShapePieces.Floor, typeof(ShapeSurface));
        c.AddShape("ramp", ShapePieces.Floor, typeof(ShapeSurface));
        c.AddShape("wall", ShapePieces.Wall, typeof(ShapeSurface));
        c.AddShape("ceiling", ShapePieces.Ceiling, typeof(ShapeSurface));
        return c;
    }

    /// <summary>The templates at "Pieces/…", the crash and explosion effects and the four emotes.</summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (var (name, build, _) in Pieces) resources.Register(PIECES_PREFIX + name, build);
        resources.Register(FX_CRASH, CrashPiece.Build);
        resources.Register(ResourcePaths.FX_EXPLOSION, ExplosionPiece.Build);
        for (var n = 1; n <= 4; n++)
        {
            var k = n;
            resources.Register(ResourcePaths.Emoji(k), () => EmojiPiece.Build(k));
        }
    }
}
