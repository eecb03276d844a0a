namespace Inkfall.Engine.UI;

/// <summary>The edge a fill grows from: left or bottom (<see cref="Start"/>), right or top (<see cref="End"/>).</summary>
public enum FillOrigin
{
    Start,
    End,
}
