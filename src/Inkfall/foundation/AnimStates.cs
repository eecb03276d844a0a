namespace Inkfall.Foundation;

/// <summary>Animation states started by name; characters' other states are the names of their clips.</summary>
public static class AnimStates
{
    public const string OPEN_DOOR = "OpenDoor";
    public const string OINK = "Oink";
}
