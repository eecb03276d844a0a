/*
 * Builds the editor's canvas once, in Build, and keeps the controls that change later in public
 * fields. Tool, grid and action chips write straight to the session or its editor; palette chips
 * do nothing on a click and are known to EditorView by their object names. EditorView then
 * refreshes the panel each frame: chip colours, texts, progress bar and the closing question.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Editor;

/// <summary>
/// The editor's interface on a 1080 × 1920 canvas: the palette of every piece and shape across
/// the top (drag one onto the level), the tools and actions across the bottom with the status
/// line, the save's progress bar and the proof's figures above them, the inspector at the right
/// and the question asked before closing with unsaved changes.
/// </summary>
public sealed class EditorPanel : Behaviour
{
    /// <summary>
    /// A palette chip's object is named with this prefix, then "piece:" or "shape:", then the kind.
    /// EditorView.Press cuts the prefix off and Release splits the rest at its first colon, so the
    /// three parts must keep this form.
    /// </summary>
    public const string PalettePrefix = "Palette:";
    private const float ChipW = 104f, ChipH = 100f;

    /// <summary>
    /// Empty until Build fills them; EditorView.ShowPanel uses the texts and the progress parts
    /// without a null check.
    /// </summary>
    public Label? Status, Figures, Reason;
    public Image? Progress;
    public SceneObject? ProgressBack;
    public Inspector? Inspector;
    public SceneObject? Prompt;
    public readonly Dictionary<EditorTool, Button> Tools = [];
    public Button? GridChip;

    public static EditorPanel Build(EditorSession session)
    {
        var root = new SceneObject("EditorUI");
        var canvasObject = root.AddChild("Canvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = GameUiBuilder.SortingOrder;
        var panel = root.AddComponent<EditorPanel>();
        var editor = session.Editor;
        var catalog = GamePieces.Catalog();

        // Pieces come first and shapes after them, and the place in this list alone decides the
        // chip's cell.
        var kinds = catalog.PieceNames.Select(n => (Name: n, Shape: false)).Concat(catalog.ShapeNames.Select(n => (Name: n, Shape: true))).ToList();
        for (var i = 0; i < kinds.Count; i++)
        {
            var (name, shape) = kinds[i];
            // Ten chips to a row, 106 units apart both ways. Entry 23 is column 3 of row 2: x = 10
            // + 3 × 106 = 328, y = -10 - 2 × 106 = -222. A full row ends at 1068, inside the 1080
            // wide canvas.
            var chip = EditorKit.Chip(canvasObject, PalettePrefix + (shape ? "shape:" : "piece:") + name, name, UiKit.TopLeft,
                new Vector2(10f + i % 10 * (ChipW + 2f), -10f - i / 10 * (ChipH + 6f)), new Vector2(ChipW, ChipH), () => { }, 22f);
            // A palette chip is dragged, not clicked: the view starts the placement on its press.
            chip.SceneObject.GetComponent<Image>()!.Color = shape ? new Color(0.2f, 0.35f, 0.25f, 0.92f) : EditorKit.ChipColor;
        }

        var tools = new (string Text, EditorTool Tool)[] { ("Select", EditorTool.Select), ("Hint", EditorTool.Hint), ("Taps", EditorTool.Taps), ("Area", EditorTool.Area) };
        for (var i = 0; i < tools.Length; i++)
        {
            // Copied to a local because the click handler runs long after the loop; each pass has
            // its own copy, while i is shared by them all.
            var tool = tools[i].Tool;
            // Changing tool also drops a reference pick that was waiting for its target.
            panel.Tools[tool] = EditorKit.Chip(canvasObject, "Tool" + tool, tools[i].Text, new Vector2(0f, 0f),
                new Vector2(10f + i * 118f, 10f), new Vector2(112f, ChipH), () => { session.Tool = tool; session.Picking = null; }, 26f);
        }
        // Takes the fifth slot of the tools' row, x = 10 + 4 × 118 = 482, so a fifth tool would
        // need this chip moved.
        panel.GridChip = EditorKit.Chip(canvasObject, "Grid", "Grid", new Vector2(0f, 0f), new Vector2(10f + 4 * 118f, 10f), new Vector2(112f, ChipH), () => editor.Snap = !editor.Snap, 26f);
        var actions = new (string Text, Action Run)[] { ("Undo", editor.Undo), ("Redo", editor.Redo), ("Test", session.Test), ("Save", session.StartSave) };
        // Laid out from the right edge so that the last action sits at -10: with four actions the
        // first is at -10 - 3 × 118 = -364.
        for (var i = 0; i < actions.Length; i++)
            EditorKit.Chip(canvasObject, "Action" + actions[i].Text, actions[i].Text, new Vector2(1f, 0f),
                new Vector2(-10f - (actions.Length - 1 - i) * 118f, 10f), new Vector2(112f, ChipH), actions[i].Run, 26f);

        // The three text rows are 44 high and 46 apart (120, 166, 212), above the chips and below
        // the progress bar at 262.
        panel.Status = EditorKit.Line(canvasObject, "Status", new Vector2(0f, 0f), new Vector2(16f, 120f), new Vector2(1048f, 44f), 30f, Color.White);
        panel.Reason = EditorKit.Line(canvasObject, "Reason", new Vector2(0f, 0f), new Vector2(16f, 166f), new Vector2(1048f, 44f), 28f, Color.FromHex("#FFB3B3"));
        panel.Figures = EditorKit.Line(canvasObject, "Figures", new Vector2(0f, 0f), new Vector2(16f, 212f), new Vector2(1048f, 44f), 28f, Color.FromHex("#C8FFC8"));

        var back = canvasObject.AddChild("ProgressBack").AddComponent<Image>();
        back.RectTransform.Place(new Vector2(0f, 0f), new Vector2(16f, 262f), new Vector2(1048f, 18f), new Vector2(0f, 0f));
        back.Color = new Color(0f, 0f, 0f, 0.5f);
        back.RaycastTarget = false;
        var bar = back.SceneObject.AddChild("Bar").AddComponent<Image>();
        bar.RectTransform.Stretch();
        bar.Color = Color.FromHex("#7CFC9A");
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        (panel.Progress, panel.ProgressBack) = (bar, back.SceneObject);
        // Hidden until EditorView.ShowPanel finds a save under way.
        back.SceneObject.SetActive(false);

        panel.Inspector = Inspector.Build(canvasObject, session);
        panel.Prompt = BuildPrompt(canvasObject, session);
        Runtime.Current.Ui.Layout();
        return panel;
    }

    /// <summary>
    /// Built hidden; EditorView shows it while AskingToClose is set. Neither chip closes anything:
    /// Discard sets CloseConfirmed, which lets the next MayClose return true, and Keep clears
    /// AskingToClose, which hides the question and gives the pointer and keys back to the level.
    /// </summary>
    private static SceneObject BuildPrompt(SceneObject canvas, EditorSession session)
    {
        var shade = UiKit.Blocker(canvas, "ClosePrompt", new Color(0f, 0f, 0f, 0.6f), new Color(0f, 0f, 0f, 0.7f));
        var box = UiKit.Panel(shade.SceneObject, "Box", UiKit.Centre, Vector2.Zero, new Vector2(900f, 420f), EditorKit.ChipColor, EditorKit.ChipColor, Color.White, 30f, 4f);
        UiKit.TextAt(box.SceneObject, "Question", "Close the editor? Your changes are not saved.", UiKit.Top, new Vector2(0f, -110f), new Vector2(820f, 120f), 40f, Color.White, UiKit.Ink, 3f);
        EditorKit.Chip(box.SceneObject, "Discard", "Close without saving", UiKit.Bottom, new Vector2(-210f, 40f), new Vector2(380f, 110f), () => session.CloseConfirmed = true, 32f);
        EditorKit.Chip(box.SceneObject, "Keep", "Keep editing", UiKit.Bottom, new Vector2(210f, 40f), new Vector2(380f, 110f), () => session.AskingToClose = false, 32f);
        shade.SceneObject.SetActive(false);
        return shade.SceneObject;
    }
}
