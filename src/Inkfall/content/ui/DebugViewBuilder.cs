/*
 * Assembles the debug panel and binds its controls to handlers on the DebugView component. The
 * component is added first because each switch, the field and both buttons need its methods as
 * listeners. It sits on a full-size root, and everything visible hangs from the panel below, which
 * is the only object switched off at the end. Switch builds the two tick-box rows.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>The testers' panel, hidden until its key is pressed: the no-ads and offline switches, the level field and "+500".</summary>
internal static class DebugViewBuilder
{
    public static DebugView Build(SceneObject canvas)
    {
        var root = UiKit.Fill(canvas, "DebugView");
        var view = root.AddComponent<DebugView>();
        var panel = UiKit.Panel(root, "Panel", UiKit.Left, new Vector2(30f, -120f), new Vector2(560f, 730f),
            new Color(0.12f, 0.1f, 0.2f, 0.94f), new Color(0.06f, 0.05f, 0.12f, 0.96f), new Color(1f, 1f, 1f, 0.6f), 36f, 4f, UiKit.Left);
        // Presses on the panel must not reach the drawing below.
        panel.RaycastTarget = true;
        view.panel = panel.SceneObject;
        panel.SceneObject.AddComponent<FitInParent>();
        var p = panel.SceneObject;
        UiKit.TextAt(p, "Title", "Debug", UiKit.Top, new Vector2(0f, -60f), new Vector2(500f, 80f), 56f, Color.FromHex("#FFD23F"), UiKit.Ink, 4f);

        // Rows hang from the panel's top edge, so y is negative and grows downwards: the switches
        // at -170 and -280, the level field at -410, the money button at -580. That button is 130
        // high and ends at -645, which leaves 85 of the 730 high panel for another row.
        view.toggleNoAds = Switch(p, "NoAds", "No ads", -170f, view.OnToggleChange);
        view.toggleOffline = Switch(p, "Offline", "Offline (F3)", -280f, view.OnToggleOffline);

        var field = p.AddChild("InputLevel").AddComponent<Image>();
        field.RectTransform.Place(UiKit.Top, new Vector2(0f, -410f), new Vector2(480f, 110f), UiKit.Centre);
        field.Color = Color.White;
        field.CornerRadius = 24f;
        field.BorderWidth = 4f;
        field.BorderColor = Color.FromHex("#7C4DFF");
        var input = field.SceneObject.AddComponent<InputField>();
        // Nine digits at most keep the largest number that can be typed, 999,999,999, below
        // int.MaxValue (2,147,483,647).
        input.CharacterLimit = 9;
        input.TextComponent = UiKit.Text(field.SceneObject, "Text", "", 52f, UiKit.Ink, Color.Clear, 0f, 24f, 24f);
        input.Placeholder = UiKit.Text(field.SceneObject, "Placeholder", "Level number, Enter", 40f, new Color(0.4f, 0.4f, 0.5f), Color.Clear, 0f, 24f, 24f);
        input.OnSelect.AddListener(view.OnInputSelect);
        input.OnEndEdit.AddListener(view.OnInputEnd);
        view.input = input;

        var add = UiKit.Button(p, "BtnAddMoney", UiKit.Top, new Vector2(0f, -580f), new Vector2(420f, 130f), ButtonLook.Green, view.OnAddMoney, 44f, UiKit.Centre);
        UiKit.Picture(add.SceneObject, "Coin", UiArt.Coin, UiKit.Left, new Vector2(80f, 0f), 90f);
        // The caption is made from the same constant that DebugView exposes as its step, so the
        // text follows when the step changes.
        UiKit.Text(add.SceneObject, "Label", "+" + UiText.Number(DebugView.MoneyStep), 60f, Color.White, Color.FromHex("#145A24"), 5f, 120f, 20f);
        var close = UiKit.Button(p, "BtnClose", UiKit.TopRight, new Vector2(-16f, -16f), new Vector2(84f),
            ButtonLook.Red, view.ClickButtonClose, 42f, UiKit.TopRight);
        UiKit.Picture(close.SceneObject, "Icon", UiArt.CloseIcon, UiKit.Centre, Vector2.Zero, 52f);
        // Marks the button that Escape presses.
        close.IsCancel = true;
        // Only the panel goes inactive. The root with the DebugView stays active, so the component
        // remains enabled while nothing is shown.
        panel.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>A label and a tick box on one row of the panel.</summary>
    private static Toggle Switch(SceneObject p, string name, string text, float y, Action<bool> onChange)
    {
        var label = UiKit.TextAt(p, name + "Label", text, UiKit.Top, new Vector2(-70f, y), new Vector2(340f, 80f), 48f, Color.White, UiKit.Ink, 3f);
        label.Alignment = TextAnchor.MiddleLeft;
        var box = p.AddChild("Toggle" + name).AddComponent<Image>();
        // The box is centred 190 right of the panel's middle and is 90 wide, so it ends at 235,
        // within the panel's half width of 280.
        box.RectTransform.Place(UiKit.Top, new Vector2(190f, y), new Vector2(90f), UiKit.Centre);
        box.Color = Color.White;
        box.CornerRadius = 20f;
        var check = UiKit.Picture(box.SceneObject, "Check", UiArt.TickIcon, UiKit.Centre, Vector2.Zero, 80f);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        // The tick is a child picture of the box, and the toggle has to be given it to have
        // something to show for its state. The caller's handler is attached after that, and no
        // starting value is set here.
        toggle.Checkmark = check;
        toggle.OnValueChanged.AddListener(onChange);
        return toggle;
    }
}
