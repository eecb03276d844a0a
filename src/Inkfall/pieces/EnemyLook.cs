using Inkfall.Engine;

namespace Inkfall;

/// <summary>
/// Shows on an enemy what its settings make it do, once they are known at the level's start: a
/// steel helmet when the player's line cannot break it (only a fall, a push onto spikes or a
/// blast can), and a cracked shell when it breaks on hitting another enemy.
/// </summary>
public sealed class EnemyLook : Behaviour
{
    public SceneObject? helmet;
    public SceneObject? shell;

    protected override void Start()
    {
        var view = GetComponent<EnemyView>();
        if (view == null) return;
        // The body breaks a plain enemy by its own rule, whatever the enemy's flag says.
        helmet?.SetActive(SceneObject.Tag != GameTags.ENEMY && !view.isDestroyWhenCollisionDotView);
        shell?.SetActive(view.isDestroyWhenCollisionOtherEnemy);
    }
}
