using Inkfall.Engine;

namespace Inkfall.Desktop;

/// <summary>`--frame-rate N`: the frame rate the game asks for is N instead, whatever a screen sets (for recording replays at another rate).</summary>
public sealed class FrameRateCap : Behaviour
{
    private int _rate;

    public static void Attach(Runtime runtime, int rate)
    {
        var obj = new SceneObject("FrameRateCap");
        obj.MarkSurvivesSceneLoads();
        obj.AddComponent<FrameRateCap>()._rate = rate;
        runtime.Time.TargetFrameRate = rate;
    }

    protected override void LateUpdate() => Time.TargetFrameRate = _rate;
}
