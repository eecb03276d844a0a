using System.Collections;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.UI;

/// <summary>The first screen: sets the run-time settings, fills its bar for about a second, then loads the game scene.</summary>
public sealed class LoadingScreen : Behaviour
{
    private const int Steps = 100;
    private const float StepFill = 0.01f;
    private const float StepSeconds = 0.01f;

    /// <summary>The bar; its fill amount is the progress.</summary>
    public Image? loading;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        // One pointer is all the input tracks: nothing to switch off for multi-touch.
        StartRoutine(LoadingFake());
        Time.FixedDeltaTime = 0.02f;
    }

    /// <summary>What the bar waits for: the game's content made and its play rehearsed.</summary>
    public ContentPreloader? Preloader { get; private set; }

    public IEnumerator LoadingFake()
    {
        var fill = 0f;
        var step = 0;
        var preload = Preloader = new ContentPreloader(Runtime!);
        do
        {
            preload.Step();
            fill += StepFill;
            if (loading != null) loading.FillAmount = fill;
            yield return new WaitSeconds(StepSeconds);
            step++;
        }
        while (step < Steps);
        // A slow machine may need longer than the bar's second to get everything ready.
        while (!preload.Done)
        {
            preload.Step();
            yield return null;
        }
        SceneManager.LoadScene(GamePlayScene.BuildIndex);
    }
}
