using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>Gives a group the alpha of a picture, so the picture's texts and decorations fade in with it.</summary>
public sealed class FadeWithImage : Behaviour
{
    public Image? source;
    public CanvasGroup? group;

    // Also on enable: a screen shown mid-frame draws before this behaviour's first late hook.
    protected override void OnEnable() => Copy();

    protected override void LateUpdate() => Copy();

    private void Copy()
    {
        if (source != null && group != null) group.Alpha = source.Color.A;
    }
}
