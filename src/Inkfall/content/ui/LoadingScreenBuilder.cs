using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>
/// The loading screen's picture, made of interface shapes only (nothing is painted yet when it
/// shows): the title over an ink stroke of dots, the ally and the enemy face to face on a grassy
/// island, and the bar in the HUD's colours.
/// </summary>
internal static class LoadingScreenBuilder
{
    /// <summary>The sky at the top of the screen; it fades to <see cref="Palette.SkyLow"/> at the bottom.</summary>
    public static readonly Color SkyTop = Color.FromHex("#9ED4F5");

    /// <summary>The game in one line, under the title; the house ads pitch it too.</summary>
    public const string Tagline = "Draw one line. Break every enemy.";

    /// <returns>The bar, whose fill is the progress.</returns>
    public static Image Build(SceneObject canvas)
    {
        Logo(canvas);
        Island(canvas);
        return Bar(canvas);
    }

    private static void Logo(SceneObject canvas)
    {
        var logo = UiKit.Node(canvas, "Logo", new Vector2(0.5f, 0.76f), Vector2.Zero, new Vector2(960f, 420f), UiKit.Centre);
        logo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 3f * MathF.PI / 180f);
        // The stroke under the name: the line a player draws, which becomes a chain of balls.
        const int Dots = 15;
        for (var i = 0; i < Dots; i++)
        {
            var t = i / (float)(Dots - 1);
            var y = -95f - 40f * MathF.Sin(t * MathF.PI) + 18f * t;
            var size = 30f + 8f * MathF.Sin(t * MathF.PI);
            UiFigures.Disc(logo, "Ink" + i, new Vector2(-330f + 660f * t, y), size, DrawingSetup.InkColor, Color.FromHex("#2E3550"));
        }
        var title = UiKit.TextAt(logo, "Title", "Inkfall", UiKit.Centre, new Vector2(0f, 40f), new Vector2(940f, 260f), 210f, Color.White, UiKit.Ink, 16f);
        title.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        title.ShadowOffset = new Vector2(0f, -12f);
        var tagline = UiKit.TextAt(logo, "Tagline", Tagline, UiKit.Centre, new Vector2(0f, -190f), new Vector2(900f, 80f),
            54f, Color.FromHex("#2A1A3E"), Color.White, 5f);
        tagline.ShadowColor = Color.Clear;
    }

    private static void Island(SceneObject canvas)
    {
        var stage = UiKit.Node(canvas, "Stage", new Vector2(0.5f, 0.43f), Vector2.Zero, new Vector2(900f, 520f), UiKit.Centre);
        var ground = UiFigures.Disc(stage, "Ground", new Vector2(0f, -170f), 820f, Palette.Ground, Color.FromHex("#463937"), 130f, radius: 48f);
        ground.ShadowColor = UiKit.Shadow;
        ground.ShadowOffset = new Vector2(0f, -16f);
        UiFigures.Disc(stage, "Grass", new Vector2(0f, -118f), 820f, Palette.Grass, Color.FromHex("#5FA04F"), 34f, radius: 17f);
        var ally = UiFigures.Ally(stage, "Ally", UiKit.Centre, new Vector2(-190f, 20f), 250f);
        var bob = ally.AddComponent<UiBob>();
        bob.amplitude = 10f;
        bob.period = 1.1f;
        UiFigures.Enemy(stage, "Enemy", UiKit.Centre, new Vector2(200f, 16f), 290f);
    }

    private static Image Bar(SceneObject canvas)
    {
        var frame = UiKit.Panel(canvas, "BarFrame", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(740f, 80f),
            Color.FromHex("#2A1A3E"), Color.FromHex("#1B1030"), Color.White, 40f, 6f);
        var bar = frame.SceneObject.AddChild("Bar").AddComponent<Image>();
        bar.RectTransform.Stretch(12f);
        bar.Color = ButtonLook.Orange.Top;
        bar.GradientColor = ButtonLook.Orange.Bottom;
        bar.CornerRadius = 28f;
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        var label = UiKit.TextAt(canvas, "Loading", "Loading…", new Vector2(0.5f, 0.2f), new Vector2(0f, -90f), new Vector2(600f, 70f),
            46f, Color.FromHex("#5A3A1A"), Color.White, 4f);
        label.ShadowColor = Color.Clear;
        return bar;
    }
}
