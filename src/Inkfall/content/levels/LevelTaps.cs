using Inkfall.Engine;

namespace Inkfall.Content.Levels;

/// <summary>
/// The pieces a level's answer taps after its stroke, in order. Placed on a level template's
/// root, so a demonstration can finish the level as a player would.
/// </summary>
public sealed class LevelTaps : Component
{
    public SceneObject[] targets = [];
}
