using Inkfall.Engine;
using Inkfall.Utils;

namespace Inkfall.Pieces;

/// <summary>Switches its object off 5 s of game time after it first runs.</summary>
public sealed class AutoHide : Behaviour
{
    private const float Seconds = 5f;

    protected override void Start() =>
        StartRoutine(MyUtils.DelayCallBackByTime(() => SceneObject.SetActive(false), Seconds));
}
