using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.Pieces;

/// <summary>A bomb's blast area: it remembers the door inside it, and opens it when the bomb explodes.</summary>
public sealed class BombAffectArea : Behaviour
{
    [NonCopied] public SceneObject? door;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.BodyObject.Tag == GameTags.DOOR) door = other.BodyObject;
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (other.BodyObject.Tag == GameTags.DOOR && other.BodyObject == door) door = null;
    }

    public void OnCheckAffect()
    {
        if (door is { IsAlive: true } d) d.GetComponent<DoorView>()?.Open();
    }
}
