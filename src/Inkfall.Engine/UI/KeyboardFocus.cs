using System.Numerics;

namespace Inkfall.Engine.UI;

/// <summary>
/// The keyboard's way through the interface. It visits the controls the pointer could press:
/// interactable, on the screen and top-most at their centre, so a popup's dim overlay keeps the
/// focus inside the popup as it keeps the pointer there. Tab and Shift+Tab go through them in
/// reading order, the arrows to the nearest one that way (Left and Right step a slider first),
/// Enter and Space press the focused one, and Escape presses the top-most cancel control within
/// reach (<see cref="Selectable.IsCancel"/>) or, with none, raises <see cref="BackedOut"/>.
/// The ring shows from the first of those keys until the pointer is pressed; the first key
/// only shows where the focus is. While it shows and its control goes (a popup closed), the
/// focus moves to the first control of what is now on top.
/// </summary>
public sealed class KeyboardFocus
{
    private readonly UiModule _ui;
    private readonly List<Selectable> _reachable = [];
    private readonly List<Placed> _order = [];
    private Selectable? _current;

    // A focus the keyboard chose itself, not the player, is chosen again for a moment: a popup
    // growing in cannot be reached in its first frames, and what was found then is not its first control.
    private const double SettleSeconds = 0.6;
    private double _chosenUntil = double.NegativeInfinity;

    private readonly record struct Placed(Selectable Control, Vector2 Centre, float Height, int Row);

    private static readonly Comparison<Placed> ByTop = static (a, b) => a.Centre.Y.CompareTo(b.Centre.Y);
    private static readonly Comparison<Placed> ByReading = static (a, b) =>
        a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Centre.X.CompareTo(b.Centre.X);

    internal KeyboardFocus(UiModule ui) => _ui = ui;

    /// <summary>Whether the ring shows: a key moved or used the focus since the pointer was last pressed.</summary>
    public bool Visible { get; private set; }

    /// <summary>The control the ring is drawn around this frame, or null.</summary>
    public Selectable? Ring => Visible ? _current : null;

    /// <summary>Escape with no cancel control within reach: the game decides what backing out means there.</summary>
    public event Action? BackedOut;

    /// <param name="editing">A field had the keys when the frame began: its typing keeps Enter, Space, Escape and the arrows.</param>
    internal void Frame(bool editing)
    {
        var input = _ui.Runtime.Input;
        if (input.PointerPressed) Visible = false;
        if (Visible && _current != null && !IsReachable(_current)) _current = null;

        var tab = input.KeyPressed(KeyCode.Tab);
        var arrow = editing ? Vector2.Zero : Arrow(input);
        var submit = !editing && (input.KeyPressed(KeyCode.Enter) || input.KeyPressed(KeyCode.KeypadEnter) || input.KeyPressed(KeyCode.Space));
        var cancel = !editing && input.KeyPressed(KeyCode.Escape);
        if (!tab && arrow == Vector2.Zero && !submit && !cancel)
        {
            if (Visible && (_current == null || Now < _chosenUntil)) Choose();
            return;
        }

        var shown = Visible && _current != null;
        Visible = true;
        if (_current == null) Choose();
        if (cancel)
        {
            Cancel();
            return;
        }
        if (!shown || _current == null) return;
        if (tab)
        {
            var back = input.KeyHeld(KeyCode.LeftShift) || input.KeyHeld(KeyCode.RightShift);
            MoveTo(Next(_current, back ? -1 : 1));
        }
        else if (arrow != Vector2.Zero)
        {
            if (arrow.Y != 0f || !Nudge(_current, arrow.X > 0 ? 1 : -1)) MoveTo(Nearest(_current, arrow));
        }
        else _ui.Call(_current, "OnClick", static s => s.Submit());
    }

    private bool Nudge(Selectable s, int step)
    {
        try
        {
            return s.Nudge(step);
        }
        catch (Exception ex)
        {
            _ui.Runtime.ReportHookException(ex, s, "Nudge");
            return true;
        }
    }

    private double Now => _ui.Runtime.Time.RealtimeExact;

    private void Choose()
    {
        var was = _current;
        _current = First();
        if (was == null && _current != null) _chosenUntil = Now + SettleSeconds;
    }

    private void MoveTo(Selectable? control)
    {
        if (control == null) return;
        _chosenUntil = double.NegativeInfinity;
        _current = control;
        if (_ui.Focused is { } field && field != control) _ui.Blur();
    }

    // Screen pixels, y down.
    private static Vector2 Arrow(InputState input) =>
        input.KeyPressed(KeyCode.Left) ? -Vector2.UnitX
        : input.KeyPressed(KeyCode.Right) ? Vector2.UnitX
        : input.KeyPressed(KeyCode.Up) ? -Vector2.UnitY
        : input.KeyPressed(KeyCode.Down) ? Vector2.UnitY
        : Vector2.Zero;

    private void Cancel()
    {
        Collect();
        for (var i = _reachable.Count - 1; i >= 0; i--)
        {
            if (!_reachable[i].IsCancel) continue;
            _ui.Call(_reachable[i], "OnClick", static s => s.Submit());
            return;
        }
        try
        {
            BackedOut?.Invoke();
        }
        catch (Exception ex)
        {
            _ui.Runtime.ReportHookException(ex, this, "BackedOut");
        }
    }

    /// <summary>The first control in reading order of those marked to be focused first, else of all.</summary>
    private Selectable? First()
    {
        Collect();
        SortReading();
        foreach (var p in _order)
            if (p.Control.FocusFirst) return p.Control;
        return _order.Count > 0 ? _order[0].Control : null;
    }

    private Selectable? Next(Selectable from, int step)
    {
        Collect();
        SortReading();
        if (_order.Count == 0) return null;
        var at = _order.FindIndex(p => p.Control == from);
        if (at < 0) return _order[0].Control;
        return _order[((at + step) % _order.Count + _order.Count) % _order.Count].Control;
    }

    /// <summary>The nearest control whose centre lies that way, straying sideways counting double.</summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        Collect();
        var origin = CentreOf(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in _reachable)
        {
            var d = CentreOf(s) - origin;
            var along = Vector2.Dot(d, direction);
            var across = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            // Within about 60° of the arrow: a control far off to the side is not "that way".
            if (s == from || along < 1f || across > 2f * along) continue;
            var score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (s, score);
        }
        return best;
    }

    /// <summary>Every control within reach, bottom-most first.</summary>
    private void Collect()
    {
        _reachable.Clear();
        var canvases = _ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            if (!canvases[c].IsActiveAndEnabled) continue;
            var items = canvases[c].Items;
            for (var i = 0; i < items.Count; i++)
            {
                var g = items[i].Graphic;
                if (!items[i].Interactable || !g.IsAlive) continue;
                var s = g.SceneObject.GetComponent<Selectable>();
                if (s != null && !_reachable.Contains(s) && IsReachable(s)) _reachable.Add(s);
            }
        }
    }

    // Rows: controls whose centres lie within half the first one's height of it read left to right.
    private void SortReading()
    {
        _order.Clear();
        foreach (var s in _reachable) _order.Add(new Placed(s, CentreOf(s), _ui.ScreenRectOf(s.SceneObject.GetComponent<RectTransform>()!).Height, 0));
        _order.Sort(ByTop);
        var row = 0;
        var rowTop = 0;
        for (var i = 0; i < _order.Count; i++)
        {
            if (_order[i].Centre.Y - _order[rowTop].Centre.Y > _order[rowTop].Height * 0.5f)
            {
                row++;
                rowTop = i;
            }
            _order[i] = _order[i] with { Row = row };
        }
        _order.Sort(ByReading);
    }

    private Vector2 CentreOf(Selectable s) => _ui.ScreenRectOf(s.SceneObject.GetComponent<RectTransform>()!).Center;

    /// <summary>Whether the pointer could press it: interactable, seen, on the screen and top-most at its centre.</summary>
    public bool IsReachable(Selectable s)
    {
        if (!s.IsInteractable || s.SceneObject.GetComponent<RectTransform>() is not { } rt) return false;
        var rect = _ui.ScreenRectOf(rt);
        if (!(rect.Width >= 1f && rect.Height >= 1f)) return false;
        var c = rect.Center;
        var screen = _ui.Runtime.Screen;
        if (c.X < 0 || c.Y < 0 || c.X >= screen.Width || c.Y >= screen.Height) return false;
        return _ui.Raycast(c)?.SceneObject.GetComponentInParent<Selectable>() == s;
    }
}
