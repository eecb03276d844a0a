namespace Inkfall.Platform;

/// <summary>What the ad network reports about one ad unit.</summary>
public enum AdEventKind
{
    Loaded,
    LoadFailed,
    Displayed,
    DisplayFailed,
    Clicked,
    Hidden,
    RewardReceived,
    RevenuePaid,
    Expanded,
    Collapsed,
}
