/*
 * Build assembles the whole screen under one canvas and returns a DemoHud holding references to
 * the widgets that other code may read or drive. It makes the bar itself, takes its round buttons
 * from RoundButton, and leaves the card to Card, which uses Caption for its row titles. Nothing
 * here runs per frame: Card attaches SwitchView and FillLoop, and those behaviours move the knob
 * and the bar afterwards. Button presses and switch changes only write log lines unless a caller
 * adds listeners of its own.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.UI;

namespace Inkfall.Bench.Scene.Demo;

/// <summary>
/// The demonstration's screen: a home-screen-like bar (money, level banner, settings and shop
/// buttons; replay, hint and skip at the bottom) and a card with a switch, an input field and
/// a filling bar.
/// </summary>
public sealed class DemoHud
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so an offset from a top anchor goes
    /// down when its y is negative, and one from a right anchor goes left when its x is negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopCentre = new(0.5f, 1), TopRight = new(1, 1), BottomCentre = new(0.5f, 0);

    public required Canvas Canvas { get; init; }
    public required Label LevelLabel { get; init; }
    public required Label MoneyLabel { get; init; }
    public required Button HintButton { get; init; }
    public required Button ReplayButton { get; init; }
    public required Button SkipButton { get; init; }
    /// <summary>
    /// Null, like SoundSwitch, when Build ran with withCard false, although the type says
    /// otherwise.
    /// </summary>
    public required InputField LevelField { get; init; }
    public required Toggle SoundSwitch { get; init; }

    public static DemoHud Build(int level, bool offline, bool withCard = true)
    {
        var canvas = UiFactory.Canvas("HUD");
        var root = canvas.SceneObject;

        var moneyPill = UiFactory.Image(root, "Money", TopLeft, new Vector2(36, -40), new Vector2(310, 104), new Color(0.13f, 0.15f, 0.25f, 0.55f), 52);
        var coin = UiFactory.Image(moneyPill.SceneObject, "Coin", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(80, 80), Color.White);
        coin.Sprite = SpriteArt.ShadedBall("Coin", 96, Color.FromHex("#FFC83D"));
        var money = UiFactory.Label(moneyPill.SceneObject, "Amount", "1.250", 54, Color.White);
        // The anchors stretch the label with the pill, which makes SizeDelta relative to it: -110
        // leaves 200 of the 310 units, and the shift of 45 to the right keeps the digits off the
        // coin.
        money.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        money.RectTransform.SizeDelta = new Vector2(-110, 0);
        money.RectTransform.AnchoredPosition = new Vector2(45, 0);
        money.Bold = true;

        var banner = UiFactory.Image(root, "Banner", TopCentre, new Vector2(0, -170), new Vector2(480, 132), DemoPalette.Accent, 44);
        // With the pivot in the middle, -170 places the banner's centre rather than its edge, so
        // its 132 units run from 104 to 236 below the top of the screen.
        banner.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        banner.GradientColor = DemoPalette.AccentDeep;
        banner.ShadowColor = new Color(0.35f, 0.15f, 0.05f, 0.35f);
        var levelLabel = UiFactory.Label(banner.SceneObject, "Level", $"Level {level}", 78, Color.White);
        levelLabel.Bold = true;
        levelLabel.ShadowColor = new Color(0.45f, 0.18f, 0.0f, 0.6f);
        levelLabel.ShadowOffset = new Vector2(0, -5);

        // These two buttons are not part of the returned object, so a press does no more than log.
        // The second sits 132 lower than the first: its size of 112 plus a gap of 20.
        RoundButton(root, "Settings", TopRight, new Vector2(-36, -36), 112, "⚙", DemoPalette.Panel, DemoPalette.Text);
        RoundButton(root, "Shop", TopRight, new Vector2(-36, -168), 112, "★", DemoPalette.Panel, DemoPalette.Accent);

        var replay = RoundButton(root, "Replay", BottomCentre, new Vector2(-300, 48), 168, "↻", DemoPalette.Panel, DemoPalette.Text);
        var hint = RoundButton(root, "Hint", BottomCentre, new Vector2(0, 48), 168, "?", Color.FromHex("#FFD54A"), DemoPalette.Text);
        // Parented to the hint button and anchored to its top right corner, so the badge follows
        // the button; the offset of 14 pushes it out over that corner.
        var badge = UiFactory.Image(hint.SceneObject, "Badge", new Vector2(1, 1), new Vector2(14, 14), new Vector2(64, 64), Color.FromHex("#E8574A"), 32);
        UiFactory.Label(badge.SceneObject, "Count", "2", 40, Color.White).Bold = true;
        var skip = RoundButton(root, "Skip", BottomCentre, new Vector2(300, 48), 168, "▶▶", DemoPalette.Panel, DemoPalette.Text);

        InputField field;
        Toggle sound;
        // The required properties must be set even without a card, so null! fills them and quiets
        // the compiler. Callers that pass withCard false must not touch the field or the switch.
        if (withCard) (field, sound) = Card(root, offline);
        else (field, sound) = (null!, null!);

        return new DemoHud
        {
            Canvas = canvas,
            LevelLabel = levelLabel,
            MoneyLabel = money,
            HintButton = hint,
            ReplayButton = replay,
            SkipButton = skip,
            LevelField = field,
            SoundSwitch = sound,
        };
    }

    /// <summary>
    /// Icon and corners scale with the button: a size of 168 gives an icon of 84 and a radius of
    /// about 54, a size of 112 gives 56 and about 36.
    /// </summary>
    private static Button RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, string icon, Color color, Color iconColor)
    {
        var button = UiFactory.Button(parent, name, anchor, position, new Vector2(size), color, icon, size * 0.5f, iconColor,
            () => Log.Info($"Demo: {name} pressed"));
        // The target graphic need not be an Image; if it is another kind, the button still works
        // and only goes without this styling.
        var image = button.TargetGraphic as Image;
        if (image != null)
        {
            image.CornerRadius = size * 0.32f;
            image.ShadowColor = new Color(0.1f, 0.12f, 0.25f, 0.28f);
            image.ShadowOffset = new Vector2(0, -7);
        }
        return button;
    }

    /// <summary>
    /// Only the input field and the toggle go back to Build; the knob, track and bar are reached
    /// through the behaviours added here.
    /// </summary>
    private static (InputField, Toggle) Card(SceneObject root, bool offline)
    {
        var card = UiFactory.Image(root, "Card", BottomCentre, new Vector2(0, 262), new Vector2(940, 330), DemoPalette.Panel.WithAlpha(0.94f), 44);
        card.ShadowColor = new Color(0.1f, 0.12f, 0.25f, 0.25f);
        card.ShadowOffset = new Vector2(0, -10);
        var c = card.SceneObject;

        Caption(c, "SoundCaption", offline ? "Sound (offline)" : "Sound", new Vector2(48, -40));
        var track = UiFactory.Image(c, "Switch", new Vector2(1, 1), new Vector2(-48, -34), new Vector2(200, 92), Color.Gray, 46);
        var toggle = track.SceneObject.AddComponent<Toggle>();
        // Set without notifying, and before the log listener is added, so the starting state is
        // not reported as a change. SwitchView reads it in its Start.
        toggle.SetIsOnWithoutNotify(true);
        var knob = UiFactory.Image(track.SceneObject, "Knob", new Vector2(0.5f), Vector2.Zero, new Vector2(76, 76), Color.White, 38);
        // SwitchView places the knob at plus or minus 55 from the track's centre, which needs a
        // centred pivot. The knob's edge then reaches 55 + 38 = 93 of the 100 units to the track's
        // end.
        knob.RectTransform.Pivot = new Vector2(0.5f);
        knob.ShadowColor = new Color(0, 0, 0, 0.25f);
        knob.ShadowOffset = new Vector2(0, -3);
        // The knob lies over the track, which carries the toggle; it must let presses through or
        // it would cover part of the switch.
        knob.RaycastTarget = false;
        // The three references have to be in place before SwitchView.Start, which subscribes to
        // the toggle and draws the first state.
        var view = c.AddComponent<SwitchView>();
        view.Toggle = toggle;
        view.Track = track;
        view.Knob = knob;
        toggle.OnValueChanged.AddListener(on => Log.Info($"Demo: sound {(on ? "on" : "off")}"));

        Caption(c, "LevelCaption", "Go to level", new Vector2(48, -142));
        var box = UiFactory.Image(c, "LevelInput", new Vector2(1, 1), new Vector2(-48, -136), new Vector2(360, 92), Color.FromHex("#F3F4F8"), 22);
        box.BorderWidth = 3;
        box.BorderColor = Color.FromHex("#D5D8E2");
        var field = box.SceneObject.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        // Three characters make 999 the largest level that can be typed.
        field.CharacterLimit = 3;
        var text = UiFactory.Label(box.SceneObject, "Text", "", 48, DemoPalette.Text, inset: 26);
        text.Alignment = TextAnchor.MiddleLeft;
        var placeholder = UiFactory.Label(box.SceneObject, "Placeholder", "number…", 44, DemoPalette.Muted, inset: 26);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.SetTextWithoutNotify("");

        var barTrack = UiFactory.Image(c, "BarTrack", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(844, 64), Color.FromHex("#E6E8F0"), 32);
        // As large as its track, so a FillAmount of 1 covers it exactly; FillLoop changes that
        // amount and never the size.
        var fill = UiFactory.Image(barTrack.SceneObject, "Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(844, 64), Color.FromHex("#6FA8FF"), 32);
        fill.RectTransform.Pivot = new Vector2(0.5f);
        fill.GradientColor = DemoPalette.Blue;
        fill.Fill = FillMethod.Horizontal;
        var barLabel = UiFactory.Label(barTrack.SceneObject, "Percent", "Loading 0%", 36, Color.White);
        barLabel.Bold = true;
        barLabel.OutlineWidth = 2.5f;
        barLabel.OutlineColor = new Color(0.1f, 0.2f, 0.45f, 0.8f);
        var loop = c.AddComponent<FillLoop>();
        loop.Bar = fill;
        loop.Caption = barLabel;
        return (field, toggle);
    }

    /// <summary>
    /// The position is measured from the parent's top left corner, so the caption rows at -40 and
    /// -142 lie 102 units apart.
    /// </summary>
    private static void Caption(SceneObject parent, string name, string text, Vector2 position)
    {
        var label = parent.AddChild(name).AddComponent<Label>();
        label.RectTransform.Place(new Vector2(0, 1), position, new Vector2(460, 80));
        label.Text = text;
        label.FontSize = 50;
        label.Color = DemoPalette.Text;
        label.Alignment = TextAnchor.MiddleLeft;
    }
}
