using System.Reflection;
using nkast.Aether.Physics2D.Collision;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Gives Aether's broad phase, ahead of play, the room its buffers would grow to: the tree's node
/// pool, the moved-proxy buffer and the pair buffer. Aether doubles each as it fills (a stroke's
/// first attempt grew them by some 200 KB while it was drawn and released) and has no way to ask
/// for room, so the fields are set here as its own growth sets them.
/// Order is kept exactly: the tree hands out free nodes from the head of a list and, when the
/// list runs out, grows and appends its new nodes in ascending order. Appending those same nodes
/// now, after the last free one, gives every later proxy the id it would have had, and with it
/// the same pairs and contact order. The two buffers are read only up to their counts.
/// If Aether's fields are not what this expects, nothing is changed and Aether grows as before.
/// </summary>
internal static class BroadPhaseRoom
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;
    private const int NullNode = -1;

    /// <summary>Room for <paramref name="proxies"/> fixtures at once (a proxy and an inner node each) and as many pairs per proxy as <paramref name="pairsPerProxy"/>.</summary>
    public static bool Make(IBroadPhase broadPhase, int proxies, int pairsPerProxy)
    {
        try
        {
            var type = broadPhase.GetType().BaseType;
            if (type == null || !type.IsGenericType) return false;
            var tree = type.GetField("_tree", Private)?.GetValue(broadPhase);
            if (tree == null) return false;
            var grown = GrowTree(tree, 2 * proxies);
            grown &= GrowBuffer(broadPhase, type, "_moveBuffer", "_moveCapacity", "_moveCount", proxies);
            grown &= GrowBuffer(broadPhase, type, "_pairBuffer", "_pairCapacity", "_pairCount", proxies * pairsPerProxy);
            return grown;
        }
        catch (Exception ex) when (ex is MemberAccessException or ArgumentException or InvalidCastException)
        {
            return false;
        }
    }

    private static int Doubled(int capacity, int wanted)
    {
        while (capacity < wanted) capacity *= 2;
        return capacity;
    }

    private static bool GrowBuffer(object owner, Type type, string buffer, string capacity, string count, int wanted)
    {
        var bufferField = type.GetField(buffer, Private);
        var capacityField = type.GetField(capacity, Private);
        var countField = type.GetField(count, Private);
        if (bufferField?.GetValue(owner) is not Array old || capacityField?.GetValue(owner) is not int cap || countField?.GetValue(owner) is not int n) return false;
        if (cap != old.Length || cap <= 0) return false;
        var size = Doubled(cap, wanted);
        if (size == cap) return true;
        var grown = Array.CreateInstance(old.GetType().GetElementType()!, size);
        Array.Copy(old, grown, n);
        bufferField.SetValue(owner, grown);
        capacityField.SetValue(owner, size);
        return true;
    }

    private static bool GrowTree(object tree, int wanted)
    {
        var type = tree.GetType();
        var nodesField = type.GetField("_nodes", Private);
        var capacityField = type.GetField("_nodeCapacity", Private);
        var freeField = type.GetField("_freeList", Private);
        if (nodesField?.GetValue(tree) is not Array old || capacityField?.GetValue(tree) is not int cap || freeField?.GetValue(tree) is not int free) return false;
        var nodeType = old.GetType().GetElementType()!;
        var next = nodeType.GetField("Parent", Private); // the free list runs through the parent link
        var height = nodeType.GetField("Height", Private);
        if (next == null || height == null || cap != old.Length || cap <= 0) return false;
        var size = Doubled(cap, wanted);
        if (size == cap) return true;

        var nodes = Array.CreateInstance(nodeType, size);
        Array.Copy(old, nodes, cap);
        for (var i = cap; i < size; i++) Set(nodes, i, i + 1 < size ? i + 1 : NullNode, -1, next, height);

        // The new nodes go after the last free one, where growing would have put them.
        if (free == NullNode) freeField.SetValue(tree, cap);
        else
        {
            var last = free;
            for (var guard = 0; guard <= cap; guard++)
            {
                var after = (int)next.GetValue(nodes.GetValue(last))!;
                if (after == NullNode) break;
                if (guard == cap) return false; // not a list: leave the tree alone
                last = after;
            }
            var tail = nodes.GetValue(last)!;
            next.SetValue(tail, cap);
            nodes.SetValue(tail, last);
        }
        nodesField.SetValue(tree, nodes);
        capacityField.SetValue(tree, size);
        return true;
    }

    private static void Set(Array nodes, int index, int next, int height, FieldInfo nextField, FieldInfo heightField)
    {
        var node = nodes.GetValue(index)!;
        nextField.SetValue(node, next);
        heightField.SetValue(node, height);
        nodes.SetValue(node, index);
    }
}
