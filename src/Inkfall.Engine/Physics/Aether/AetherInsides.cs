using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Engine.Physics.Aether;

// Every member of Aether's that is not public, found here and nowhere else. Aether has no way to
// ask for room in its buffers or to say what its next step still owes, so these few are read and
// set as Aether itself does; Verify names any that another Aether no longer has, and whatever
// needs a member not found does nothing, leaving Aether's own behaviour.
internal sealed class AetherInsides
{
    /// <summary>The members as this Aether has them.</summary>
    public static readonly AetherInsides Found = new();

    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    private readonly string? _missing;
    private readonly List<string> _notFound = [];

    // The world's lists and pools.
    public readonly FieldInfo? BodyList;
    public readonly FieldInfo? FixtureList;
    public readonly FieldInfo? ContactSolver;
    public readonly FieldInfo? ContactPool;
    public readonly MethodInfo? SetContactNext;
    public readonly ConstructorInfo? BareContact;

    // The broad phase's buffers and its tree's node pool.
    public readonly FieldInfo? Tree;
    public readonly FieldInfo? MoveBuffer;
    public readonly FieldInfo? MoveCapacity;
    public readonly FieldInfo? MoveCount;
    public readonly FieldInfo? PairBuffer;
    public readonly FieldInfo? PairCapacity;
    public readonly FieldInfo? PairCount;
    public readonly FieldInfo? TreeNodes;
    public readonly FieldInfo? TreeCapacity;
    public readonly FieldInfo? TreeFreeList;
    public readonly FieldInfo? NodeNext;
    public readonly FieldInfo? NodeHeight;

    // Read in every step, so through accessors rather than reflection; found here all the same.
    private readonly bool _pendingFound;
    private bool _pendingUnreadable;

    /// <summary>The members of this Aether, less <paramref name="missing"/> (a member's name), as if Aether had not had it.</summary>
    internal AetherInsides(string? missing = null)
    {
        _missing = missing;
        BodyList = Field(typeof(BodyCollection), "_list");
        FixtureList = Field(typeof(FixtureCollection), "_list");
        ContactSolver = Field(typeof(Island), "_contactSolver");
        ContactPool = Field(typeof(ContactManager), "_contactPoolList");
        SetContactNext = Checked(typeof(AContact), "Next", typeof(AContact).GetProperty(nameof(AContact.Next))?.SetMethod);
        // A contact of no fixtures, as Aether leaves one it puts back in the pool.
        BareContact = Checked(typeof(AContact), ".ctor", typeof(AContact).GetConstructor(Private, [typeof(AFixture), typeof(int), typeof(AFixture), typeof(int)]));

        var broadPhase = typeof(DynamicTreeBroadPhase<FixtureProxy>);
        Tree = Field(broadPhase, "_tree");
        MoveBuffer = Field(broadPhase, "_moveBuffer");
        MoveCapacity = Field(broadPhase, "_moveCapacity");
        MoveCount = Field(broadPhase, "_moveCount");
        PairBuffer = Field(broadPhase, "_pairBuffer");
        PairCapacity = Field(broadPhase, "_pairCapacity");
        PairCount = Field(broadPhase, "_pairCount");
        var tree = Tree?.FieldType ?? typeof(DynamicTree<FixtureProxy>);
        TreeNodes = Field(tree, "_nodes");
        TreeCapacity = Field(tree, "_nodeCapacity");
        TreeFreeList = Field(tree, "_freeList");
        var node = TreeNodes?.FieldType.GetElementType();
        NodeNext = node == null ? Missing(tree, "_nodes[].Parent") : Field(node, "Parent"); // the free list runs through the parent link
        NodeHeight = node == null ? Missing(tree, "_nodes[].Height") : Field(node, "Height");

        var contact = typeof(AContact);
        var body = typeof(ABody);
        var proxy = typeof(DistanceProxy);
        _timeOfImpactFound = new MemberInfo?[]
        {
            Property(contact, "TOIFlag"), Property(contact, "IslandFlag"), Field(contact, "_toiCount"), Field(contact, "_toi"),
            Method(contact, "Update", typeof(ContactManager)),
            Field(body, "_sweep"), Field(body, "_island"), Method(body, "Advance", typeof(float)),
            Method(body, "SynchronizeFixtures"), Method(body, "SynchronizeTransform"),
            Method(typeof(ContactManager), "FindNewContacts"),
            Checked(typeof(AWorld), "IsLocked", typeof(AWorld).GetProperty(nameof(AWorld.IsLocked))?.SetMethod),
            Checked(proxy, "Vertices", proxy.GetField("Vertices", Private) is { FieldType.IsArray: true } vertices ? vertices : null),
            Checked(proxy, "Radius", proxy.GetField("Radius", Private)),
        }.All(m => m != null);
        IslandSolveTimeOfImpact = SolveTimeOfImpact();

        var newFixture = Field(typeof(AWorld), "_worldHasNewFixture") != null;
        var generation = Field(typeof(JointCollection), "_generationStamp") != null;
        _pendingFound = newFixture && generation && MoveCount != null;
    }

    /// <summary>
    /// Aether's island solve of one time of impact: the island, the sub-step's length, its
    /// position and velocity iterations, and the two bodies' places in the island.
    /// </summary>
    public readonly Action<Island, float, int, int, int, int>? IslandSolveTimeOfImpact;

    private readonly bool _timeOfImpactFound;

    /// <summary>Everything the engine's own time-of-impact pass needs.</summary>
    public bool HasTimeOfImpact => _timeOfImpactFound && IslandSolveTimeOfImpact != null;

    /// <summary>The members not found, each as type and name; none with the Aether this was built for.</summary>
    public IReadOnlyList<string> Verify() => _notFound;

    /// <summary>Everything the world's room needs: the body list, the solver and the contact pool.</summary>
    public bool HasWorldCapacity => BodyList != null && ContactSolver != null && ContactPool != null && SetContactNext != null && BareContact != null;

    /// <summary>Everything the broad phase's room needs.</summary>
    public bool HasBroadPhaseCapacity =>
        Tree != null && MoveBuffer != null && MoveCapacity != null && MoveCount != null && PairBuffer != null && PairCapacity != null && PairCount != null
        && TreeNodes != null && TreeCapacity != null && TreeFreeList != null && NodeNext != null && NodeHeight != null;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")]
    private static extern ref bool NewFixture(AWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_moveCount")]
    private static extern ref int MovedProxies(DynamicTreeBroadPhase<FixtureProxy> broadPhase);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_generationStamp")]
    private static extern ref int Generation(JointCollection joints);

    /// <summary>Changes with every joint added to or removed from the world.</summary>
    public int JointGeneration(AWorld world)
    {
        if (!_pendingFound || _pendingUnreadable) return 0;
        try
        {
            return Generation(world.JointList);
        }
        catch (MissingMemberException)
        {
            _pendingUnreadable = true;
            return 0;
        }
    }

    /// <summary>
    /// What Aether still owes a world in its next step even when every body in it sleeps: fixtures
    /// that are new or moved (their pairs are made in the step) and joints added or removed (the
    /// contacts a joint filters are dropped in the step). Nothing owed: none of those since the
    /// joints of <paramref name="jointGeneration"/>. Unreadable, something is always owed.
    /// </summary>
    public bool NothingPending(AWorld world, int jointGeneration)
    {
        if (!_pendingFound || _pendingUnreadable || world.ContactManager.BroadPhase is not DynamicTreeBroadPhase<FixtureProxy> broadPhase) return false;
        try
        {
            return !NewFixture(world) && MovedProxies(broadPhase) == 0 && Generation(world.JointList) == jointGeneration;
        }
        catch (MissingMemberException)
        {
            _pendingUnreadable = true;
            return false;
        }
    }

    // The time-of-impact pass's members, read and set as Aether's own pass does.
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_TOIFlag")]
    public static extern bool ImpactKnown(AContact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_TOIFlag")]
    public static extern void SetImpactKnown(AContact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandFlag")]
    public static extern bool InIsland(AContact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandFlag")]
    public static extern void SetInIsland(AContact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toiCount")]
    public static extern ref int ImpactCount(AContact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toi")]
    public static extern ref float Impact(AContact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Update")]
    public static extern void Update(AContact contact, ContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    public static extern ref Sweep SweepOf(ABody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_island")]
    public static extern ref bool InIsland(ABody body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Advance")]
    public static extern void Advance(ABody body, float alpha);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeFixtures")]
    public static extern void SynchronizeFixtures(ABody body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeTransform")]
    public static extern void SynchronizeTransform(ABody body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")]
    public static extern void FindNewContacts(ContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IsLocked")]
    public static extern void SetLocked(AWorld world, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    public static extern ref AVec[] Vertices(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    public static extern ref float Radius(ref DistanceProxy proxy);

    // Island.SolveTOI takes a step of a type the engine cannot name, so it is called through a
    // small method made here that fills one in as Aether's pass does (no warm start, ratio 1).
    private Action<Island, float, int, int, int, int>? SolveTimeOfImpact()
    {
        var stepType = typeof(AWorld).Assembly.GetType("nkast.Aether.Physics2D.Dynamics.TimeStep");
        if (stepType == null)
        {
            Checked<MethodInfo>(typeof(Island), "SolveTOI", null);
            return null;
        }
        var solve = Method(typeof(Island), "SolveTOI", stepType.MakeByRefType(), typeof(int), typeof(int));
        string[] names = ["dt", "inv_dt", "dtRatio", "positionIterations", "velocityIterations", "warmStarting"];
        var fields = names.Select(f => Checked(stepType, f, stepType.GetField(f))).ToArray();
        if (solve == null || fields.Any(f => f == null)) return null;
        var method = new DynamicMethod("SolveTimeOfImpact", null, [typeof(Island), typeof(float), typeof(int), typeof(int), typeof(int), typeof(int)], typeof(Island), skipVisibility: true);
        var il = method.GetILGenerator();
        var step = il.DeclareLocal(stepType);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Initobj, stepType);
        void Set(int field, Action load)
        {
            il.Emit(OpCodes.Ldloca, step);
            load();
            il.Emit(OpCodes.Stfld, fields[field]!);
        }
        Set(0, () => il.Emit(OpCodes.Ldarg_1));
        Set(1, () =>
        {
            il.Emit(OpCodes.Ldc_R4, 1f);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Div);
        });
        Set(2, () => il.Emit(OpCodes.Ldc_R4, 1f));
        Set(3, () => il.Emit(OpCodes.Ldarg_2));
        Set(4, () => il.Emit(OpCodes.Ldarg_3));
        Set(5, () => il.Emit(OpCodes.Ldc_I4_0));
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Ldarg_S, (byte)4);
        il.Emit(OpCodes.Ldarg_S, (byte)5);
        il.Emit(OpCodes.Call, solve);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Island, float, int, int, int, int>>();
    }

    private PropertyInfo? Property(Type type, string name) => Checked(type, name, name == _missing ? null : type.GetProperty(name, Private));

    private MethodInfo? Method(Type type, string name, params Type[] parameters) =>
        Checked(type, name, name == _missing ? null : type.GetMethod(name, Private, parameters));

    private FieldInfo? Field(Type type, string name) => Checked(type, name, name == _missing ? null : type.GetField(name, Private));

    private T? Checked<T>(Type type, string name, T? member) where T : MemberInfo
    {
        if (name == _missing) member = null;
        if (member == null) _notFound.Add($"{type.Name}.{name}");
        return member;
    }

    private FieldInfo? Missing(Type type, string name) => Checked<FieldInfo>(type, name, null);
}
