using Inkfall.Services;
using Inkfall.Engine;

namespace Inkfall.Pieces;

/// <summary>The base of pieces that can wait inactive until the player taps them (wheels, elevators).</summary>
public abstract class ActiveItemView : Behaviour
{
    /// <summary>Set per piece in the level; an inactive piece waits for the player's tap.</summary>
    [LevelSetting] public bool isActive = true;

    protected override void Start()
    {
        if (!isActive) SetUnActive();
    }

    public virtual void SetUnActive() { }

    public virtual void OnActive()
    {
        if (isActive) return;
        isActive = true;
        SoundManager.Instance?.Play(SoundNames.UI, false, 1, -1);
        HintView.Instance?.Hide(false);
    }
}
