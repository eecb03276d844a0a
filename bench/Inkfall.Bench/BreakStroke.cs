using System.Numerics;

namespace Inkfall.Bench;

/// <summary>
/// A stroke of about 300 dots on level 1 that lands on the enemy: a zigzag of rows over the right
/// of the play area, so the timed span of the window figure holds the release and the break.
/// </summary>
public static class BreakStroke
{
    public const int Level = 1;

    private const int Rows = 10;
    private const float Left = 0.6f;
    private const float Right = 4.0f;
    private const float Top = 2.0f;
    private const float RowGap = 0.4f;

    public static IReadOnlyList<Vector2> Points { get; } = Zigzag.Rows(Rows, Left, Right, Top, RowGap);
}
