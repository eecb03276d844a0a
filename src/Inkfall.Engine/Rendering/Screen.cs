namespace Inkfall.Engine.Rendering;

/// <summary>The size of the drawable window area in pixels; headless runs keep the default portrait size.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public bool HasFocus { get; set; } = true;

    /// <summary>Raised by the backend when the window gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }
}
