using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Utils;

/// <summary>
/// Keeps inactive copies of templates ready for reuse. The game never recycles, so copies handed
/// out stay in the scene until it is reloaded; the pool goes with the scene.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    private static ObjectPool? _instance
    {
        get => GameState.Current.Pool;
        set => GameState.Current.Pool = value;
    }

    public enum StartupPoolMode
    {
        Awake = 0,
        Start = 1,
        CallManually = 2,
    }

    public sealed class StartupPool
    {
        public int size;
        public SceneObject? prefab;
    }

    public StartupPoolMode startupPoolMode = StartupPoolMode.Awake;
    public List<StartupPool>? startupPools;

    // Idle copies per template, oldest first.
    [NonCopied] private readonly Dictionary<SceneObject, List<SceneObject>> pooledObjects = new(ReferenceEqualityComparer.Instance);
    [NonCopied] private readonly Dictionary<SceneObject, SceneObject> spawnedObjects = new(ReferenceEqualityComparer.Instance);
    [NonCopied] private bool startupPoolsCreated;

    /// <summary>The pool in use: the stored one while alive, else one found in the scene, else a new one.</summary>
    public static ObjectPool instance
    {
        get
        {
            if (LiveCheck.IsLive(_instance)) return _instance;
            _instance = SceneObject.FindObjectOfType<ObjectPool>();
            if (_instance != null) return _instance;
            var obj = new SceneObject(ObjectNames.OBJECT_POOL);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalRotation = Quaternion.Identity;
            obj.Transform.LocalScale = Vector3.One;
            _instance = obj.AddComponent<ObjectPool>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        _instance = this;
        if (startupPoolMode == StartupPoolMode.Awake) CreateStartupPools();
    }

    protected override void Start()
    {
        if (startupPoolMode == StartupPoolMode.Start) CreateStartupPools();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public static void CreateStartupPools()
    {
        var pool = instance;
        if (pool.startupPoolsCreated) return;
        pool.startupPoolsCreated = true;
        if (pool.startupPools == null) return;
        foreach (var p in pool.startupPools) CreatePool(p.prefab, p.size);
    }

    public static void CreatePool(SceneObject? prefab, int initialPoolSize)
    {
        var pool = instance;
        if (prefab == null || pool.pooledObjects.ContainsKey(prefab)) return;
        var list = new List<SceneObject>(Math.Max(initialPoolSize, 0));
        pool.pooledObjects.Add(prefab, list);
        if (initialPoolSize < 1) return;
        // Every copy made now is handed out some day: the record of handed-out copies has room for them.
        pool.spawnedObjects.EnsureCapacity(pool.spawnedObjects.Count + initialPoolSize);
        // Copies are made from an inactive template, so none of them wakes before it is handed out.
        var active = prefab.ActiveSelf;
        prefab.SetActive(false);
        while (list.Count < initialPoolSize)
        {
            var copy = SceneObject.Instantiate(prefab);
            copy.Transform.SetParent(pool.Transform, worldPositionStays: true);
            list.Add(copy);
        }
        prefab.SetActive(active);
    }

    public static SceneObject Spawn(SceneObject prefab, Transform? parent) => Spawn(prefab, parent, Vector3.Zero, Quaternion.Identity);

    public static SceneObject Spawn(SceneObject prefab, Transform? parent, Vector3 localPosition, Quaternion localRotation)
    {
        var pool = instance;
        if (!pool.pooledObjects.TryGetValue(prefab, out var list))
            return Place(SceneObject.Instantiate(prefab), parent, localPosition, localRotation);

        SceneObject? obj = null;
        while (list.Count > 0 && obj == null)
        {
            var candidate = list[0];
            list.RemoveAt(0);
            if (candidate.IsAlive && !candidate.IsPendingDestroy) obj = candidate;
        }
        if (obj != null)
        {
            Place(obj, parent, localPosition, localRotation);
            obj.SetActive(true);
        }
        else
        {
            obj = Place(SceneObject.Instantiate(prefab), parent, localPosition, localRotation);
        }
        pool.spawnedObjects[obj] = prefab;
        return obj;
    }

    private static SceneObject Place(SceneObject obj, Transform? parent, Vector3 localPosition, Quaternion localRotation)
    {
        obj.Transform.SetParent(parent, worldPositionStays: true);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalRotation = localRotation;
        return obj;
    }

    public static bool IsSpawned(SceneObject obj) => instance.spawnedObjects.ContainsKey(obj);

    /// <summary>Puts a handed-out copy back, idle; anything else is destroyed.</summary>
    public static void Recycle(SceneObject obj)
    {
        var pool = instance;
        if (pool.spawnedObjects.Remove(obj, out var prefab))
        {
            pool.pooledObjects[prefab].Add(obj);
            obj.Transform.SetParent(pool.Transform, worldPositionStays: true);
            obj.SetActive(false);
        }
        else
        {
            SceneObject.Destroy(obj);
        }
    }
}
