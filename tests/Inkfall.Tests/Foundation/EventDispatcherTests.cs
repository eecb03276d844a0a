/*
 * Pins down the event bus: the PostEvent, RegisterListener and RemoveListener calls made through a
 * component, and the lifetime of the single EventDispatcher behind them. Posts go out from a bare
 * Marker component, and the callbacks write to lists or counters, so order and number of calls can
 * be compared exactly. Warnings caught by the sink show which path a post without listeners took.
 * The last test follows the bus itself through a duplicate and a scene load.
 */
using Inkfall.Engine;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Tests.Foundation;

public class EventDispatcherTests
{
    /// <summary>
    /// Field initialisers run in textual order, so the harness has set up its runtime before the
    /// sender's scene object is made.
    /// </summary>
    private readonly GameHarness _h = new();
    private readonly CaptureSink _log = new();
    private readonly Component _sender = new SceneObject("input").AddComponent<Marker>();

    private sealed class Marker : Component;

    private IEnumerable<string> Warnings => _log.Texts(LogLevel.Warning);

    [Fact]
    public void Posting_before_any_listener_logs_and_creates_the_bus_object()
    {
        // Asking HasInstance does not create the bus; the post on the next line does.
        Assert.False(EventDispatcher.HasInstance());
        _sender.PostEvent(EventID.StartDraw);
        Assert.Equal(["No listeners for this event : StartDraw-->"], Warnings);
        Assert.NotNull(SceneObject.Find("Singleton - EventDispatcher"));
        Assert.True(EventDispatcher.HasInstance());
    }

    [Fact]
    public void Each_registration_runs_once_per_post_and_removal_takes_the_latest_until_the_key_goes()
    {
        var calls = new List<object?>();
        Action<object?> a = calls.Add;
        _sender.RegisterListener(EventID.StartDraw, a);
        _sender.RegisterListener(EventID.StartDraw, a);
        _sender.PostEvent(EventID.StartDraw, "p");
        Assert.Equal(["p", "p"], calls);

        calls.Clear();
        _sender.RemoveListener(EventID.StartDraw, a);
        _sender.PostEvent(EventID.StartDraw);
        // Two entries of the same callback were held and one removal took one of them. The null is
        // the payload of a post without an argument.
        Assert.Equal([null], calls);

        calls.Clear();
        _sender.RemoveListener(EventID.StartDraw, a);
        // The key outlives its last listener: the first post finds it empty, warns and drops it,
        // and the second finds no key and gives the other warning.
        _sender.PostEvent(EventID.StartDraw);
        _sender.PostEvent(EventID.StartDraw);
        Assert.Empty(calls);
        Assert.Equal(["PostEvent StartDraw, but no listener remain, Remove this key", "No listeners for this event : StartDraw-->"], Warnings);
    }

    [Fact]
    public void Removing_an_unknown_callback_changes_nothing_and_listeners_may_change_the_list_while_called()
    {
        var order = new List<string>();
        Action<object?> late = _ => order.Add("late");
        Action<object?> first = null!;
        first = _ =>
        {
            order.Add("first");
            _sender.RemoveListener(EventID.FreezePlayer, first);
            _sender.RegisterListener(EventID.FreezePlayer, late);
        };
        _sender.RegisterListener(EventID.FreezePlayer, first);
        _sender.RegisterListener(EventID.FreezePlayer, _ => order.Add("second"));
        // This lambda is a different delegate from the registered ones, so nothing matches; the
        // next line tries a known callback under an event that has no listeners.
        _sender.RemoveListener(EventID.FreezePlayer, _ => { });
        _sender.RemoveListener(EventID.OnDrawComplete, first);

        // A post works from the listeners present when it starts: "first" removes itself and adds
        // "late", yet "second" still runs and "late" waits for the next post.
        _sender.PostEvent(EventID.FreezePlayer);
        Assert.Equal(["first", "second"], order);
        _sender.PostEvent(EventID.FreezePlayer);
        Assert.Equal(["first", "second", "second", "late"], order);
    }

    [Fact]
    public void Second_bus_removes_its_own_object_and_a_scene_load_starts_a_fresh_bus()
    {
        // Reading Instance here makes this bus the established one, so the component added below
        // is the duplicate.
        var first = EventDispatcher.Instance;
        var extra = new SceneObject("another bus");
        extra.AddComponent<EventDispatcher>();
        _h.Frame();
        Assert.False(extra.IsAlive);
        Assert.Same(first, EventDispatcher.Instance);

        var calls = 0;
        _sender.RegisterListener(EventID.StartDraw, _ => calls++);
        _h.Runtime.Scenes.Register(SceneNames.GAME_PLAY, 1, () => { });
        _h.Runtime.Scenes.LoadNow(SceneNames.GAME_PLAY);
        Assert.False(EventDispatcher.HasInstance());

        // The listener was registered on the bus that the scene load ended, so the new bus does
        // not know it and the counter stays at zero.
        EventDispatcher.Instance.PostEvent(EventID.StartDraw);
        Assert.Equal(0, calls);
        Assert.NotSame(first, EventDispatcher.Instance);
    }
}
