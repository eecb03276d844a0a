namespace Inkfall.Engine.UI;

/// <summary>
/// Fades a whole UI subtree (alpha multiplies down the tree) and can make it ignore the pointer
/// or stop its controls from being used. Its colour is white with the group's alpha, so alpha
/// tweens fade screens in and out.
/// </summary>
public sealed class CanvasGroup : Component, IHasColor
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;

    public bool Interactable
    {
        get => _interactable;
        set => Set(ref _interactable, value);
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => Set(ref _blocksRaycasts, value);
    }

    public float Alpha
    {
        get => _alpha;
        set => Set(ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    // The layout multiplies these down the tree into its draw list.
    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Runtime?.Ui.Invalidate();
    }

    public Color Color
    {
        get => Color.White.WithAlpha(_alpha);
        set => Alpha = value.A;
    }
}
