namespace Inkfall.Foundation;

/// <summary>Names of objects the game creates or looks up by name.</summary>
public static class ObjectNames
{
    public const string EVENT_DISPATCHER = "Singleton - EventDispatcher";
    public const string OBJECT_POOL = "ObjectPool";
    public const string DRAWING_MANAGER = "DrawingManager";

    /// <summary>Drawn line objects are named this followed by a number.</summary>
    public const string DRAWING_PREFIX = "Drawing";
}
