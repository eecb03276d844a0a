namespace Inkfall.UI;

/// <summary>Announces the start of every stroke (the stroke input of the scene).</summary>
public interface IDrawStartSource
{
    /// <summary>Adds a listener called each time a stroke begins; a missing action is ignored.</summary>
    void SetCallbackDrawStart(Action? action);
}
