/*
 * Builds the settings panel as a column of chips and throws the whole column away whenever what it
 * shows changes. Each Update joins the selection, the setting being picked and the draft's text
 * into a key, and a new key rebuilds the rows. With nothing selected the rows edit the level's
 * "info"; with one object they edit its settings. Clicks change the draft through LevelEditor,
 * which records them for undo, and the changed text then triggers the next rebuild. That rebuild
 * matters because the click handlers hold the object and value read when their row was made.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Editor;

/// <summary>
/// The selected object's settings: exactly those its piece declares for level files, each with
/// its range. A switch flips, a number steps with − and + inside its range, a choice turns to
/// the next, and a reference is set by clicking the object it names (in a list, a click adds or
/// takes out); × gives a setting back to the piece's default.
/// </summary>
public sealed class Inspector : Behaviour
{
    private const float Width = 520f, RowH = 64f;

    private EditorSession? _session;
    private SceneObject? _rows;
    private string _shown = "";
    private readonly SettingDefaults _defaults = new();

    /// <summary>
    /// The session is assigned only after AddComponent has made the component, which is why Update
    /// returns early while either field is null.
    /// </summary>
    public static Inspector Build(SceneObject canvas, EditorSession session)
    {
        var root = UiKit.Node(canvas, "Inspector", UiKit.TopRight, new Vector2(-10f, -230f), new Vector2(Width, 900f), UiKit.TopRight);
        var inspector = root.AddComponent<Inspector>();
        inspector._session = session;
        inspector._rows = root;
        return inspector;
    }

    protected override void Update()
    {
        if (_session == null || _rows == null) return;
        var editor = _session.Editor;
        // Undo and redo parse a new draft with new DraftObjects, so comparing the text also
        // replaces handlers that still hold objects of the old draft.
        var key = string.Join(",", editor.Selection) + "|" + _session.Picking?.Name + "|" + editor.Draft.ToText();
        if (key == _shown) return;
        _shown = key;
        foreach (var child in _rows.Transform.Children.ToList()) SceneObject.DestroyImmediate(child.SceneObject);
        if (editor.Selection.Count == 0)
        {
            LevelRows(editor);
            return;
        }
        // The old rows are already gone here, so selecting several objects leaves the panel empty.
        if (editor.Selected.ToList() is not [var o]) return;
        var entry = _defaults.Entry(o);
        var y = 0f;
        Row("header", o.Id + " (" + o.Kind + ")", null, ref y);
        foreach (var s in LevelSettings.For(entry?.Settings))
        {
            var value = _defaults.Value(o, s);
            var text = s.Name + ": " + SettingDefaults.Shown(value) + SettingDefaults.Range(s);
            if (s.IsReference && _session.Picking == s) text = s.Name + ": click an object";
            var setting = s;
            // The space kept free of text is the farthest chip's offset plus its width of 56 plus
            // 6: 128 + 56 + 6 = 190 with the step chips, 8 + 56 + 6 = 70 with only the clear chip.
            var row = Row(s.Name, text, () => Press(o, setting, value), ref y, s.Kind is SettingKind.Number or SettingKind.Whole ? 190f : 70f);
            if (s.Kind is SettingKind.Number or SettingKind.Whole)
            {
                EditorKit.Chip(row, "Less:" + s.Name, "-", new Vector2(1f, 0.5f), new Vector2(-128f, 0f), new Vector2(56f, RowH - 8f), () => Step(o, setting, value, -1), 30f);
                EditorKit.Chip(row, "More:" + s.Name, "+", new Vector2(1f, 0.5f), new Vector2(-68f, 0f), new Vector2(56f, RowH - 8f), () => Step(o, setting, value, 1), 30f);
            }
            if (o.Setting(s.Name) != null)
                EditorKit.Chip(row, "Clear:" + s.Name, "x", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(56f, RowH - 8f), () => _session.Editor.SetSetting(o, setting.Name, null), 30f);
        }
        Runtime!.Ui.Layout();
    }

    /// <summary>With nothing selected: the level's own settings, in the reader's ranges.</summary>
    private void LevelRows(LevelEditor editor)
    {
        var y = 0f;
        Row("header", "level", null, ref y);
        var friction = editor.Draft.Info("frictionType")?.GetValue<string>() ?? nameof(FRICTION_TYPE.HALF_FRICTION);
        var kinds = Enum.GetNames<FRICTION_TYPE>();
        // A name not in the enum gives index -1, so the next click picks the first name; the last
        // one wraps round to it too.
        Row("frictionType", "frictionType: " + friction, () => editor.Edit(() =>
            editor.Draft.SetInfo("frictionType", JsonValue.Create(kinds[(Array.IndexOf(kinds, friction) + 1) % kinds.Length]))), ref y);
        var spin = editor.Draft.Info("isGearSpin")?.GetValue<bool>() ?? false;
        // Turning it off removes the key instead of writing false, and SetInfo drops "info"
        // altogether once it is empty.
        Row("isGearSpin", "isGearSpin: " + (spin ? "true" : "false"), () => editor.Edit(() => editor.Draft.SetInfo("isGearSpin", spin ? null : JsonValue.Create(true))), ref y);
        var mass = editor.Draft.Info("mass")?.GetValue<float>() ?? 1f;
        var row = Row("mass", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"mass: {mass:0.##} ({LevelFileReader.MinMass}..{LevelFileReader.MaxMass})"), null, ref y, 130f);
        // A mass within 0.0001 of the default 1 is removed, so stepping 1 to 1.25 and back leaves
        // no entry.
        void Mass(float to) => editor.Edit(() => editor.Draft.SetInfo("mass", MathF.Abs(to - 1f) < 1e-4f ? null : CompactJson.Number(to)));
        EditorKit.Chip(row, "Less:mass", "-", new Vector2(1f, 0.5f), new Vector2(-68f, 0f), new Vector2(56f, RowH - 8f), () => Mass(MathF.Max(LevelFileReader.MinMass, mass / 1.25f)), 30f);
        EditorKit.Chip(row, "More:mass", "+", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(56f, RowH - 8f), () => Mass(MathF.Min(LevelFileReader.MaxMass, mass * 1.25f)), 30f);
        Runtime!.Ui.Layout();
    }

    /// <summary>
    /// Places a row at y, then lowers y by 68 for the next one, so rows start at 0, -68, -136.
    /// Moving the narrowed label left by half of room puts the reserved space on its right.
    /// </summary>
    private SceneObject Row(string name, string text, Action? onClick, ref float y, float room = 0f)
    {
        var chip = EditorKit.Chip(_rows!, "Row:" + name, text, UiKit.TopLeft, new Vector2(0f, y), new Vector2(Width, RowH), onClick ?? (() => { }), 24f);
        var label = chip.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
        label.Alignment = TextAnchor.MiddleLeft;
        label.RectTransform.SizeDelta = new Vector2(-(12f + room), 0f);
        label.RectTransform.AnchoredPosition = new Vector2(-room * 0.5f, 0f);
        y -= RowH + 4f;
        return chip.SceneObject;
    }

    /// <summary>
    /// Number and Whole rows do nothing here, as their own chips call Step. A missing switch value
    /// counts as false and becomes true.
    /// </summary>
    private void Press(DraftObject o, LevelSetting s, JsonNode? value)
    {
        var editor = _session!.Editor;
        switch (s.Kind)
        {
            case SettingKind.Switch:
                editor.SetSetting(o, s.Name, JsonValue.Create(!(value?.GetValue<bool>() ?? false)));
                break;
            case SettingKind.Choice:
                var choices = s.Choices;
                var at = Array.IndexOf(choices, value?.GetValue<string>());
                editor.SetSetting(o, s.Name, JsonValue.Create(choices[(at + 1) % choices.Length]));
                break;
            case SettingKind.Reference or SettingKind.References:
                // Picking changes only the session, not the draft, so it adds no undo step; the
                // key includes the picked name, so the row's prompt appears.
                _session.Picking = s;
                _session.Tool = EditorTool.Pick;
                break;
        }
    }

    private void Step(DraftObject o, LevelSetting s, JsonNode? value, int direction)
    {
        // A tenth of the largest power of ten within the range: 0..5 steps by 0.1, 0..20 by 1,
        // 0..360 by 10. The 0.001 floor keeps the logarithm finite when Min equals Max.
        var step = s.Kind == SettingKind.Whole ? 1f : MathF.Pow(10f, MathF.Floor(MathF.Log10(MathF.Max(s.Max - s.Min, 1e-3f)))) / 10f;
        var now = value?.GetValue<float>() ?? 0f;
        // Rounds to a multiple of the step, so 0.26 plus 0.1 becomes 0.4. Clamping comes last, so
        // a bound that is no multiple can still be reached.
        var next = Math.Clamp(MathF.Round((now + direction * step) / step) * step, s.Min, s.Max);
        _session!.Editor.SetSetting(o, s.Name, s.Kind == SettingKind.Whole ? CompactJson.Whole((int)next) : CompactJson.Number(next));
    }
}
