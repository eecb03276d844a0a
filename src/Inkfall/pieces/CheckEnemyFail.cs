using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Physics;

namespace Inkfall.Pieces;

/// <summary>A sensor that breaks the enemies that fall onto it.</summary>
public sealed class CheckEnemyFail : Behaviour
{
    protected override void OnContactBegin(Collision collision)
    {
        if (collision.SceneObject.Tag != GameTags.ENEMY_GRAVITY) return;
        Log.Info("enemy fail");
        collision.SceneObject.GetComponent<EnemyView>()?.OnHit(0);
    }
}
