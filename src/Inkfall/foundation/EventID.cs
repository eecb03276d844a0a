namespace Inkfall.Foundation;

public enum EventID
{
    None = 0,
    OnDrawComplete = 1,
    FreezePlayer = 2,

    /// <summary>Posted with no parameter when a stroke begins.</summary>
    StartDraw = 3,
}
