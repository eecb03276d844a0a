namespace Inkfall.Engine.UI;

/// <summary>How a screen-space canvas turns its reference resolution into the screen's pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference area stays visible: the smaller of the two ratios (extra room goes to the longer side).</summary>
    Expand,

    /// <summary>The reference width fills the screen's width.</summary>
    MatchWidth,

    /// <summary>The reference height fills the screen's height.</summary>
    MatchHeight,
}
