namespace Inkfall.Window.Tests;

/// <summary>Tests that drive raylib's one global input state run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class RaylibState
{
    public const string Name = "raylib input state";
}
