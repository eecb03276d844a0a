namespace Inkfall.Platform;

/// <summary>One report of the ad network; <see cref="Info"/> comes with loads, displays and revenue.</summary>
public sealed record AdEvent(AdFormat Format, AdEventKind Kind, string UnitId, AdInfo? Info = null);
