using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>Lays the active children of its element out in rows of <see cref="Columns"/> cells, from the top, centred.</summary>
internal sealed class UiGrid : Behaviour
{
    public int Columns = 2;
    public Vector2 Cell = new(100f);
    public Vector2 Spacing = Vector2.Zero;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var index = 0;
        var width = Columns * Cell.X + (Columns - 1) * Spacing.X;
        foreach (var child in Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<RectTransform>() is not { } rt) continue;
            var column = index % Columns;
            var row = index / Columns;
            var x = -width / 2f + Cell.X / 2f + column * (Cell.X + Spacing.X);
            var y = -Cell.Y / 2f - row * (Cell.Y + Spacing.Y);
            // Placing marks the layout dirty: only when something moved.
            if (rt.AnchoredPosition != new Vector2(x, y) || rt.SizeDelta != Cell) rt.Place(UiKit.Top, new Vector2(x, y), Cell, UiKit.Centre);
            index++;
        }
    }
}
