using System.Diagnostics.CodeAnalysis;
using Inkfall.Engine;

namespace Inkfall.Foundation;

/// <summary>
/// Whether a stored single instance still counts: alive, and in the runtime that runs now. A
/// destroyed object is absent everywhere; so is one left behind by another runtime (a tool or a
/// test that made its own).
/// </summary>
internal static class LiveCheck
{
    public static bool IsLive([NotNullWhen(true)] Component? c) => c != null && c.IsAlive && c.Runtime == Runtime.CurrentOrNull;
}
