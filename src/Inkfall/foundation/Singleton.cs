using Inkfall.Engine;

namespace Inkfall.Foundation;

/// <summary>
/// A behaviour of which a scene uses one: <see cref="Instance"/> finds it in the scene, or creates
/// it on an object of its own. It lives with its object; once that is gone the next use finds or
/// creates another.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? s_instance
    {
        get => GameState.Current.Single<T>();
        set => GameState.Current.SetSingle(value);
    }

    public static T Instance
    {
        get
        {
            if (LiveCheck.IsLive(s_instance)) return s_instance;
            s_instance = SceneObject.FindObjectOfType<T>()
                ?? new SceneObject("_SingleBehaviour_<" + typeof(T).Name + ">").AddComponent<T>();
            return s_instance;
        }
    }

    // A static would otherwise keep the gone instance, and its object, until the next use.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}
