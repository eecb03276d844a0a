using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.UI;

/// <summary>A level designer's aid: the container of a hint's waypoints, which it can extend and outline.</summary>
public sealed class ContentPoint : Behaviour
{
    public HintView? hint;

    /// <summary>Adds an empty waypoint as the last child.</summary>
    public PointHint CreatePoint()
    {
        var point = SceneObject.AddChild("Point " + UiText.Number(Transform.ChildCount));
        return point.AddComponent<PointHint>();
    }

    /// <summary>
    /// The red lines a level viewer draws between consecutive waypoints (and back to the first
    /// when the hint loops); nothing with fewer than two waypoints. Never drawn in the game.
    /// </summary>
    public List<(Vector3 From, Vector3 To)> OutlineSegments()
    {
        var lines = new List<(Vector3, Vector3)>();
        var count = Transform.ChildCount;
        if (count < 2) return lines;
        for (var i = 1; i < count; i++) lines.Add((Transform.GetChild(i - 1).Position, Transform.GetChild(i).Position));
        if (hint != null && hint.isLoop) lines.Add((Transform.GetChild(count - 1).Position, Transform.GetChild(0).Position));
        return lines;
    }
}
