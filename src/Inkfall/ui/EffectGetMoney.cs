using Inkfall.Engine;
using Inkfall.Engine.UI;
using Inkfall.Utils;

namespace Inkfall.UI;

/// <summary>
/// Counts a money label up to its new value while its parent (the money counter) pulses, on real
/// time so it runs behind a paused game too. Callers move this object to the pressed button
/// first and store the money in the completion: until then nothing is paid.
/// </summary>
public sealed class EffectGetMoney : Behaviour
{
    private const float CountSeconds = 0.5f;
    private const float GrowSeconds = 0.5f;
    private const float ShrinkSeconds = 0.3f;
    private const float HoldSeconds = 0.3f;
    private const float PulseScale = 1.5f;

    /// <summary>Counting and growth 0–0.5 s, shrink 0.5–0.8 s, then <paramref name="action"/> at 1.1 s.</summary>
    public void Play(Label lbMoney, int bonus, Action action)
    {
        var from = Data.GetMoney();
        Tweens.Int(this, from, MyUtils.AddSaturated(from, bonus), CountSeconds, v => lbMoney.Text = MyUtils.formatMoney(v, ".")).SetUnscaled();
        var pulse = Tweens.Sequence(this);
        if (lbMoney.Transform.Parent is { } counter && !Comfort.ReducedMotion)
        {
            pulse.Append(counter.ScaleTo(PulseScale, GrowSeconds).SetEase(Ease.Linear))
                .Append(counter.ScaleTo(1f, ShrinkSeconds).SetEase(Ease.Linear));
        }
        else pulse.AppendInterval(GrowSeconds + ShrinkSeconds);
        pulse.AppendInterval(HoldSeconds).AppendCallback(action).SetUnscaled();
    }
}
