namespace Inkfall.Platform;

public enum FetchStatus { Success, Failure, Pending }

public enum FetchFailureReason { None, Throttled, Error }

/// <summary>The outcome of the last fetch.</summary>
public sealed record FetchInfo(FetchStatus Status, FetchFailureReason Reason, DateTimeOffset FetchTime, DateTimeOffset ThrottledEndTime)
{
    /// <summary>What went wrong, as already warned, when the binding knows; null otherwise.</summary>
    public string? Problem { get; init; }
}
