namespace Inkfall.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over every camera, scaled from the reference resolution to the screen.</summary>
    ScreenSpace,

    /// <summary>A flat panel in the world, placed by its transform and seen through a camera.</summary>
    WorldSpace,
}
