/*
 * Builds the demo level from fixed positions, then lays the HUD over it and connects its buttons.
 * Build places the world through DemoWorld first, because the HUD handlers capture the enemy made
 * there. The handlers also share the local level number, which lives as long as they do and is not
 * written back to the options. Sign adds the one label that belongs to the world rather than to
 * the screen.
 */
using System.Numerics;
using Inkfall.Desktop.Demo;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.UI;

namespace Inkfall.Desktop;

/// <summary>
/// What the window shows until the game's scenes exist: a small level made of every renderer
/// (lit boxes, capsules, a cylinder and a gear; sphere dots; a tapered ink line; a sprite;
/// particle bursts) under a screen of every widget.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The replay button loads the scene by this name, so the scene has to be registered under it.
    /// </summary>
    public const string Name = "Demo";

    public static void Build(DesktopOptions options)
    {
        // One variable for the skip button and the level field: after 7 is typed, skip shows 8.
        // Building the scene again starts from the option, or from 1 without it.
        var level = options.Level ?? 1;
        DemoWorld.MainCamera();

        DemoWorld.Shape("Ground", Primitives.Box, DemoPalette.Ground, new Vector3(0, -2.95f, 0), new Vector3(8.6f, 0.6f, 1.2f));
        DemoWorld.Shape("LeftLedge", Primitives.Box, DemoPalette.Ground, new Vector3(-2.55f, 1.0f, 0), new Vector3(3.4f, 0.35f, 1f), -12);
        DemoWorld.Shape("RightLedge", Primitives.Box, DemoPalette.Ground, new Vector3(2.45f, 2.9f, 0), new Vector3(3.1f, 0.35f, 1f), 10);
        // The crates rest on the ground: its top is -2.95 + 0.6 / 2 = -2.65, and their underside
        // is -2.25 - 0.8 / 2 = -2.65. The third sits one crate higher, at -2.25 + 0.8 = -1.45.
        // Moving or resizing the ground means moving all three.
        DemoWorld.Shape("Crate", Primitives.Box, DemoPalette.Crate, new Vector3(2.6f, -2.25f, 0), new Vector3(0.8f));
        DemoWorld.Shape("Crate", Primitives.Box, DemoPalette.Crate, new Vector3(3.45f, -2.25f, 0), new Vector3(0.8f));
        DemoWorld.Shape("Crate", Primitives.Box, DemoPalette.Crate, new Vector3(3.05f, -1.45f, 0), new Vector3(0.8f), 8);
        var barrel = DemoWorld.Shape("Barrel", Primitives.Cylinder, DemoPalette.Barrel, new Vector3(2.0f, 3.55f, 0), new Vector3(0.55f, 0.42f, 0.55f));
        // The barrel turns about three axes, while the Shape calls here pass a single angle, so
        // its rotation is set afterwards.
        barrel.Transform.LocalEulerAngles = new Vector3(25, 35, 100);

        var enemy = DemoWorld.Character("Enemy", DemoPalette.Enemy, new Vector3(0.9f, -2.0f, 0), lookX: -1);
        DemoWorld.Character("Ally", DemoPalette.Ally, new Vector3(-3.0f, 1.82f, 0), lookX: 1);
        // The hint button finds the bursts by searching the enemy and its children, so a burst
        // attached elsewhere would not replay.
        DemoWorld.Burst(enemy, Color.FromHex("#FFD54A"), ParticleLook.Disc, 26, 0.16f);
        DemoWorld.Burst(enemy, Color.FromHex("#E8574A"), ParticleLook.Sphere, 14, 0.22f);
        enemy.AddComponent<RepeatBurst>();
        Sign("Break me!", new Vector3(1.3f, -0.75f, 0.6f));

        DemoWorld.Gear(new Vector3(-1.3f, 4.85f, 0), 1.1f, 40f);

        DemoWorld.DotChain(DemoWorld.Curve(new Vector2(-3.6f, -0.9f), new Vector2(-1.6f, 0.4f), new Vector2(0.2f, -1.35f), 40), 0.17f, DemoPalette.Dot);
        DemoWorld.InkLine(DemoWorld.Curve(new Vector2(0.5f, 5.5f), new Vector2(2.2f, 6.4f), new Vector2(3.9f, 4.5f), 48),
            0.1f, 0.3f, DemoPalette.Ink, Color.FromHex("#5A5F8C"));

        var star = new SceneObject("Star").AddComponent<SpriteRenderer>();
        star.Sprite = SpriteArt.Star("Star", 128, Color.FromHex("#FFC83D"));
        star.Size = new Vector2(0.9f, 0.9f);
        star.Transform.Position = new Vector3(-3.45f, 5.2f, 0.2f);
        star.SceneObject.AddComponent<Bob>();
        star.SceneObject.AddComponent<Spin>().DegreesPerSecond = -25f;

        var hud = DemoHud.Build(level, options.Offline);
        hud.ReplayButton.OnClick.AddListener(() => SceneManager.LoadScene(Name));
        hud.HintButton.OnClick.AddListener(() =>
        {
            foreach (var b in enemy.GetComponentsInChildren<ParticleBurst>()) b.Play();
        });
        hud.SkipButton.OnClick.AddListener(() => hud.LevelLabel.Text = $"Level {++level}");
        hud.LevelField.OnEndEdit.AddListener(text =>
        {
            // Text that is no whole number, or one below 1, leaves both the level and the label as
            // they were. The assignment inside the string stores the number and shows it in one
            // step.
            if (int.TryParse(text, out var n) && n >= 1) hud.LevelLabel.Text = $"Level {level = n}";
            else Log.Info("Demo: not a level number");
        });
        new SceneObject("FPS").AddComponent<FpsLabel>();
    }

    /// <summary>A speech bubble on a world-space canvas: it moves and scales with the scene.</summary>
    private static void Sign(string text, Vector3 position)
    {
        var sign = UiFactory.Canvas("Sign");
        sign.RenderMode = CanvasRenderMode.WorldSpace;
        sign.RectTransform.SizeDelta = new Vector2(280, 96);
        sign.Transform.Position = position;
        // Brings canvas units down to world units: 280 x 96 becomes about 2.38 x 0.82.
        sign.Transform.LocalScale = new Vector3(0.0085f, 0.0085f, 1f);
        sign.SceneObject.AddComponent<Bob>().Height = 0.08f;
        var bubble = sign.SceneObject.AddChild("Bubble").AddComponent<Image>();
        // The bubble takes its size from the canvas, so SizeDelta above is the one place to change
        // it.
        bubble.RectTransform.Stretch();
        // Half the height of 96, which rounds each end into a semicircle; a new height needs a new
        // radius.
        bubble.CornerRadius = 48;
        bubble.ShadowColor = new Color(0.1f, 0.12f, 0.25f, 0.25f);
        bubble.ShadowOffset = new Vector2(0, -6);
        // The bubble is decoration and must not catch the pointer.
        bubble.RaycastTarget = false;
        UiFactory.Label(bubble.SceneObject, "Text", text, 46, DemoPalette.Text).Bold = true;
    }
}
