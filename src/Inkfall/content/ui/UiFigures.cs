using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>
/// The game's characters and a small level, drawn with interface shapes (discs, pills, turned
/// squares) in the play scene's colours: the loading screen and the house ads show them without
/// a picture painted for them, and they stay sharp at any size. Sizes and positions are canvas
/// units; every part lets presses through.
/// </summary>
internal static class UiFigures
{
    private static readonly Color AllyRim = Color.FromHex("#1B4F8A");
    private static readonly Color EnemyRim = Color.FromHex("#5E1A3A");
    private static readonly Color PictureSkyTop = Color.FromHex("#BFE0F5");

    /// <summary>A disc (or, with <paramref name="height"/>, a pill) centred at <paramref name="position"/> in its parent's middle.</summary>
    public static Image Disc(SceneObject parent, string name, Vector2 position, float width, Color color,
        Color? bottom = null, float height = 0f, Color? rim = null, float rimWidth = 0f, float degrees = 0f, float? radius = null)
    {
        var image = parent.AddChild(name).AddComponent<Image>();
        var size = new Vector2(width, height > 0f ? height : width);
        image.RectTransform.Place(UiKit.Centre, position, size, UiKit.Centre);
        image.Color = color;
        image.GradientColor = bottom;
        image.CornerRadius = radius ?? MathF.Min(size.X, size.Y) * 0.5f;
        image.BorderWidth = rimWidth;
        if (rim is { } r) image.BorderColor = r;
        image.RaycastTarget = false;
        if (degrees != 0f) image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        return image;
    }

    /// <summary>The round blue ally with its yellow belly, smiling; <paramref name="size"/> is the body's width.</summary>
    public static SceneObject Ally(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var root = UiKit.Node(parent, name, anchor, position, new Vector2(size), UiKit.Centre);
        var s = size;
        Disc(root, "Stalk", new Vector2(0f, 0.56f * s), 0.05f * s, AllyRim, height: 0.22f * s);
        Disc(root, "Bulb", new Vector2(0f, 0.68f * s), 0.13f * s, Palette.AllyBelly, rim: AllyRim, rimWidth: 0.02f * s);
        var body = Disc(root, "Body", Vector2.Zero, s, Color.FromHex("#5AA9F0"), Palette.AllyBody, rim: AllyRim, rimWidth: 0.04f * s);
        body.ShadowColor = UiKit.Shadow;
        body.ShadowOffset = new Vector2(0f, -0.05f * s);
        Disc(root, "Belly", new Vector2(0f, -0.27f * s), 0.56f * s, Palette.AllyBelly, Color.FromHex("#F5B82E"), 0.36f * s);
        Disc(root, "Shine", new Vector2(-0.22f * s, 0.28f * s), 0.16f * s, new Color(1f, 1f, 1f, 0.45f), height: 0.1f * s, degrees: 35f);
        Eyes(root, s, 0.16f, 0.1f, 0.25f);
        Disc(root, "CheekLeft", new Vector2(-0.33f * s, -0.04f * s), 0.14f * s, Palette.AllyCheek.WithAlpha(0.85f), height: 0.09f * s);
        Disc(root, "CheekRight", new Vector2(0.33f * s, -0.04f * s), 0.14f * s, Palette.AllyCheek.WithAlpha(0.85f), height: 0.09f * s);
        Disc(root, "Mouth", new Vector2(0f, -0.14f * s), 0.2f * s, Palette.Crack, height: 0.1f * s);
        Disc(root, "Tongue", new Vector2(0f, -0.165f * s), 0.1f * s, Palette.AllyCheek, height: 0.045f * s);
        return root;
    }

    /// <summary>The spiky crimson enemy, frowning; <paramref name="size"/> is the width across its spikes.</summary>
    public static SceneObject Enemy(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var root = UiKit.Node(parent, name, anchor, position, new Vector2(size), UiKit.Centre);
        var s = size;
        // Three turned squares behind the body make its twelve spikes.
        for (var i = 0; i < 3; i++)
            Disc(root, "Spikes" + i, Vector2.Zero, 0.76f * s, Palette.EnemySpikes, radius: 0.015f * s, degrees: 15f + 30f * i);
        var body = Disc(root, "Body", Vector2.Zero, 0.76f * s, Color.FromHex("#E24C84"), Palette.EnemyBody, rim: EnemyRim, rimWidth: 0.03f * s);
        body.ShadowColor = UiKit.Shadow;
        body.ShadowOffset = new Vector2(0f, -0.04f * s);
        Disc(root, "Shine", new Vector2(-0.16f * s, 0.2f * s), 0.13f * s, new Color(1f, 1f, 1f, 0.35f), height: 0.08f * s, degrees: 35f);
        Eyes(root, s, 0.14f, 0.04f, 0.2f);
        Disc(root, "BrowLeft", new Vector2(-0.14f * s, 0.18f * s), 0.24f * s, Palette.Crack, height: 0.06f * s, degrees: -22f);
        Disc(root, "BrowRight", new Vector2(0.14f * s, 0.18f * s), 0.24f * s, Palette.Crack, height: 0.06f * s, degrees: 22f);
        Disc(root, "Mouth", new Vector2(0f, -0.17f * s), 0.22f * s, Palette.Crack, height: 0.07f * s);
        return root;
    }

    private static void Eyes(SceneObject root, float s, float apart, float y, float eye)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var centre = new Vector2(side * apart * s, y * s);
            Disc(root, side < 0 ? "EyeLeft" : "EyeRight", centre, eye * s, Palette.EyeWhite, rim: Palette.Crack, rimWidth: 0.015f * s);
            Disc(root, side < 0 ? "PupilLeft" : "PupilRight", centre + new Vector2(0.02f * s, -0.015f * s), eye * 0.5f * s, Palette.Pupil);
        }
    }

    /// <summary>
    /// A level in a frame: a sky, a grassy island with the ally on it and the enemy on a ledge,
    /// and the player's ink falling as a chain of dots towards the enemy.
    /// </summary>
    public static SceneObject LevelPicture(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var (w, h) = (size.X, size.Y);
        var frame = UiKit.Panel(parent, name, anchor, position, size, PictureSkyTop, Palette.SkyLow, Color.White, 0.09f * h, 0.025f * h);
        var root = frame.SceneObject;
        Disc(root, "Cloud", new Vector2(-0.22f * w, 0.3f * h), 0.26f * w, new Color(1f, 1f, 1f, 0.85f), height: 0.09f * h);
        Disc(root, "CloudSmall", new Vector2(0.3f * w, 0.36f * h), 0.16f * w, new Color(1f, 1f, 1f, 0.7f), height: 0.06f * h);

        var island = Disc(root, "Ground", new Vector2(-0.06f * w, -0.34f * h), 0.8f * w, Palette.Ground, Color.FromHex("#463937"),
            0.16f * h, radius: 0.05f * h);
        island.ShadowColor = UiKit.Shadow;
        island.ShadowOffset = new Vector2(0f, -0.02f * h);
        Disc(root, "Grass", new Vector2(-0.06f * w, -0.275f * h), 0.8f * w, Palette.Grass, height: 0.04f * h, radius: 0.02f * h);
        Disc(root, "Ledge", new Vector2(0.3f * w, -0.02f * h), 0.3f * w, Palette.Ceiling, height: 0.06f * h, radius: 0.03f * h);
        Disc(root, "LedgeEdge", new Vector2(0.3f * w, 0.005f * h), 0.3f * w, Palette.PlatformEdge, height: 0.018f * h, radius: 0.009f * h);

        Ally(root, "Ally", UiKit.Centre, new Vector2(-0.28f * w, -0.15f * h), 0.2f * h);
        Enemy(root, "Enemy", UiKit.Centre, new Vector2(0.3f * w, 0.1f * h), 0.22f * h);

        // The stroke, released: a sagging chain of dots on its way down onto the enemy.
        const int Dots = 11;
        for (var i = 0; i < Dots; i++)
        {
            var t = i / (float)(Dots - 1);
            var x = -0.12f + 0.32f * t;
            var y = 0.4f - 0.2f * t - 0.06f * MathF.Sin(t * MathF.PI);
            Disc(root, "Dot" + i, new Vector2(x * w, y * h), 0.05f * h, DrawingSetup.InkColor, Color.FromHex("#2E3550"));
        }
        return root;
    }
}
