using System.Reflection;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Engine.Physics.Aether;

/// <summary>
/// Gives Aether's broad phase, ahead of play, the room its buffers would grow to: the tree's node
/// pool, the moved-proxy buffer and the pair buffer. Aether doubles each as it fills (a stroke's
/// first attempt grew them by some 200 KB while it was drawn and released) and has no way to ask
/// for room, so the fields are set here as its own growth sets them.
/// Order is kept exactly: the tree hands out free nodes from the head of a list and, when the
/// list runs out, grows and appends its new nodes in ascending order. Appending those same nodes
/// now, after the last free one, gives every later proxy the id it would have had, and with it
/// the same pairs and contact order. The two buffers are read only up to their counts.
/// If any of Aether's fields is not what this expects, nothing is changed and Aether grows as before.
/// </summary>
internal static class BroadPhaseCapacity
{
    private const int NullNode = -1;

    /// <summary>Room for <paramref name="proxies"/> fixtures at once (a proxy and an inner node each) and as many pairs per proxy as <paramref name="pairsPerProxy"/>.</summary>
    public static bool Make(IBroadPhase broadPhase, int proxies, int pairsPerProxy) => Make(broadPhase, proxies, pairsPerProxy, AetherInsides.Found);

    public static bool Make(IBroadPhase broadPhase, int proxies, int pairsPerProxy, AetherInsides insides)
    {
        if (!insides.HasBroadPhaseCapacity || broadPhase is not DynamicTreeBroadPhase<FixtureProxy>) return false;
        try
        {
            var tree = insides.Tree!.GetValue(broadPhase);
            if (tree == null) return false;
            var move = Buffer(broadPhase, insides.MoveBuffer!, insides.MoveCapacity!, insides.MoveCount!, proxies);
            var pair = Buffer(broadPhase, insides.PairBuffer!, insides.PairCapacity!, insides.PairCount!, proxies * pairsPerProxy);
            // Every part read and checked before any is changed: never a half-grown broad phase.
            if (move is not { } m || pair is not { } p || !GrowTree(tree, 2 * proxies, insides)) return false;
            m.Apply(broadPhase);
            p.Apply(broadPhase);
            return true;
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

    /// <summary>A buffer's growth, worked out; set by <see cref="Apply"/>.</summary>
    private readonly record struct Growth(FieldInfo Buffer, FieldInfo Capacity, Array? Grown, int Size)
    {
        public void Apply(object owner)
        {
            if (Grown == null) return;
            Buffer.SetValue(owner, Grown);
            Capacity.SetValue(owner, Size);
        }
    }

    private static Growth? Buffer(object owner, FieldInfo bufferField, FieldInfo capacityField, FieldInfo countField, int wanted)
    {
        if (bufferField.GetValue(owner) is not Array old || capacityField.GetValue(owner) is not int cap || countField.GetValue(owner) is not int n) return null;
        if (cap != old.Length || cap <= 0) return null;
        var size = Doubled(cap, wanted);
        if (size == cap) return new Growth(bufferField, capacityField, null, cap);
        var grown = Array.CreateInstance(old.GetType().GetElementType()!, size);
        Array.Copy(old, grown, n);
        return new Growth(bufferField, capacityField, grown, size);
    }

    private static bool GrowTree(object tree, int wanted, AetherInsides insides)
    {
        var nodesField = insides.TreeNodes!;
        var capacityField = insides.TreeCapacity!;
        var freeField = insides.TreeFreeList!;
        if (nodesField.GetValue(tree) is not Array old || capacityField.GetValue(tree) is not int cap || freeField.GetValue(tree) is not int free) return false;
        var nodeType = old.GetType().GetElementType()!;
        var next = insides.NodeNext!;
        var height = insides.NodeHeight!;
        if (cap != old.Length || cap <= 0) return false;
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
