namespace Inkfall.Engine.UI;

/// <summary>
/// Fades a whole UI subtree (alpha multiplies down the tree) and can make it ignore the pointer
/// or stop its controls from being used. Its colour is white with the group's alpha, so alpha
/// tweens fade screens in and out.
/// </summary>
public sealed class CanvasGroup : Component, IHasColor
{
    private float _alpha = 1f;

    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public Color Color
    {
        get => Color.White.WithAlpha(_alpha);
        set => Alpha = value.A;
    }
}
