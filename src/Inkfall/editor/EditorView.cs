/*
 * Turns pointer and key input into calls on the level editor, then redraws the overlay and the
 * panel, once per frame. Press picks one kind of drag from what lies under the pointer, Hold feeds
 * it while the button is down and Release finishes it; _drag carries the choice between them.
 * Area, corner, move, resize and turn drags open an editor gesture at the press and close it at
 * the release. Everything drawn is read afresh from the draft, the session and the preview, so
 * input needs no redraw calls.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Editor;

/// <summary>
/// The editor's pointer and keys, and what it draws over the level: outlines, handles, the
/// hint, the taps, the pen's area and the references of the selection. A press starts one
/// gesture (place from the palette, move, size, turn, a corner of the pen's area, a selection
/// band, the hint stroke) that ends at the release and undoes as one edit.
/// </summary>
public sealed class EditorView : Behaviour
{
    /// <summary>
    /// World units: half the drawn size of a handle, how near a press must be to grab one, how far
    /// the turn handle stands beyond the object's edge, and the least gap between hint points.
    /// </summary>
    private const float HandleHalf = 0.14f, HandleReach = 0.3f, TurnHandle = 0.7f, HintSpacing = 0.2f;

    private static readonly Color Faint = new(1f, 1f, 1f, 0.35f), Chosen = Color.FromHex("#FFD23F"), Fault = Color.FromHex("#FF3B3B"),
        HintColor = Color.FromHex("#38E1FF"), TapColor = Color.FromHex("#FF9F1C"), AreaColor = Color.FromHex("#7CFC9A"), RefColor = Color.FromHex("#C39BFF");

    /// <summary>Shows the editor's title (the window's, in the desktop game).</summary>
    public static Action<string>? ShowTitle
    {
        get => GameState.Current.EditorTitle;
        set => GameState.Current.EditorTitle = value;
    }

    /// <summary>
    /// Filled by EditorScene.Build after the component is added. Update waits for the session and
    /// the camera; Show also needs the overlay.
    /// </summary>
    public EditorSession? Session;
    public Camera? Camera;
    public OverlayLines? Overlay;
    public EditorPanel? Panel;
    public LevelPreview? Preview;

    private enum Drag { None, Place, Move, Resize, Turn, AreaCorner, AreaNew, Band, Hint }

    private Drag _drag;
    private string? _placing;
    /// <summary>
    /// _start is where a band or a new area began, _grab the pointer's offset from the leading
    /// object, _fixedCorner the area corner that stays put.
    /// </summary>
    private Vector2 _start, _grab, _fixedCorner;
    private DraftObject? _handled;
    private readonly List<Vector2> _stroke = [];
    private string? _title;
    private readonly SettingDefaults _defaults = new();

    private LevelEditor Editor => Session!.Editor;

    private Vector2 World => Camera!.ScreenToWorldPoint(Runtime!.Input.PointerPosition).AsVector2();

    /// <summary>
    /// Polling first lets a finished save show in the same frame. While the closing question is up
    /// the pointer and keys are left alone, but drawing goes on.
    /// </summary>
    protected override void Update()
    {
        if (Session == null || Camera == null) return;
        Session.Poll();
        Panel?.Prompt?.SetActive(Session.AskingToClose);
        if (!Session.AskingToClose)
        {
            Pointer();
            Keys();
        }
        Show();
    }

    // ---- the pointer

    private void Pointer()
    {
        // The release is tested apart from the press, so a press and release within one frame
        // still end the drag. Hold does not run in the frame of the press.
        var input = Runtime!.Input;
        if (input.PointerPressed) Press(input.PointerOverUI ? Runtime.Ui.PointerTarget : null, input.PointerOverUI);
        else if (input.PointerHeld && _drag != Drag.None) Hold();
        if (input.PointerReleased && _drag != Drag.None) Release(input.PointerOverUI);
    }

    /// <summary>
    /// The order of the tests is the priority: palette chip, other interface, the special tools,
    /// then for Select the handles, the area's corners, an object, and last empty ground. The
    /// palette must come before the overUi return, as its chips are interface too.
    /// </summary>
    private void Press(Graphic? target, bool overUi)
    {
        var p = World;
        var name = target?.SceneObject.Name;
        if (name != null && name.StartsWith(EditorPanel.PalettePrefix, StringComparison.Ordinal))
        {
            (_drag, _placing) = (Drag.Place, name[EditorPanel.PalettePrefix.Length..]);
            return;
        }
        if (overUi) return;
        var shift = Shift;
        switch (Session!.Tool)
        {
            case EditorTool.Hint:
                _stroke.Clear();
                _stroke.Add(p);
                _drag = Drag.Hint;
                return;
            case EditorTool.Area:
                (_drag, _start) = (Drag.AreaNew, p);
                Editor.BeginGesture();
                return;
            case EditorTool.Taps:
                if (Editor.At(p) is { } tapped) Editor.ToggleTap(tapped);
                return;
            case EditorTool.Pick:
                // Needs an object under the pointer, a selected holder and a waiting setting, and
                // an object cannot refer to itself. Whatever the outcome the tool goes back to
                // Select, so a press on empty ground cancels the pick.
                if (Editor.At(p) is { } target2 && Editor.Selected.FirstOrDefault() is { } holder && Session.Picking is { } setting && target2 != holder)
                    Editor.Refer(holder, setting, target2);
                (Session.Tool, Session.Picking) = (EditorTool.Select, null);
                return;
        }
        // Handles answer only when exactly one object is selected, and before At is asked, so one
        // lying over another object can still be grabbed.
        if (Editor.Selected.ToList() is [var only] && HandleAt(only, p) is { } handle)
        {
            _handled = only;
            _drag = handle < 4 ? Drag.Resize : Drag.Turn;
            Editor.BeginGesture();
            return;
        }
        if (Editor.Draft.DrawArea is { } area && AreaCornerAt(area, p) is { } corner)
        {
            (_drag, _fixedCorner) = (Drag.AreaCorner, corner);
            Editor.BeginGesture();
            return;
        }
        if (Editor.At(p) is { } hit)
        {
            // An object outside the selection is selected first, added with shift. One already in
            // it keeps the whole selection for the drag; with shift it goes to Select and no drag
            // starts.
            if (!Editor.Selection.Contains(hit.Id)) Editor.Select(hit, shift);
            else if (shift)
            {
                Editor.Select(hit, add: true);
                return;
            }
            // The lead is the first selected object, not always the one pressed. Pressed at (3, 2)
            // with the lead at (1, 2), the grab is (2, 0); with the pointer at (4, 2) Hold asks
            // MoveTo for (2, 2), so nothing jumps at the start.
            if (Editor.Selected.FirstOrDefault() is not { } lead) return;
            (_drag, _grab) = (Drag.Move, p - lead.Position);
            Editor.BeginGesture();
            return;
        }
        (_drag, _start) = (Drag.Band, p);
        if (!shift) Editor.Selection.Clear();
    }

    private void Hold()
    {
        var p = World;
        switch (_drag)
        {
            case Drag.Move:
                Editor.MoveTo(p - _grab);
                break;
            case Drag.Resize when _handled != null:
                // The pointer's distance from the centre along the object's own axes; the absolute
                // value makes all four corners behave alike.
                Editor.Edit(() => Editor.Resize(_handled, Vector2.Abs(Local(_handled, Editor.Snapped(p)))));
                break;
            case Drag.Turn when _handled != null:
                var d = p - _handled.Position;
                // Atan2 gives 0 to the right, while an unturned object's handle points up, hence
                // the 90 taken off. That can reach below -180, which the edit wraps: a pointer
                // down and left gives -135 - 90 = -225, stored as 135.
                var degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
                if (Editor.Snap) degrees = MathF.Round(degrees / LevelEditor.Turn) * LevelEditor.Turn;
                Editor.Edit(() => _handled.Rotation = degrees < -180 ? degrees + 360 : degrees);
                break;
            case Drag.AreaCorner:
                Editor.SetDrawArea(_fixedCorner, Editor.Snapped(p));
                break;
            // A press that hardly moves leaves the present area as it was.
            case Drag.AreaNew when Vector2.Distance(p, _start) > 0.2f:
                Editor.SetDrawArea(Editor.Snapped(_start), Editor.Snapped(p));
                break;
            // Stops one short of the limit to leave room for the point Release may add.
            case Drag.Hint when Vector2.Distance(p, _stroke[^1]) >= HintSpacing && _stroke.Count < LevelFileReader.MaxWaypoints - 1:
                _stroke.Add(p);
                break;
        }
    }

    private void Release(bool overUi)
    {
        var p = World;
        switch (_drag)
        {
            // A chip let go over the interface fails this guard and places nothing.
            case Drag.Place when !overUi && _placing != null:
                var shape = _placing.StartsWith("shape:", StringComparison.Ordinal);
                Editor.Place(_placing[(_placing.IndexOf(':') + 1)..], shape, p);
                break;
            case Drag.Hint:
                // Ends the line where the pointer was lifted, unless that is all but the last
                // point already. A press without movement gives a hint of one point.
                if (Vector2.Distance(p, _stroke[^1]) > 0.02f) _stroke.Add(p);
                Editor.SetHint([.. _stroke.Select(Round)]);
                break;
            case Drag.Band:
                Editor.SelectIn(_start, p, Shift);
                break;
            // Closes the gesture that Press opened. The hint, placing and band cases above never
            // opened one.
            default:
                Editor.EndGesture();
                break;
        }
        (_drag, _placing, _handled) = (Drag.None, null, null);
    }

    /// <summary>
    /// To the hundredth: 1.237 becomes 1.24.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X * 100f) / 100f, MathF.Round(v.Y * 100f) / 100f);

    /// <summary>The handle of <paramref name="o"/> under <paramref name="p"/>: 0–3 its corners, 4 the turn handle.</summary>
    private static int? HandleAt(DraftObject o, Vector2 p)
    {
        // Corners are tried before the turn handle and the first within reach wins, not the
        // nearest, which matters on objects small enough for handles to overlap.
        var corners = PieceFootprints.Corners(o);
        for (var i = 0; i < 4; i++)
            if (Vector2.Distance(corners[i], p) <= HandleReach) return i;
        return Vector2.Distance(TurnHandleOf(o), p) <= HandleReach ? 4 : null;
    }

    private static Vector2 TurnHandleOf(DraftObject o)
    {
        // Follows the object's own up direction: above it at rotation 0, to its left at 90. With a
        // half height of 0.5 it stands 1.2 from the centre.
        var (s, c) = MathF.SinCos(o.Rotation * MathF.PI / 180f);
        return o.Position + new Vector2(-s, c) * (PieceFootprints.HalfExtents(o).Y + TurnHandle);
    }

    private static Vector2 Local(DraftObject o, Vector2 p)
    {
        // Undoes the object's rotation about its position. For an object at (1, 1) turned by 90,
        // the point (1, 3) becomes (2, 0).
        var (s, c) = MathF.SinCos(-o.Rotation * MathF.PI / 180f);
        var d = p - o.Position;
        return new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>The corner opposite the one under <paramref name="p"/>, which stays put while that one is dragged.</summary>
    private static Vector2? AreaCornerAt((Vector2 Center, Vector2 Size) area, Vector2 p)
    {
        // For an area centred on (0, 0) of size (4, 2), a press near (2, 1) returns (-2, -1).
        var h = area.Size * 0.5f;
        foreach (var sign in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) })
            if (Vector2.Distance(area.Center + sign * h, p) <= HandleReach) return area.Center - sign * h;
        return null;
    }

    // ---- the keys

    private bool Shift => Input.KeyHeld(KeyCode.LeftShift) || Input.KeyHeld(KeyCode.RightShift);
    private static bool Ctrl => Input.KeyHeld(KeyCode.LeftControl) || Input.KeyHeld(KeyCode.RightControl);

    /// <summary>
    /// With Ctrl held only the shortcuts run and the method returns, so Ctrl+S saves without also
    /// choosing the Select tool. Shift picks the bigger steps, and turns Ctrl+Z into redo.
    /// </summary>
    private void Keys()
    {
        var big = Shift;
        if (Ctrl)
        {
            if (Input.KeyPressed(KeyCode.Of('Z'))) { if (big) Editor.Redo(); else Editor.Undo(); }
            if (Input.KeyPressed(KeyCode.Of('Y'))) Editor.Redo();
            if (Input.KeyPressed(KeyCode.Of('C'))) Editor.Copy();
            if (Input.KeyPressed(KeyCode.Of('V'))) Editor.Paste();
            if (Input.KeyPressed(KeyCode.Of('S'))) Session!.StartSave();
            // Selects everything by a band from -99 to 99 on both axes; an object beyond that
            // would be missed.
            if (Input.KeyPressed(KeyCode.Of('A'))) Editor.SelectIn(new Vector2(-99), new Vector2(99), add: false);
            return;
        }
        var nudge = big ? LevelEditor.BigNudge : LevelEditor.Nudge;
        if (Input.KeyPressed(KeyCode.Left)) Editor.Move(new Vector2(-nudge, 0));
        if (Input.KeyPressed(KeyCode.Right)) Editor.Move(new Vector2(nudge, 0));
        if (Input.KeyPressed(KeyCode.Up)) Editor.Move(new Vector2(0, nudge));
        if (Input.KeyPressed(KeyCode.Down)) Editor.Move(new Vector2(0, -nudge));
        var turn = big ? LevelEditor.BigTurn : LevelEditor.Turn;
        // Positive turns are counter-clockwise, as in TurnHandleOf.
        if (Input.KeyPressed(KeyCode.Of('Q'))) Editor.Rotate(turn);
        if (Input.KeyPressed(KeyCode.Of('E'))) Editor.Rotate(-turn);
        var grow = big ? LevelEditor.BigGrow : LevelEditor.Grow;
        if (Input.KeyPressed(BracketRight)) Editor.Scale(new Vector2(grow));
        // The reciprocal, so one press of each bracket multiplies back to the same scale.
        if (Input.KeyPressed(BracketLeft)) Editor.Scale(new Vector2(1f / grow));
        if (Input.KeyPressed(KeyCode.Delete) || Input.KeyPressed(KeyCode.Backspace)) Editor.Delete();
        if (Input.KeyPressed(KeyCode.Of('G'))) Editor.Snap = !Editor.Snap;
        if (Input.KeyPressed(KeyCode.Of('T'))) Session!.Test();
        if (Input.KeyPressed(KeyCode.Of('S'))) Session!.Tool = EditorTool.Select;
        if (Input.KeyPressed(KeyCode.Of('H'))) Session!.Tool = EditorTool.Hint;
        if (Input.KeyPressed(KeyCode.Of('P'))) Session!.Tool = EditorTool.Taps;
        if (Input.KeyPressed(KeyCode.Of('B'))) Session!.Tool = EditorTool.Area;
        if (Input.KeyPressed(KeyCode.Escape)) (Session!.Tool, Session.Picking) = (EditorTool.Select, null);
    }

    public const int BracketLeft = '[', BracketRight = ']';

    // ---- what is drawn

    private void Show()
    {
        var o = Overlay!;
        o.Begin();
        // Half the play view, 9 wide to 16 high: a half height of 8 gives a half width of 4.5.
        var view = new Vector2(GamePlayScene.ViewHalfHeight * 9f / 16f, GamePlayScene.ViewHalfHeight);
        o.Line([-view, new(view.X, -view.Y), view, new(-view.X, view.Y)], new Color(1f, 1f, 1f, 0.2f), 0.04f, closed: true);
        // A refused proof of the present draft names the fault; otherwise the preview's problem
        // does. LastProof is null once the draft's text differs, so an edit clears the red mark of
        // an old proof.
        var fault = Session!.LastProof is { Playable: false } proof ? proof.FaultId : Preview?.Problem?.ObjectId;
        foreach (var obj in Editor.Draft.Objects)
        {
            var selected = Editor.Selection.Contains(obj.Id);
            var color = obj.Id == fault ? Fault : selected ? Chosen : Faint;
            o.Line(PieceFootprints.Corners(obj), color, obj.Id == fault ? 0.1f : selected ? 0.06f : 0.03f, closed: true);
        }
        if (Editor.Selected.ToList() is [var only])
        {
            foreach (var c in PieceFootprints.Corners(only)) o.Square(c, HandleHalf, Chosen);
            o.Circle(TurnHandleOf(only), HandleHalf, Chosen);
            // The entry supplies the settings type that tells which settings are references; an id
            // with no object in the draft draws no line.
            var entry = _defaults.Entry(only);
            foreach (var (_, target) in only.References(entry?.Settings))
                if (Editor.Draft.Find(target) is { } t) o.Line([only.Position, t.Position], RefColor, 0.05f);
        }
        if (Editor.Draft.DrawArea is { } area)
        {
            var h = area.Size * 0.5f;
            var corners = new[] { area.Center - h, area.Center + new Vector2(h.X, -h.Y), area.Center + h, area.Center + new Vector2(-h.X, h.Y) };
            o.Line(corners, AreaColor, 0.04f, closed: true);
            foreach (var c in corners) o.Square(c, HandleHalf, AreaColor);
        }
        // The draft gets the stroke only at the release, so until then the line comes from the
        // points gathered so far.
        var hint = _drag == Drag.Hint ? _stroke : Editor.Draft.Waypoints;
        if (hint.Count > 0)
        {
            // A fault in the hint is reported under the id "hint" in place of an object's.
            o.Line(hint, fault == "hint" ? Fault : HintColor, 0.09f);
            o.Circle(hint[0], 0.15f, fault == "hint" ? Fault : HintColor);
        }
        foreach (var tap in Editor.Draft.Taps)
            if (Editor.Draft.Find(tap) is { } t) o.Circle(t.Position, 0.35f, TapColor, 0.07f);
        if (_drag == Drag.Band)
        {
            var p = World;
            o.Line([_start, new(p.X, _start.Y), p, new(_start.X, p.Y)], Color.White, 0.03f, closed: true);
        }
        if (_drag == Drag.Place) o.Square(Editor.Snapped(World), 0.4f, Chosen);
        o.End();
        ShowPanel();
    }

    private void ShowPanel()
    {
        if (Panel == null) return;
        var s = Session!;
        foreach (var (tool, chip) in Panel.Tools) EditorKit.SetOn(chip, s.Tool == tool);
        if (Panel.GridChip != null) EditorKit.SetOn(Panel.GridChip, Editor.Snap);
        // The title is passed on only when it changes, not every frame.
        if (Editor.Title != _title)
        {
            _title = Editor.Title;
            ShowTitle?.Invoke(_title);
        }
        Panel.Status!.Text = Editor.Title + "   tool: " + s.Tool + (s.Picking != null ? " (" + s.Picking.Name + ")" : "") + "   grid " + (Editor.Snap ? "on" : "off")
            + (s.Save is { } job ? "   saving: " + job.Step.Stage : "");
        // Poll drops the save once its result is in, which hides the bar again.
        Panel.ProgressBack!.SetActive(s.Save != null);
        if (s.Save is { } running) Panel.Progress!.FillAmount = (float)running.Step.Done;
        var problem = Preview?.Problem?.Message;
        // A refusal takes precedence over the preview's problem. Both this and the figures vanish
        // when the draft changes, and return if undo restores the very text that was proved.
        Panel.Reason!.Text = s.LastProof is { Playable: false } refused ? "Not saved as playable: " + refused.Reason : problem ?? "";
        Panel.Figures!.Text = s.LastProof is { Playable: true, Figures: { } f } ? "Saved to levels/ — " + f.Line() : "";
    }
}
