namespace Inkfall.Engine.UI;

/// <summary>
/// Its element and everything in it are drawn at their designed size whatever the interface's
/// <see cref="UiModule.Scale"/>, and still fill the place their anchors give them: for a screen
/// whose layout already spans the reference width and would overlap drawn larger.
/// </summary>
public sealed class KeepsDesignedSize : Component;
