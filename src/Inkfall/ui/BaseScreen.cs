using Inkfall.Engine;

namespace Inkfall;

/// <summary>A full screen: showing and hiding it is plain activation.</summary>
public abstract class BaseScreen : Behaviour
{
    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);
}
