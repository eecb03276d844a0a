using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Inkfall.Editor;

/// <summary>
/// JSON on one line the way the shipped level files write it: `{"key": value, …}` and
/// `[a, b]`. A number read from a file keeps its spelling ("2.0" stays "2.0"), so an entry the
/// editor did not change is written back as it was.
/// </summary>
public static class CompactJson
{
    private static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static string Write(JsonNode? node)
    {
        var b = new StringBuilder();
        Write(node, b);
        return b.ToString();
    }

    private static void Write(JsonNode? node, StringBuilder b)
    {
        switch (node)
        {
            case JsonObject o:
                b.Append('{');
                var first = true;
                foreach (var (key, value) in o)
                {
                    if (!first) b.Append(", ");
                    first = false;
                    b.Append(JsonSerializer.Serialize(key, Plain)).Append(": ");
                    Write(value, b);
                }
                b.Append('}');
                break;
            case JsonArray a:
                b.Append('[');
                for (var i = 0; i < a.Count; i++)
                {
                    if (i > 0) b.Append(", ");
                    Write(a[i], b);
                }
                b.Append(']');
                break;
            case null:
                b.Append("null");
                break;
            default:
                b.Append(node.ToJsonString(Plain));
                break;
        }
    }

    /// <summary>A number as an edit writes it: to the thousandth, without a trailing zero.</summary>
    public static JsonNode Number(float v) => Parsed(Math.Round((double)v, 3) is var r && r == 0 ? 0 : r);

    // Held as parsed JSON, as a value read from a file is, so it reads back as any number type.
    private static JsonNode Parsed(double v) => JsonNode.Parse(v.ToString("R", System.Globalization.CultureInfo.InvariantCulture))!;

    public static JsonNode Whole(int v) => Parsed(v);

    public static JsonArray Pair(float x, float y) => [Number(x), Number(y)];
}
