using System.Numerics;

namespace Inkfall.Engine.UI;

/// <summary>
/// The UI of one runtime. At the start of every frame, right after input: lays out every canvas
/// (again only when something the layout reads has changed since the last one), finds the
/// top-most element under the pointer, flags the press as the UI's when it began on
/// one (so taps and strokes leave it alone), presses, clicks and focuses controls, and feeds
/// typed text to the focused field. The backend lays out once more before drawing.
/// </summary>
public sealed class UiModule : RuntimeModule
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _roots = [];
    private readonly List<GuiLabel> _guiLabels = [];
    private Selectable? _pressed;
    private Selectable? _hovered;
    private Vector2 _lastClickAt;
    private double _lastClickTime = double.NegativeInfinity;

    // Bumped by every change the layout reads (structure, activity, enabled flags, groups,
    // rectangle settings, sorting orders); a layout made at the current number still stands. An
    // element moved by code needs none: the layout would only adopt the move as it is.
    private int _version;
    private int _laidOut = -1;

    /// <summary>Root canvases in drawing order (ascending sorting order), as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _roots;

    private float _scale = 1f;

    /// <summary>
    /// How much larger than designed the canvases that follow it (<see cref="Canvas.FollowsUiScale"/>)
    /// draw everything: their reference area shrinks by it, so text and buttons grow.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set
        {
            var s = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
            if (s == _scale) return;
            _scale = s;
            Invalidate();
        }
    }

    /// <summary>Immediate-mode labels asked for during this frame.</summary>
    public IReadOnlyList<GuiLabel> GuiLabels => _guiLabels;

    public InputField? Focused { get; private set; }

    /// <summary>Tab, the arrows, Enter and Escape over the controls within reach, and the ring the backend draws.</summary>
    public KeyboardFocus Keyboard { get; }

    public UiModule() => Keyboard = new KeyboardFocus(this);

    /// <summary>The element under the pointer as of this frame's start, or null.</summary>
    public Graphic? PointerTarget { get; private set; }

    internal void AddCanvas(Canvas c)
    {
        if (c.Registration >= 0) return;
        c.Registration = _canvases.Count;
        _canvases.Add(c);
        Invalidate();
    }

    internal void RemoveCanvas(Canvas c)
    {
        if (c.Registration < 0) return;
        _canvases.Remove(c);
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].Registration = i;
        c.Registration = -1;
        c.DrawList.Clear();
        Invalidate();
    }

    /// <summary>Something the layout reads changed: the next layout walks the canvases again.</summary>
    internal void Invalidate() => _version++;

    /// <summary>How many layouts walked the canvases (the others found nothing changed).</summary>
    internal int Walks { get; private set; }

    internal void AddGuiLabel(GuiLabel label) => _guiLabels.Add(label);

    protected internal override void BeginFrame()
    {
        _guiLabels.Clear();
        Layout();
        HandlePointer();
        var editing = Focused != null;
        HandleKeyboard();
        Keyboard.Frame(editing);
    }

    /// <summary>Places every element of every canvas and rebuilds the draw lists, unless nothing they depend on changed.</summary>
    public void Layout()
    {
        if (_laidOut == _version)
        {
            // The roots follow the screen every frame; a new size changes their rectangles and so everything in them.
            foreach (var c in _roots) c.UpdateRoot();
            if (_laidOut == _version) return;
        }
        Walks++;
        _roots.Clear();
        foreach (var c in _canvases)
        {
            var isRoot = c.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() == null;
            c.RectTransform.RootOf = isRoot ? c : null;
            c.DrawList.Clear();
            if (isRoot) _roots.Add(c);
        }
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < _roots.Count; i++)
        {
            var c = _roots[i];
            var j = i - 1;
            while (j >= 0 && _roots[j].SortingOrder > c.SortingOrder)
            {
                _roots[j + 1] = _roots[j];
                j--;
            }
            _roots[j + 1] = c;
        }
        foreach (var c in _roots)
        {
            c.UpdateRoot();
            Walk(c, c.SceneObject, default, 1f, true, true, isRoot: true);
        }
        // What the walk itself wrote (the elements' positions) is its own result, not a change.
        _laidOut = _version;
    }

    private void Walk(Canvas canvas, SceneObject obj, in Rect parentRect, float alpha, bool blocks, bool interactable, bool isRoot)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return;
        var components = obj.Components;
        RectTransform? rt = null;
        FitInParent? fit = null;
        var designed = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r:
                    rt = r;
                    break;
                case FitInParent f:
                    fit = f;
                    break;
                case KeepsDesignedSize:
                    designed = true;
                    break;
                case CanvasGroup { Enabled: true } g:
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    interactable &= g.Interactable;
                    break;
            }
        }
        if (rt != null && !isRoot)
        {
            rt.LayoutIn(parentRect);
            var drawnLarger = canvas.FollowsUiScale ? _scale : 1f;
            if (designed) rt.Unscale(drawnLarger);
            fit?.Apply(rt, parentRect, drawnLarger);
        }
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { Enabled: true } g:
                    canvas.DrawList.Add(new UiDrawItem(g, alpha, blocks, interactable));
                    break;
                case Selectable s:
                    s.GroupInteractable = interactable;
                    break;
            }
        }
        var rect = rt?.Rect ?? default;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(canvas, children[i].SceneObject, rect, alpha, blocks, interactable, isRoot: false);
    }

    private void HandlePointer()
    {
        var input = Runtime.Input;
        if (!input.PointerHeld && !input.PointerReleased) input.PressTakenByUI = false;

        var hit = Raycast(input.PointerPosition);
        PointerTarget = hit;
        input.PointerOverUI = hit != null;
        var under = hit?.SceneObject.GetComponentInParent<Selectable>();
        if (under is { IsInteractable: false }) under = null;

        if (_hovered != null && _hovered != under) _hovered.IsHovered = false;
        _hovered = under;
        if (under != null) under.IsHovered = true;

        if (input.PointerPressed)
        {
            input.PressTakenByUI = hit != null;
            if (Focused != null && under != Focused) Blur();
            Release();
            _pressed = under;
            if (under != null) Call(under, "PointerDown", static s => s.PointerDown());
        }
        if (_pressed != null)
        {
            _pressed.IsPressed = input.PointerHeld && _pressed == under;
            if (input.PointerHeld && _pressed.FollowsDrag && !input.PointerPressed && _pressed.IsInteractable) Call(_pressed, "OnDrag", static s => s.PointerHeld());
            if (!input.PointerHeld)
            {
                var p = _pressed;
                Release();
                if (input.PointerReleased && p == under && p.IsInteractable && !IsQuickRepeat(p, input.PointerPosition)) Call(p, "OnClick", static s => s.Click());
            }
        }
    }

    /// <summary>
    /// Whether a click on a button that ignores quick repeats is the second half of a double
    /// click: within <see cref="Button.RepeatSeconds"/> and <see cref="Button.RepeatPixels"/> of
    /// the last click on such a button, whichever button lies there now (the first half may have
    /// brought up another screen). Every repeat restarts the wait: a burst of clicks acts once.
    /// </summary>
    private bool IsQuickRepeat(Selectable s, Vector2 at)
    {
        if (s is not Button { IgnoresQuickRepeats: true }) return false;
        var now = Runtime.Time.RealtimeExact;
        var repeat = now - _lastClickTime < Button.RepeatSeconds && Vector2.Distance(at, _lastClickAt) <= Button.RepeatPixels;
        _lastClickTime = now;
        _lastClickAt = at;
        return repeat;
    }

    private void Release()
    {
        if (_pressed != null) _pressed.IsPressed = false;
        _pressed = null;
    }

    private void HandleKeyboard()
    {
        var field = Focused;
        if (field == null) return;
        if (!field.IsActiveAndEnabled)
        {
            Focused = null;
            field.SetFocused(false, Runtime.Time.RealtimeExact);
            return;
        }
        var input = Runtime.Input;
        if (input.Text.Length > 0) Type(field, input.Text);
        if (input.KeyPressed(KeyCode.Backspace)) Call(field, "OnValueChanged", static s => ((InputField)s).Backspace());
        if (input.KeyPressed(KeyCode.Enter) || input.KeyPressed(KeyCode.KeypadEnter) || input.KeyPressed(KeyCode.Escape)) Blur();
    }

    // Its own method: a lambda capturing a local of HandleKeyboard would allocate its closure on
    // every frame, typing or not.
    private void Type(InputField field, string text) => Call(field, "OnValueChanged", s => ((InputField)s).Type(text));

    /// <summary>Gives the keyboard to <paramref name="field"/>, ending the edit of the field that had it.</summary>
    public void Focus(InputField field)
    {
        if (Focused == field) return;
        Blur();
        Focused = field;
        field.SetFocused(true, Runtime.Time.RealtimeExact);
        Call(field, "OnSelect", static s => ((InputField)s).OnSelect.Invoke());
    }

    /// <summary>Ends the focused field's edit, if any.</summary>
    public void Blur()
    {
        var field = Focused;
        if (field == null) return;
        Focused = null;
        field.SetFocused(false, Runtime.Time.RealtimeExact);
        Call(field, "OnEndEdit", static s => ((InputField)s).OnEndEdit.Invoke(((InputField)s).Text));
    }

    internal void Call(Selectable s, string hook, Action<Selectable> action)
    {
        try
        {
            action(s);
        }
        catch (Exception ex)
        {
            Runtime.ReportHookException(ex, s, hook);
        }
    }

    /// <summary>The top-most element taking pointer events under a screen pixel (y down), or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (var c = _roots.Count - 1; c >= 0; c--)
        {
            var canvas = _roots[c];
            if (!canvas.IsActiveAndEnabled) continue;
            if (!CanvasPoint(canvas, screen, out var world)) continue;
            var items = canvas.DrawList;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                var g = item.Graphic;
                if (!item.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                if (Contains(g.RectTransform, world)) return g;
            }
        }
        return null;
    }

    /// <summary>Where a screen pixel (y down) falls in an element's own rectangle space; false when it cannot be seen.</summary>
    public bool ScreenPointToLocal(RectTransform rt, Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = RootCanvasOf(rt);
        if (canvas == null || !CanvasPoint(canvas, screen, out var world)) return false;
        var p = Vector3.Transform(new Vector3(world, 0f), rt.Transform.WorldToLocalMatrix);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The screen pixels an element covers (y down), as the bounds of its corners.</summary>
    public Rect ScreenRectOf(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var canvas = RootCanvasOf(rt);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var w in corners)
        {
            var s = ToScreen(canvas, w);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>A point in a canvas's world (pixels y up for screen canvases) to a screen pixel (y down).</summary>
    public Vector2 ToScreen(Canvas? canvas, Vector3 world)
    {
        if (canvas is { RenderMode: CanvasRenderMode.WorldSpace } && canvas.ViewCamera is { } cam) return cam.WorldToScreenPoint(world);
        return new Vector2(world.X, Runtime.Screen.Height - world.Y);
    }

    private static Canvas? RootCanvasOf(RectTransform rt)
    {
        Canvas? found = null;
        for (var t = rt.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    private bool CanvasPoint(Canvas canvas, Vector2 screen, out Vector2 world)
    {
        if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
        {
            var cam = canvas.ViewCamera;
            world = default;
            if (cam == null) return false;
            var w = cam.ScreenToWorldPoint(screen);
            world = new Vector2(w.X, w.Y);
            return true;
        }
        world = new Vector2(screen.X, Runtime.Screen.Height - screen.Y);
        return true;
    }

    private static bool Contains(RectTransform rt, Vector2 world)
    {
        var p = Vector3.Transform(new Vector3(world, 0f), rt.Transform.WorldToLocalMatrix);
        return rt.Rect.Contains(new Vector2(p.X, p.Y));
    }
}
