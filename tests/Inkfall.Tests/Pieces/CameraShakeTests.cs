/*
 * Sets a duration on a camera's shake component and steps frames, adding up the time the camera
 * spends away from its rest position. That total must match the duration, and the camera must end
 * exactly where it began.
 */
using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Tests.Pieces;

public class CameraShakeTests
{
    private readonly GameHarness _h = new();

    [Theory]
    [InlineData(0.35f, 0f, 0.35)]
    [InlineData(0.35f, 0.2f, 0.55)] // a second shake 0.2 s in replaces what was left
    public void A_shake_lasts_its_duration_of_game_time_and_leaves_the_camera_exactly_at_rest(float duration, float renewAfter, double expected)
    {
        var cam = new SceneObject("Main Camera");
        var rest = new Vector3(0.3f, -1.2f, 10f);
        cam.Transform.LocalPosition = rest;
        var shake = cam.AddComponent<CameraShake>();
        _h.Frame();

        shake.shakeDuration = duration;
        var shaking = 0.0;
        var renewed = renewAfter == 0f;
        for (var i = 0; i < 120; i++)
        {
            _h.Frame();
            // A frame at rest must have no duration left, so a pause in mid-shake fails here.
            if (cam.Transform.LocalPosition != rest) shaking += 1.0 / 60;
            else Assert.Equal(0f, shake.shakeDuration);
            if (!renewed && shaking >= renewAfter)
            {
                shake.shakeDuration = duration;
                renewed = true;
            }
        }

        // The tolerance is about two frames of 1/60 s. Renewed at 0.2 s, the shake lasts 0.2 +
        // 0.35 = 0.55 s.
        Assert.Equal(expected, shaking, 0.034);
        Assert.Equal(rest, cam.Transform.LocalPosition);
        Assert.True(Vector3.Distance(rest, cam.Transform.LocalPosition) == 0f);
    }
}
