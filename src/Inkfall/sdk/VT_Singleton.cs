using Inkfall;
using Inkfall.Engine;

namespace VanteloSDK;

/// <summary>
/// One process-wide instance per type: found in the loaded scenes or made on an object named after
/// the type. Once the instance is destroyed the type yields none for the rest of the process, so a
/// late caller during shutdown does not bring a bare one back.
/// </summary>
public abstract class VT_Singleton<T> : Behaviour where T : VT_Singleton<T>, new()
{
    private static T? instance
    {
        get => GameState.Current.Single<T>();
        set => GameState.Current.SetSingle(value);
    }

    private static bool _isQuit
    {
        get => GameState.Current.Quit<T>();
        set => GameState.Current.SetQuit<T>(value);
    }

    public static T? Instance
    {
        get
        {
            if (_isQuit) return null;
            if (LiveCheck.IsLive(instance)) return instance;
            instance = SceneObject.FindObjectOfType<T>() ?? new SceneObject(typeof(T).Name).AddComponent<T>();
            return instance;
        }
    }

    public static bool Exists => LiveCheck.IsLive(instance);

    /// <summary>Forgets the registered instance, and that it was destroyed (a new game in the same process).</summary>
    public static void Reset()
    {
        instance = null;
        _isQuit = false;
    }

    protected override void Awake()
    {
        if (!LiveCheck.IsLive(instance)) instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) _isQuit = true;
    }
}
