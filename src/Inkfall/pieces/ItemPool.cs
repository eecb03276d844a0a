using Inkfall.Engine;

namespace Inkfall.Pieces;

/// <summary>One configured pool: its type, how many copies to make in advance, and the template.</summary>
public sealed class ItemPool
{
    public POOL_TYPE type;
    public int number;
    public SceneObject? go;

    public ItemPool() { }

    public ItemPool(POOL_TYPE type, int number, SceneObject go)
    {
        this.type = type;
        this.number = number;
        this.go = go;
    }
}
