namespace Inkfall.Foundation;

/// <summary>
/// Tags that contacts and trigger overlaps compare, case-sensitively, with the object that
/// carries the other side's body.
/// </summary>
public static class GameTags
{
    /// <summary>The player's body (set on its first dot).</summary>
    public const string DOT = "Dot";
    public const string ENEMY = "Enemy";
    public const string ALLIANCE = "Alliance";
    public const string FLOOR = "Floor";
    public const string CEILING = "Ceiling";

    /// <summary>The moving platform, a child of the elevator object.</summary>
    public const string ELEVATOR = "Elevator";

    /// <summary>An elevator object whose platform is its second child.</summary>
    public const string ELEVATOR_PARENT = "ElevatorParent";
    public const string GEAR = "Gear";
    public const string DOOR = "Door";
    public const string WHEEL = "Wheel";

    /// <summary>Enemies that can touch a bomb.</summary>
    public const string ENEMY_CEILING = "EnemyCeiling";

    /// <summary>Enemies that die when they fall onto the enemy-fail sensor.</summary>
    public const string ENEMY_GRAVITY = "EnemyGravity";

    // Pieces the pen keeps off; nothing compares them in a contact.
    public const string BOMB = "Bomb";
    public const string TELEPORT = "Teleport";
}
