using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Bench.Scene.Demo;

/// <summary>A development read-out of the frame rate, drawn as an immediate label at the bottom left.</summary>
public sealed class FpsLabel : Behaviour
{
    private int _frames;
    private float _since;
    private string _text = "FPS: –";

    protected internal override void Update()
    {
        _frames++;
        var now = Time.RealtimeSinceStartup;
        if (now - _since >= 0.5f)
        {
            _text = $"FPS: {Math.Round(_frames / (now - _since))}";
            _frames = 0;
            _since = now;
        }
        Gui.Label(new Rect(12, Runtime!.Screen.Height - 34, 200, 30), _text, 20);
    }
}
