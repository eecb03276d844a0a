/*
 * Tests which objects and components the static lookups return as objects are switched off or
 * destroyed. One theory puts a single object into each situation and compares all three lookups; a
 * second test places unsuitable matches ahead of a good one. Deferred destruction needs a harness
 * frame to take effect, so whether a frame follows the Destroy call decides the expected result.
 */
namespace Inkfall.Engine.Tests.Core;

public class FindTests
{
    private readonly EngineHarness _h = new();

    public enum Situation
    {
        ActiveRoot, ActiveChild, InactiveSelf, InactiveParent, Destroyed, ParentDestroyed,
        DestroyedImmediately, DestroyAskedThisFrame, ComponentDestroyed,
    }

    [Theory]
    [InlineData(Situation.ActiveRoot, true, true)]
    [InlineData(Situation.ActiveChild, true, true)]
    [InlineData(Situation.InactiveSelf, false, false)]
    [InlineData(Situation.InactiveParent, false, false)]
    [InlineData(Situation.Destroyed, false, false)]
    [InlineData(Situation.ParentDestroyed, false, false)]
    [InlineData(Situation.DestroyedImmediately, false, false)]
    [InlineData(Situation.DestroyAskedThisFrame, true, true)] // gone only at the end of the frame
    [InlineData(Situation.ComponentDestroyed, true, false)]
    public void Lookups_see_only_live_active_objects(Situation situation, bool byName, bool byType)
    {
        // Made in every case, but for ActiveRoot it stays an unrelated root.
        var parent = new SceneObject("level");
        var obj = situation == Situation.ActiveRoot ? new SceneObject("HintView") : parent.AddChild("HintView");
        var marker = obj.AddComponent<Marker>();
        // Lets the object live through a frame first, so the change below hits a settled object
        // and not one still being set up.
        _h.Frame();

        switch (situation)
        {
            case Situation.InactiveSelf: obj.SetActive(false); break;
            case Situation.InactiveParent: parent.SetActive(false); break;
            case Situation.Destroyed: SceneObject.Destroy(obj); _h.Frame(); break;
            case Situation.ParentDestroyed: SceneObject.Destroy(parent); _h.Frame(); break;
            case Situation.DestroyedImmediately: SceneObject.DestroyImmediate(obj); break;
            // No frame follows here, unlike in the Destroyed case, so the request is still pending
            // when the lookups run.
            case Situation.DestroyAskedThisFrame: SceneObject.Destroy(obj); break;
            case Situation.ComponentDestroyed: SceneObject.Destroy(marker); _h.Frame(); break;
        }

        Assert.Equal(byName ? obj : null, SceneObject.Find("HintView"));
        Assert.Equal(byType ? marker : null, SceneObject.FindObjectOfType<Marker>());
        Assert.Equal(byType ? [marker] : [], SceneObject.FindObjectsOfType<Marker>());
    }

    [Fact]
    public void A_lookup_passes_over_inactive_and_destroyed_objects_to_the_next_match()
    {
        // Both unsuitable objects are made before the live one and share its name, so a lookup
        // that gave up at its first name match would fail.
        var hidden = new SceneObject("Pool");
        var hiddenMarker = hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        var gone = new SceneObject("Pool");
        gone.AddComponent<Marker>();
        SceneObject.Destroy(gone);
        _h.Frame();
        var live = new SceneObject("level").AddChild("Pool");
        var liveMarker = live.AddComponent<Marker>();

        Assert.Same(live, SceneObject.Find("Pool"));
        Assert.Same(liveMarker, SceneObject.FindObjectOfType<Marker>());
        // Asking for inactive objects brings back the hidden marker but not the destroyed one, and
        // the order follows the scene: hidden root first.
        Assert.Equal([hiddenMarker, liveMarker], SceneObject.FindObjectsOfType<Marker>(includeInactive: true));
    }

    private sealed class Marker : Component;
}
