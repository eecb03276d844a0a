using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.UI;

/// <summary>A full screen: showing and hiding it is plain activation.</summary>
public abstract class BaseScreen : Behaviour
{
    /// <summary>The part that steps back while a popup stands over the screen (its panel); the backdrop stays. Unset, nothing does.</summary>
    public SceneObject? coverable;

    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);

    /// <summary>Whether the screen's panel is hidden under a popup.</summary>
    public bool IsCovered => coverable?.GetComponent<CanvasGroup>() is { Alpha: 0f };

    /// <summary>
    /// Hides the panel while a popup stands over it and brings it back after, without switching
    /// anything off: its timers and effects go on, only it is not seen and takes no presses.
    /// </summary>
    public void SetCovered(bool covered)
    {
        if (coverable == null) return;
        var group = coverable.GetComponent<CanvasGroup>() ?? coverable.AddComponent<CanvasGroup>();
        group.Alpha = covered ? 0f : 1f;
        group.BlocksRaycasts = !covered;
        group.Interactable = !covered;
    }
}
