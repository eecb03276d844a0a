using Inkfall.Engine;
using Inkfall.Engine.Physics;
using Inkfall.Utils;

namespace Inkfall.Pieces;

/// <summary>The game's typed front to the object pool: dots and crash effects.</summary>
public sealed class ControlPool : Singleton<ControlPool>
{
    // Static bodies kept ready beyond the dots' own: the level's colliders stand on them too.
    private const int LevelStaticBodies = 100;

    public List<ItemPool> listPool = [];

    protected override void Start()
    {
        foreach (var item in listPool)
        {
            if (item.go == null || ObjectPool.IsSpawned(item.go)) continue;
            ObjectPool.CreatePool(item.go, item.number);
            // A dot of a stroke under way is a collider of its own until the release: its body and
            // its circle are made now, with the scene, rather than while the stroke is drawn.
            if (item.type == POOL_TYPE.DOT) Physics.Reserve(item.number + LevelStaticBodies);
        }
    }

    /// <summary>A copy of the first pool of that type (the first pool when none matches), active, under the parent at its origin.</summary>
    public SceneObject CreatePoolByType(SceneObject parent, POOL_TYPE type) => Take(parent.Transform, type);

    public Transform CreatePoolByType(Transform parent, POOL_TYPE type) => Take(parent, type).Transform;

    private SceneObject Take(Transform parent, POOL_TYPE type)
    {
        ItemPool? chosen = null;
        foreach (var item in listPool)
        {
            if (item.type != type) continue;
            chosen = item;
            break;
        }
        chosen ??= listPool.Count > 0 ? listPool[0] : null;
        var template = chosen?.go ?? throw new InvalidOperationException($"ControlPool has no template for {type}: the scene configures none.");
        var copy = ObjectPool.Spawn(template, parent);
        copy.SetActive(true);
        return copy;
    }

    public void Remove(SceneObject obj) => ObjectPool.Recycle(obj);

    public void Remove(Transform t) => ObjectPool.Recycle(t.SceneObject);
}
