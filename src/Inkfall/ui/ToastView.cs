using System.Collections;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.UI;

/// <summary>A short message over everything ("No Ads Available!"), on real time so it also shows over a paused game.</summary>
public sealed class ToastView : Behaviour
{
    public const float ShowSeconds = 1.6f;
    private const float FadeSeconds = 0.25f;

    public Label? label;

    /// <summary>The pill behind the text; it fades with it.</summary>
    public CanvasGroup? group;

    private Routine? _showing;

    public void Show(string content)
    {
        if (label != null) label.Text = content;
        SceneObject.SetActive(true);
        if (_showing != null) StopRoutine(_showing);
        _showing = StartRoutine(ShowProcess());
    }

    private IEnumerator ShowProcess()
    {
        if (group != null)
        {
            Tweens.Kill(group);
            group.Alpha = 0f;
            group.FadeTo(1f, FadeSeconds).SetUnscaled();
        }
        yield return new WaitRealSeconds(ShowSeconds);
        if (group != null)
        {
            group.FadeTo(0f, FadeSeconds).SetUnscaled();
            yield return new WaitRealSeconds(FadeSeconds);
        }
        SceneObject.SetActive(false);
        _showing = null;
    }
}
