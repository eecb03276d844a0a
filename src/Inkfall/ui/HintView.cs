using Inkfall.Engine;

namespace Inkfall;

/// <summary>
/// A level's hint: what the home screen needs of it until the animated hints are built on it —
/// whether the level has one, and showing it.
/// </summary>
public sealed class HintView : Behaviour
{
    private static HintView? s_instance;

    /// <summary>The hint of the loaded level; null on levels without one and once its object is gone.</summary>
    public static HintView? Instance => LiveCheck.IsLive(s_instance) ? s_instance : null;

    protected override void Awake() => s_instance = this;

    public void Show() => SceneObject.SetActive(true);
}
