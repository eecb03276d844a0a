/*
 * Works out by reflection which hooks a behaviour type overrides and packs the answer into bit
 * flags. Of serves the mask from a shared cache and runs Scan on a miss, which asks Overrides
 * about one hook name after another. The names are plain strings, so renaming a hook in Behaviour
 * means changing it here too.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Inkfall.Engine.Core;

[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Contact = 8,
    Trigger = 16,
    Trigger2D = 32,
    Tap = 64,
}

/// <summary>Which hooks a behaviour type overrides, found once per type.</summary>
internal static class Hooks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, Scan);

    private static HookMask Scan(Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type)) return HookMask.None;
        var mask = HookMask.None;
        if (Overrides(type, "Update")) mask |= HookMask.Update;
        if (Overrides(type, "FixedUpdate")) mask |= HookMask.FixedUpdate;
        if (Overrides(type, "LateUpdate")) mask |= HookMask.LateUpdate;
        // Begin and end share one bit, so overriding only OnContactEnd is enough to set Contact.
        if (Overrides(type, "OnContactBegin") || Overrides(type, "OnContactEnd")) mask |= HookMask.Contact;
        if (Overrides(type, "OnTriggerBegin") || Overrides(type, "OnTriggerEnd")) mask |= HookMask.Trigger;
        if (Overrides(type, "OnTriggerBegin2D") || Overrides(type, "OnTriggerEnd2D")) mask |= HookMask.Trigger2D;
        if (Overrides(type, "OnTapRelease")) mask |= HookMask.Tap;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        // The walk stops short of Behaviour, whose own empty hooks would otherwise match for every
        // subclass; an override inherited from a class in between still counts.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            if (t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) != null)
                return true;
        return false;
    }
}
