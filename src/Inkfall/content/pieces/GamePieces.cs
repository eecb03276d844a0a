using Inkfall.Engine;

namespace Inkfall;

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
    public const string ENEMY_FAIL = "EnemyFail";
    public const string DOT = "Dot";

    public const string PIECES_PREFIX = "Pieces/";
    public const string FX_CRASH = "Fx/FX_Crash";

    public static PieceCatalog Catalog()
    {
        var c = new PieceCatalog();
        c.AddPiece(ENEMY, _ => EnemyPiece.Build(), typeof(EnemyView));
        c.AddPiece(ENEMY_GRAVITY, _ => EnemyPiece.Build(falls: true), typeof(EnemyView));
        c.AddPiece(ALLY, _ => AllyPiece.Build(), typeof(AllianceView));
        c.AddPiece(GEAR, _ => GearPiece.Build(spins: false), typeof(GearView));
        c.AddPiece(GEAR_SPIN, _ => GearPiece.Build(spins: true), typeof(GearView));
        c.AddPiece(WHEEL, _ => WheelPiece.Build(), typeof(WheelView));
        c.AddPiece(ENEMY_FAIL, _ => EnemyFailPiece.Build());
        c.AddPiece(DOT, _ => DotPiece.Build());
        c.AddShape("floor", ShapePieces.Floor, typeof(ShapeSurface));
        c.AddShape("ramp", ShapePieces.Floor, typeof(ShapeSurface));
        c.AddShape("wall", ShapePieces.Wall, typeof(ShapeSurface));
        c.AddShape("ceiling", ShapePieces.Ceiling, typeof(ShapeSurface));
        return c;
    }

    /// <summary>The templates at "Pieces/…", the crash effect and the four emotes.</summary>
    public static void Register(ResourceRegistry resources)
    {
        resources.Register(PIECES_PREFIX + ENEMY, () => EnemyPiece.Build());
        resources.Register(PIECES_PREFIX + ENEMY_GRAVITY, () => EnemyPiece.Build(falls: true));
        resources.Register(PIECES_PREFIX + ALLY, () => AllyPiece.Build());
        resources.Register(PIECES_PREFIX + GEAR, () => GearPiece.Build(spins: false));
        resources.Register(PIECES_PREFIX + GEAR_SPIN, () => GearPiece.Build(spins: true));
        resources.Register(PIECES_PREFIX + WHEEL, () => WheelPiece.Build());
        resources.Register(PIECES_PREFIX + ENEMY_FAIL, () => EnemyFailPiece.Build());
        resources.Register(PIECES_PREFIX + DOT, () => DotPiece.Build());
        resources.Register(FX_CRASH, () => CrashPiece.Build());
        for (var n = 1; n <= 4; n++)
        {
            var k = n;
            resources.Register(ResourcePaths.Emoji(k), () => EmojiPiece.Build(k));
        }
    }
}
