namespace Inkfall.Platform;

/// <summary>An impression as the network reports it: who filled it, in which format, for how much (US dollars).</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName, string Format, double Revenue);
