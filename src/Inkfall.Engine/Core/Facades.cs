/*
 * Static shortcuts to the services of Runtime.Current, so a caller needs no runtime reference of
 * its own. The classes hold no state: each member looks up the current runtime when it is used and
 * passes the call on. When another runtime becomes current, the same call therefore reaches that
 * one.
 */
namespace Inkfall.Engine.Core;

/// <summary>Time of the current runtime.</summary>
public static class Time
{
    /// <summary>
    /// Must stay a property: a stored reference would go on reading the clock of the runtime that
    /// was current when it was first taken.
    /// </summary>
    private static Timing.GameTime T => Runtime.Current.Time;
    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    /// <summary>
    /// The setter writes to the runtime's own GameTime, so the change holds for everything that
    /// reads that clock, not just for the caller.
    /// </summary>
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static float TimeSinceStart => T.Time;
    public static float UnscaledTime => T.UnscaledTime;
    public static float RealtimeSinceStartup => T.RealtimeSinceStartup;
    public static int FrameCount => T.FrameCount;
    public static int TargetFrameRate { get => T.TargetFrameRate; set => T.TargetFrameRate = value; }
}

/// <summary>Scene loads of the current runtime.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => Runtime.Current.Scenes.LoadScene(name);
    public static void LoadScene(int buildIndex) => Runtime.Current.Scenes.LoadScene(buildIndex);
    public static string ActiveSceneName => Runtime.Current.Scenes.ActiveSceneName;
}

/// <summary>Assets of the current runtime by resource path.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Runtime.Current.Resources.Load<T>(path);
}

/// <summary>The named layers of the current runtime.</summary>
public static class Layers
{
    public static int NameToLayer(string name) => Runtime.Current.Layers.NameToLayer(name);
    public static string LayerToName(int layer) => Runtime.Current.Layers.LayerToName(layer);
    public static int GetMask(params string[] names) => Runtime.Current.Layers.GetMask(names);
}

/// <summary>The current runtime's seeded random source for play.</summary>
public static class Rng
{
    /// <summary>
    /// The argument types choose the overload: Range(0, 1) draws an int, while Range(0f, 1f) or
    /// Range(0, 1f) draws a float.
    /// </summary>
    public static int Range(int min, int max) => Runtime.Current.Random.Range(min, max);
    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);
    public static float Value => Runtime.Current.Random.Value;
    public static System.Numerics.Vector3 InsideUnitSphere => Runtime.Current.Random.InsideUnitSphere;
}
