using System.Diagnostics;
using System.Numerics;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Raylib.Drawing;
using Inkfall.Engine.Raylib.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// The window: opens it, and every frame feeds the mouse, keyboard, focus and game-area size
/// into the runtime, runs the runtime's frame, then draws every enabled camera in depth order
/// and the UI canvases over them. The game area keeps the options' aspect ratio inside a
/// resizable window, with bars around it.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private static readonly RColor BarColor = new(14, 16, 22, 255);
    private static readonly RColor NoCameraColor = new(34, 38, 48, 255);
    private const double InputSliceSeconds = 0.002;
    private const double MinimisedSliceSeconds = 0.05;
    /// <summary>How often a window in the background but in sight is drawn again (its picture does not change).</summary>
    private const double BackgroundSliceSeconds = 0.1;
    private const double UnchangedRedrawSeconds = 1.0;

    private readonly HostOptions _options;
    private readonly RaylibInput _input = new();
    private readonly List<Camera> _cameras = [];
    private TextureCache? _textures;
    private SphereSprites? _spheres;
    private LitShader? _lit;
    private FontSet? _fonts;
    private ScenePass? _scene;
    private readonly FrameSignature _signature = new();
    private readonly RetainedFrame _retained = new();
    private readonly Action _drawMain;
    private long _drawnAt;
    private UiPass? _ui;
    private string? _screenshotPath;
    private (int X, int Y, int W, int H) _area;
    private DesktopWindow? _window;
    private bool _focusSeen;

    public RaylibHost(Runtime runtime, HostOptions? options = null)
    {
        Runtime = runtime;
        _options = options ?? new HostOptions();
        _drawMain = () => DrawRuntime(Runtime);
    }

    public Runtime Runtime { get; }
    public FrameStats Stats { get; } = new();
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Runs the game's frames of one window frame in place of the one runtime frame: none, one
    /// or several (a replay paced by its own clock, paused or fast).
    /// </summary>
    public Action? GameFrames { get; set; }

    /// <summary>Frames drawn since the window opened.</summary>
    public int DrawnFrames { get; private set; }

    /// <summary>Where the window is (its windowed place while fullscreen) and whether it is fullscreen: the last seen, also once it is closed.</summary>
    public WindowPlacement Placement { get; private set; }

    /// <summary>
    /// True while the game is in the desktop's background: minimised, or no longer holding the
    /// focus it had. No frames run there; the window is only drawn again to stay in sight.
    /// </summary>
    public bool InBackground { get; private set; }

    /// <summary>The game area inside the window: left, top, width, height in window pixels.</summary>
    public (int X, int Y, int Width, int Height) GameArea => _area;

    public void Open()
    {
        if (IsOpen) return;
        using var display = X11Display.Connect(out var noDisplay);
        if (noDisplay != null) throw new InvalidOperationException(noDisplay);
        SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib would otherwise wait inside its event poll while the window is minimised, and
        // a close request made then (a taskbar's menu) would only be seen once it was restored.
        var flags = ConfigFlags.AlwaysRunWindow;
        if (_options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (_options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        if (_options.VSync && _options.PaceFrames) flags |= ConfigFlags.VSyncHint;
        // A window to be put where it was left opens hidden and is shown there: once it is on the
        // screen the window manager places it by its own rules and may not move it again.
        if (_options.Placement != null) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        X11Errors.Install();
        InitWindow(_options.Width, _options.Height, _options.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        IsOpen = true;
        var monitor = GetCurrentMonitor();
        var (fitW, fitH) = Letterbox.ClampToScreen(_options.Width, _options.Height, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        if (fitW != _options.Width || fitH != _options.Height)
        {
            SetWindowSize(fitW, fitH);
            Diagnostics.Log.Info($"The window is {fitW}x{fitH}: {_options.Width}x{_options.Height} does not fit the screen.");
        }
        SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        DesktopWindow.SetIcons(_options.Icons);
        _window = new DesktopWindow();
        if (_options.Placement is { } placement)
        {
            var restored = _window.Restore(placement);
            if (restored != placement) Diagnostics.Log.Info($"The window is placed at {restored}: {placement} is not on the screens present.");
        }
        Placement = _window.Placement;
        // The game starts in the background: the first focus the window gets is the launch's own.
        Runtime.Screen.HasFocus = false;
        SetExitKey(KeyboardKey.Null);
        // Pacing is ours (see RunFrame), so that measured frame time is work, not waiting.
        SetTargetFPS(0);

        _textures = new TextureCache();
        _spheres = new SphereSprites();
        _lit = new LitShader();
        _fonts = new FontSet();
        _scene = new ScenePass(_textures, _spheres, _lit);
        _ui = new UiPass(_textures, new TextDrawer(_fonts));
        _input.UseRawButtons();
        Runtime.Input.Source = _input;
        UpdateArea();
    }

    /// <summary>The next drawn frame is written to <paramref name="path"/> as a PNG.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    // raylib's close flag holds only what the latest poll saw, and the host polls many times a
    // frame: a request is kept here from the poll that brought it.
    private bool _closeAsked;

    /// <summary>True once the player has asked to close the window, or the game to quit.</summary>
    public bool CloseRequested => IsOpen && (_closeAsked || Runtime.QuitRequested || X11Errors.WindowLost);

    /// <summary>Forgets a close request the game has answered by asking the player first.</summary>
    public void KeepOpen() => _closeAsked = false;

    public void SetTitle(string title)
    {
        if (IsOpen) SetWindowTitle(title);
    }

    /// <summary>
    /// Runs frames until the window is closed or <paramref name="maxFrames"/> have run (0 for no
    /// limit). With <paramref name="screenshotPath"/> the last frame drawn is written there.
    /// A close request ends the loop before the game's next frame: input that came with or after
    /// it (a release ending a stroke) starts nothing the player would not see finished.
    /// </summary>
    public void Run(int maxFrames = 0, string? screenshotPath = null)
    {
        Open();
        for (var frame = 1; ; frame++)
        {
            if (CloseRequested)
            {
                if (screenshotPath != null)
                {
                    RequestScreenshot(screenshotPath);
                    DrawChanges();
                }
                return;
            }
            var last = maxFrames > 0 && frame >= maxFrames;
            if (last && screenshotPath != null) RequestScreenshot(screenshotPath);
            RunFrame();
            if (last) return;
        }
    }

    private long _captureTicks, _captureBytes;

    /// <summary>False after a screenshot that could not be written.</summary>
    public bool ScreenshotsOk { get; private set; } = true;

    /// <summary>One frame: input and window state in, the runtime's frame, the drawing, then the wait for the next frame.</summary>
    public void RunFrame()
    {
        Open();
        StayInBackground();
        if (CloseRequested) return;
        var start = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var collections = GC.CollectionCount(0);
        UpdateArea();
        if (GameFrames is { } frames) frames();
        else Runtime.Frame();
        // Reported after the frame: the first scene's components, started in it, hear the launch's focus.
        ReportFocus();
        if (_input.TakeFullscreenToggle()) _window!.ToggleFullscreen();
        _window!.Track();
        Placement = _window.Placement;
        // A slow frame leaves no time to wait and poll in; poll once more before drawing.
        PollInput();
        var afterGame = Stopwatch.GetTimestamp();
        DrawChanges();
        // A screenshot's read-back and encoding are the tool's cost, not the frame's.
        var end = Stopwatch.GetTimestamp() - _captureTicks;
        allocated += _captureBytes;
        (_captureTicks, _captureBytes) = (0, 0);
        Stats.Add(Ms(end - start), Ms(afterGame - start), Ms(end - afterGame), GC.GetAllocatedBytesForCurrentThread() - allocated,
            Runtime.LastFrame, (int)(System.Runtime.JitInfo.GetCompiledMethodCount() - compiled), GC.CollectionCount(0) - collections);

        _input.Capture();
        var fps = Runtime.Time.TargetFrameRate;
        if (_options.PaceFrames && fps > 0) WaitPolling(start, 1.0 / fps);
    }

    // Minimised, or having lost the focus, the game is in the background, where no frames run, as
    // an app's ad layer expects there; a close still ends it. Minimised, the focus goes too,
    // whatever the window manager did first, so that coming back is a return from the background.
    // A window that never had the focus (a display without a window manager) is not away.
    private void StayInBackground()
    {
        bool Away() => IsWindowMinimized() || (_focusSeen && !IsWindowFocused());
        if (!Away()) return;
        InBackground = true;
        Runtime.Screen.SetFocus(false);
        while (Away() && !CloseRequested)
        {
            if (IsWindowMinimized())
            {
                // A plain sleep: raylib's wait spins through the end of every slice.
                Thread.Sleep(TimeSpan.FromSeconds(MinimisedSliceSeconds));
            }
            else
            {
                UpdateArea();
                DrawChanges(whole: true);
                Thread.Sleep(TimeSpan.FromSeconds(BackgroundSliceSeconds));
            }
            PollInput();
        }
        InBackground = false;
        if (!CloseRequested) ReportFocus();
    }

    private void ReportFocus()
    {
        var focused = IsWindowFocused();
        _focusSeen |= focused;
        Runtime.Screen.SetFocus(focused);
    }

    // Polls input in short slices while waiting, so that a press and release made in one frame
    // arrive as two changes instead of none.
    private void WaitPolling(long frameStart, double frameSeconds)
    {
        while (true)
        {
            var left = frameSeconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left <= 0 || _closeAsked) return;
            WaitTime(Math.Min(left, InputSliceSeconds));
            PollInput();
        }
    }

    private void PollInput()
    {
        PollInputEvents();
        NoteClose();
        _input.Capture();
    }

    private void NoteClose() => _closeAsked |= WindowShouldClose();

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private void UpdateArea()
    {
        _area = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), _options.Aspect);
        Runtime.Screen.Width = _area.W;
        Runtime.Screen.Height = _area.H;
        _input.Origin = new Vector2(_area.X, _area.Y);
    }

    /// <summary>
    /// Draws what the player would see change: nothing when the frame looks exactly like the one
    /// on screen, only the changed part when a few renderers moved, else all of it (or all of it
    /// when <paramref name="whole"/>). An unchanged frame is drawn again once in a while all the
    /// same, since the window system may have lost the window's pixels.
    /// </summary>
    private void DrawChanges(bool whole = false)
    {
        Runtime.MakeCurrent();
        Runtime.Ui.Layout();
        SortCameras(Runtime);
        var redraw = _signature.Compare(Runtime, _cameras, _area, GetRenderWidth(), GetRenderHeight(), out var dirty);
        if (whole || _options.RedrawEveryFrame || _screenshotPath != null || Runtime.Rendering.HiddenDraw != null || DrawnFrames == 0
            || (redraw == Redraw.None && Stopwatch.GetElapsedTime(_drawnAt).TotalSeconds >= UnchangedRedrawSeconds))
            redraw = Redraw.Whole;
        // The kept copy has no multisampling: an anti-aliased window draws its frames whole.
        if (redraw == Redraw.Part && _options.Antialias) redraw = Redraw.Whole;
        if (redraw == Redraw.None) return;
        DrawnFrames++;
        _drawnAt = Stopwatch.GetTimestamp();
        BeginDrawing();
        if (redraw == Redraw.Part) _retained.DrawPart(dirty, _drawMain);
        else
        {
            _retained.Invalidate();
            if (Runtime.Rendering.HiddenDraw is { } hidden)
            {
                // Drawn first and then painted over: the player sees only the real frame.
                Runtime.Rendering.HiddenDraw = null;
                hidden.Screen.Width = _area.W;
                hidden.Screen.Height = _area.H;
                DrawRuntime(hidden);
            }
            DrawRuntime(Runtime);
        }
        if (_screenshotPath != null)
        {
            var (t, bytes) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
            ScreenshotsOk &= Screenshot.Write(_screenshotPath);
            _screenshotPath = null;
            (_captureTicks, _captureBytes) = (Stopwatch.GetTimestamp() - t, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        // Swapping the buffers polls the window's events too.
        EndDrawing();
        NoteClose();
    }

    private void DrawRuntime(Runtime runtime)
    {
        runtime.MakeCurrent();
        // The frame may have changed the UI after its own layout: place it as it will be seen.
        runtime.Ui.Layout();
        ClearBackground(BarColor);
        var renderHeight = GetRenderHeight();
        SortCameras(runtime);
        if (_cameras.Count == 0)
        {
            Clip.Begin(_area.X, _area.Y, _area.W, _area.H);
            ClearBackground(NoCameraColor);
            Clip.End();
        }
        foreach (var cam in _cameras)
        {
            var (px, py, pw, ph) = cam.PixelRect;
            var x = _area.X + (int)MathF.Round(px);
            var y = _area.Y + (int)MathF.Round(py);
            var w = Math.Max(1, (int)MathF.Round(pw));
            var h = Math.Max(1, (int)MathF.Round(ph));
            _scene!.Draw(cam, runtime.Rendering.Renderers, x, y, w, h, renderHeight);
            _ui!.DrawWorldCanvases(runtime, cam, _area.X, _area.Y);
        }
        Rlgl.DisableBackfaceCulling();
        _ui!.DrawScreenCanvases(runtime, _area.X, _area.Y);
        _ui.DrawGuiLabels(runtime, _area.X, _area.Y);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (runtime != Runtime) Runtime.MakeCurrent();
    }

    private void SortCameras(Runtime runtime)
    {
        _cameras.Clear();
        var all = runtime.Cameras;
        for (var i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) _cameras.Add(all[i]);
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        if (Runtime.Input.Source == _input) Runtime.Input.Source = null;
        _input.Dispose();
        _fonts?.Dispose();
        _lit?.Dispose();
        _retained.Dispose();
        _spheres?.Dispose();
        _textures?.Dispose();
        CloseWindow();
        IsOpen = false;
    }
}
