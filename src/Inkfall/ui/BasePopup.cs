using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.UI;

/// <summary>
/// A popup: it grows in and shrinks out on real time, and while it is open the game is paused
/// (time scale 0, no drawing) behind the router's dim overlay. The last of the shop, settings
/// and bonus-money popups to close resumes the game.
/// </summary>
public abstract class BasePopup : Behaviour
{
    private const float GrowSeconds = 0.3f;
    private const float SettleSeconds = 0.1f;
    private const float ShrinkSeconds = 0.3f;

    // Reduced motion: a short grow without the overshoot, and a short shrink.
    private const float CalmSeconds = 0.1f;

    public virtual void Show()
    {
        Time.TimeScale = 0f;
        UIManager.Instance?.ShowMark();
        if (GameManager.Instance is { } game) game.canPlay = false;
        SceneObject.SetActive(true);
        UIManager.Instance?.RestackMark();
        UIManager.Instance?.CoverScreens();
        // A close still animating would otherwise finish after this opening and hide the popup again.
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.Zero;
        if (Comfort.ReducedMotion)
        {
            Transform.ScaleTo(1f, CalmSeconds).SetUnscaled();
            return;
        }
        Transform.ScaleTo(1.1f, GrowSeconds).SetUnscaled()
            .OnComplete(() => Transform.ScaleTo(1f, SettleSeconds).SetUnscaled());
    }

    public virtual void Hide()
    {
        Tweens.Kill(Transform);
        Transform.ScaleTo(0f, Comfort.ReducedMotion ? CalmSeconds : ShrinkSeconds).SetUnscaled().OnComplete(OnClosed);
    }

    private void OnClosed()
    {
        SceneObject.SetActive(false);
        var router = UIManager.Instance;
        router?.RestackMark();
        router?.CoverScreens();
        if (router != null && router.CheckPopupShow()) return;
        if (GameManager.Instance is { } game) game.canPlay = true;
        Time.TimeScale = 1f;
        router?.HideMark();
    }
}
