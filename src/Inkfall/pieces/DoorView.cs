using Inkfall.Engine;

namespace Inkfall.Pieces;

/// <summary>A door a blast opens; nothing closes it again.</summary>
public sealed class DoorView : Behaviour
{
    public Animator? anim;

    public void Open() => anim?.CrossFade(AnimStates.OPEN_DOOR, 0);
}
