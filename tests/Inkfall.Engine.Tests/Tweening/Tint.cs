namespace Inkfall.Engine.Tests.Tweening;

/// <summary>A component with a colour, standing in for an image or a renderer.</summary>
internal sealed class Tint : Component, IHasColor
{
    public Color Color { get; set; } = Color.White;
}
