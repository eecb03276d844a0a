using System.Numerics;

namespace Inkfall.Bench;

/// <summary>
/// The long stroke the attempt figures draw on level 1: a zigzag of rows over the left of the
/// play area, about 300 dots at the game manager's spacing, landing flat on the floor clear of
/// the enemy so the whole attempt is the same body resting, not a break.
/// </summary>
public static class LongStroke
{
    public const int Level = 1;

    private const int Rows = 7;
    private const float Left = -3.9f;
    private const float Right = 1.6f;
    private const float Top = 3.0f;
    private const float RowGap = 0.4f;

    public static IReadOnlyList<Vector2> Points { get; } = Zigzag.Rows(Rows, Left, Right, Top, RowGap);
}
