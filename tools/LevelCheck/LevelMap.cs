/*
 * Samples the physics world that is current when Draw is called, so a level has to be loaded
 * first. Draw casts one ray per cell centre, Mark turns the collider hit into a character, and
 * NearStroke overlays an optional stroke on cells where nothing was hit.
 */
using System.Numerics;
using System.Text;
using Inkfall.Engine;
using Inkfall.Engine.Physics;

namespace Inkfall.LevelCheck;

/// <summary>
/// A text picture of the play view for whoever designs levels: one character per cell of the
/// colliders found there (nearest the camera), by the tag of the object they belong to.
/// </summary>
public static class LevelMap
{
    public const float Cell = 0.25f;

    public static string Draw(IReadOnlyList<Vector2>? stroke = null)
    {
        var sb = new StringBuilder();
        // Rows run top down from cell centres, y 7.875 to -7.875, giving 64 lines of 36
        // characters.
        for (var y = 8f - Cell / 2; y > -8f; y -= Cell)
        {
            for (var x = -4.5f + Cell / 2; x < 4.5f; x += Cell)
            {
                var ch = '.';
                if (Physics.Raycast(new Vector3(x, y, 50f), new Vector3(0, 0, -1), out var hit, 100f, Physics.AllLayers))
                    ch = Mark(hit.Collider);
                // Colliders win over the stroke, so a '~' never hides a piece.
                if (stroke != null && ch == '.' && NearStroke(stroke, new Vector2(x, y))) ch = '~';
                sb.Append(ch);
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static char Mark(Collider c)
    {
        var o = c.BodyObject;
        // Tested before the tags, so a trigger on an enemy prints 't', not 'E'.
        if (c.IsTrigger) return o.Tag == GameTags.GEAR ? 'g' : 't';
        if (o.GetComponent<CheckEnemyFail>() != null) return 'X';
        return o.Tag switch
        {
            GameTags.FLOOR => '#',
            "Wall" => 'W',
            GameTags.CEILING => 'C',
            GameTags.ENEMY => 'E',
            GameTags.ENEMY_GRAVITY => 'V',
            GameTags.ALLIANCE => 'A',
            GameTags.WHEEL => 'O',
            GameTags.DOT => 'o',
            _ => o.Layer == GameLayers.DOT_LAYER ? 'o' : '?',
        };
    }

    private static bool NearStroke(IReadOnlyList<Vector2> stroke, Vector2 p)
    {
        for (var i = 1; i < stroke.Count; i++)
        {
            var a = stroke[i - 1];
            var b = stroke[i];
            var ab = b - a;
            // Clamping keeps the nearest point on the segment; repeated points take t = 0 instead
            // of dividing by zero.
            var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            // The reach, 0.15, exceeds half a cell, 0.125, so a line midway between two rows marks
            // both.
            if (Vector2.Distance(a + ab * t, p) < Cell * 0.6f) return true;
        }
        return stroke.Count == 1 && Vector2.Distance(stroke[0], p) < Cell;
    }
}
