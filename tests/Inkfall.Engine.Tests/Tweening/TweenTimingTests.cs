/*
 * Checks when tweens move and what values they give: scaled against unscaled time, pausing, easing
 * curves, delays, chaining and the frame a tween first moves in. Each test starts a tween on a new
 * object and steps the harness clock, with frames of a sixtieth of a second unless a step is
 * given. Values on the way are mostly compared with a tolerance, end values exactly, because a
 * tween must land on its target.
 */
using System.Numerics;

namespace Inkfall.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private readonly EngineHarness _h = new();

    /// <summary>
    /// At full speed 0.25 s is half of the 0.5 s tween. At time scale 0.5 a scaled tween sees only
    /// 0.125 s, a quarter of its length.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5f)]
    [InlineData(true, 1f, 0.5f)]
    [InlineData(false, 0f, 0f)] // paused game: a scaled tween stands still
    [InlineData(true, 0f, 0.5f)] // popups animate on real time while paused
    [InlineData(false, 0.5f, 0.25f)]
    public void A_quarter_second_moves_a_tween_by_its_own_clock(bool unscaled, float timeScale, float expected)
    {
        var t = new SceneObject("popup").Transform;
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(1f, 0.5f).SetEase(Ease.Linear).SetUnscaled(unscaled);
        _h.Runtime.Time.TimeScale = timeScale;

        _h.Frames(15); // 0.25 s of clock

        Assert.Equal(expected, t.LocalScale.X, 4);
        Assert.Equal(t.LocalScale.X, t.LocalScale.Z);
    }

    [Fact]
    public void A_paused_scaled_tween_resumes_where_it_stood()
    {
        var t = new SceneObject("platform").Transform;
        var done = 0;
        t.MoveYTo(2f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        _h.Frames(30);
        _h.Runtime.Time.TimeScale = 0;
        // Two seconds of paused frames, twice the tween's length, must add nothing to the half
        // already done.
        _h.Frames(120);
        Assert.Equal(1f, t.Position.Y, 4);
        Assert.Equal(0, done);

        _h.Runtime.Time.TimeScale = 1;
        // 30 + 29 frames leave the tween one frame short of its 60, so the next one finishes it.
        _h.Frames(29);
        Assert.Equal(0, done);
        _h.Frame();
        Assert.Equal(2f, t.Position.Y);
        _h.Frames(10);
        Assert.Equal(1, done); // once
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)] // the default curve is out-quad
    public void Easing_shapes_a_value_tween_and_ends_exactly(Ease ease, float at, float expected)
    {
        var owner = new SceneObject("counter");
        // Starting at NaN makes the comparison fail if the setter is never called.
        var value = float.NaN;
        Tweens.Float(owner, 10f, 20f, 1f, v => value = v).SetEase(ease);

        _h.Run(at, 0.05);
        // For out-quad at a quarter of the time the progress is 1 - 0.75² = 0.4375, so the value
        // is 14.375.
        Assert.Equal(10f + 10f * expected, value, 4);
        // One step beyond the end, so that rounding in the summed steps cannot leave the tween
        // just short.
        _h.Run(1.0 - at + 0.05, 0.05);
        Assert.Equal(20f, value);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [InlineData(false, 5f, 2f)]
    [InlineData(false, -3f, 1f)]
    [InlineData(true, 4f, 7f)]
    [InlineData(true, -2.5f, -6.5f)]
    public void A_one_axis_move_starts_where_the_transform_stands_and_leaves_the_other_axes(bool alongY, float from, float to)
    {
        var t = new SceneObject("platform").Transform;
        var rest = new Vector3(-7f, 3f, 0.5f);
        t.Position = alongY ? rest with { Y = from } : rest with { X = from };
        var move = alongY ? t.MoveYTo(to, 1f) : t.MoveXTo(to, 1f);
        move.SetEase(Ease.Linear);

        _h.Run(0.25, 0.05);
        var axis = alongY ? t.Position.Y : t.Position.X;
        // Moving from 5 to 2, a quarter of the way is 5 - 0.75 = 4.25.
        Assert.Equal(from + (to - from) * 0.25f, axis, 4);
        _h.Run(1.0, 0.05);
        Assert.Equal(alongY ? rest with { Y = to } : rest with { X = to }, t.Position);
    }

    [Fact]
    public void Integer_tween_counts_in_whole_steps_to_its_end()
    {
        var label = new SceneObject("lbMoney");
        var seen = new List<int>();
        Tweens.Int(label, 1000, 1500, 0.5f, seen.Add).SetEase(Ease.Linear);
        _h.Run(0.6, 0.1);
        // Each 0.1 s step is a fifth of the tween, so 100 is added per frame. The sixth frame
        // comes after the end and reports nothing.
        Assert.Equal([1100, 1200, 1300, 1400, 1500], seen);
    }

    [Fact]
    public void Delayed_fade_waits_then_eases_and_completes_once()
    {
        // The red damage flash: alpha to 0 over 0.5 s after 0.3 s, then the image goes away.
        var image = new SceneObject("fxRed").AddComponent<Tint>();
        image.Color = new Color(0.83f, 0, 0, 0.4f);
        var completions = 0;
        image.FadeTo(0f, 0.5f).SetDelay(0.3f).OnComplete(() => { completions++; image.SceneObject.SetActive(false); });

        // Six steps use up just the delay, so the fade has not begun.
        _h.Run(0.3, 0.05);
        Assert.Equal(0.4f, image.Color.A, 5);
        _h.Run(0.25, 0.05);
        Assert.Equal(0.4f * 0.25f, image.Color.A, 4); // out-quad at half time: a quarter of the way left
        Assert.Equal(0.83f, image.Color.R); // alpha only
        Assert.Equal(0, completions);
        _h.Run(0.25, 0.05);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(1, completions);
        Assert.False(image.SceneObject.ActiveSelf);
        _h.Run(1, 0.05);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_chained_on_completion_starts_from_where_the_first_ended()
    {
        // Popup opening: 0 → 1.1 in 0.3 s, then → 1.0 in 0.1 s, on real time while the game is paused.
        var popup = new SceneObject("popup").Transform;
        popup.LocalScale = Vector3.Zero;
        _h.Runtime.Time.TimeScale = 0;
        // The second tween is created while the scale is 1.1 and needs its own SetUnscaled, or it
        // would stand still in the paused game.
        popup.ScaleTo(1.1f, 0.3f).SetUnscaled().OnComplete(() => popup.ScaleTo(1f, 0.1f).SetUnscaled());

        // 18 frames are the 0.3 s of the first tween. Three more reach the middle of the second
        // and the last three its end.
        _h.Frames(18);
        Assert.Equal(1.1f, popup.LocalScale.X);
        _h.Frames(3);
        Assert.InRange(popup.LocalScale.X, 1.0001f, 1.0999f);
        _h.Frames(3);
        Assert.Equal(Vector3.One, popup.LocalScale);
    }

    [Fact]
    public void A_tween_started_by_a_frame_hook_first_moves_in_the_next_frame()
    {
        var mover = new SceneObject("mover").AddComponent<MoveOnFirstUpdate>();
        _h.Frame(0.1);
        Assert.Equal(0f, mover.Transform.Position.X);
        // A tenth of the 1 s linear move to 10 gives 1, so the frame that started the tween has
        // not been counted.
        _h.Frame(0.1);
        Assert.Equal(1f, mover.Transform.Position.X, 5);
    }

    private sealed class MoveOnFirstUpdate : Behaviour
    {
        private bool _moved;
        protected internal override void Update()
        {
            // Without this guard every frame would start another move.
            if (_moved) return;
            _moved = true;
            Transform.MoveXTo(10f, 1f).SetEase(Ease.Linear);
        }
    }
}
