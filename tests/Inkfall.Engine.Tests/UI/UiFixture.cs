using System.Numerics;
using Inkfall.Engine.UI;

namespace Inkfall.Engine.Tests.UI;

/// <summary>A runtime with scripted input and a screen-space canvas to build UI on.</summary>
internal sealed class UiFixture
{
    public readonly EngineHarness H = new();
    public readonly ScriptedInput Pointer = new();
    public readonly Canvas Canvas;

    public UiFixture(int width = 540, int height = 960)
    {
        H.Runtime.Screen.Width = width;
        H.Runtime.Screen.Height = height;
        H.Runtime.Input.Source = Pointer;
        Canvas = UiFactory.Canvas("Canvas");
    }

    public Runtime Runtime => H.Runtime;
    public InputState Input => H.Runtime.Input;

    /// <summary>An image under <paramref name="parent"/> (the canvas by default), anchored and pivoted at <paramref name="anchor"/>.</summary>
    public Image Image(string name, Vector2 anchor, Vector2 position, Vector2 size, SceneObject? parent = null) =>
        UiFactory.Image(parent ?? Canvas.SceneObject, name, anchor, position, size, Color.White);

    public Button Button(string name, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, SceneObject? parent = null) =>
        UiFactory.Button(parent ?? Canvas.SceneObject, name, anchor, position, size, Color.White, "", 40, Color.Black, onClick);

    /// <summary>Presses at a screen pixel for one frame and releases there in the next.</summary>
    public void Tap(Vector2 screen)
    {
        Pointer.Press(screen).Release(screen);
        H.Frames(2);
    }

    public Rect ScreenRect(Graphic g) => Runtime.Ui.ScreenRectOf(g.RectTransform);
}
