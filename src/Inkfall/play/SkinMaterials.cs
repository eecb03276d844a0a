using System.Runtime.CompilerServices;
using Inkfall.Engine;

namespace Inkfall.Play;

/// <summary>
/// The engine material a skin's dots wear, made once per skin entry and shared by every dot
/// (the dots of a skin batch together; a fresh material per dot would not).
/// </summary>
public static class SkinMaterials
{
    // Keyed by the entry itself: a reloaded configuration gets fresh materials, and a dropped one
    // takes its materials with it.
    private static readonly ConditionalWeakTable<MaterialData, Material> Cache = [];

    public static Material Of(MaterialData data) =>
        Cache.GetValue(data, static d => new Material(d.name.Length > 0 ? d.name : "Skin", d.Color));
}
