using Inkfall.Engine;

namespace Inkfall.Tests.Foundation;

public class SingleInstanceTests
{
    private readonly GameHarness _h = new();

    private sealed class Shaker : Singleton<Shaker>;

    [Fact]
    public void Singleton_finds_the_scene_one_else_creates_its_own_object_and_forgets_a_destroyed_one()
    {
        var placed = new SceneObject("camera").AddComponent<Shaker>();
        Assert.Same(placed, Shaker.Instance);

        SceneObject.Destroy(placed.SceneObject);
        _h.Frame();
        var made = Shaker.Instance;
        Assert.NotSame(placed, made);
        Assert.Equal("_SingleBehaviour_<Shaker>", made.SceneObject.Name);
        Assert.Same(made, Shaker.Instance);
    }

    [Fact]
    public void Level_info_lives_exactly_as_long_as_the_level_copy()
    {
        var template = SceneObject.CreateTemplate("Level 3");
        var info = template.AddComponent<LevelInfo>();
        info.frictionType = FRICTION_TYPE.FULL_FRICTION;
        info.isGearSpin = true;
        Assert.Null(LevelInfo.Instance); // a template is not a loaded level

        var level = SceneObject.Instantiate(template);
        Assert.Equal((FRICTION_TYPE.FULL_FRICTION, true, 1f),
            (LevelInfo.Instance!.FrictionType, LevelInfo.Instance.IsGearSpin, LevelInfo.Instance.Mass));
        SceneObject.Destroy(level);
        _h.Frame();
        Assert.Null(LevelInfo.Instance);
    }
}
