using System.Text.Json;

namespace Inkfall.Foundation;

/// <summary>
/// Reads of JSON names, texts and numbers that answer no instead of throwing: a name or text
/// holding a lone surrogate escape ("\ud800") parses but is not text, and a number such as 1e400
/// parses but is no finite number. Files from the player's folder may hold either.
/// </summary>
public static class JsonText
{
    public const string NotText = "holds a lone surrogate escape, which is not text";

    /// <summary>The document, or null with what is wrong with the text, said plainly.</summary>
    public static JsonDocument? TryParse(string text, out string problem, JsonDocumentOptions options = default)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "it is empty";
            return null;
        }
        try
        {
            return JsonDocument.Parse(text, options);
        }
        catch (JsonException ex)
        {
            // The parser counts lines and bytes from 0; an editor counts from 1.
            var reason = ex.Message;
            var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut >= 0) reason = reason[..cut];
            var at = ex.LineNumber is { } line ? $" at line {line + 1}, column {(ex.BytePositionInLine ?? 0) + 1}" : "";
            problem = $"not valid JSON{at} ({reason.TrimEnd('.', ' ')})";
            return null;
        }
    }

    public static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    public static bool TryText(JsonElement e, out string text)
    {
        text = "";
        if (e.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = e.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public static bool TryFinite(JsonElement e, out double value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out value) && double.IsFinite(value);
    }

    /// <summary>The first name or text inside <paramref name="e"/> that is not text, as written; null when all are.</summary>
    public static string? FirstNotText(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                return TryText(e, out _) ? null : Shown(e);
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    if (FirstNotText(item) is { } bad) return bad;
                return null;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (!TryName(p, out _)) return ShownName(p);
                    if (FirstNotText(p.Value) is { } bad) return bad;
                }
                return null;
            default:
                return null;
        }
    }

    /// <summary>The property's name as written in the file, quotes and escapes included, cut short for a log line.</summary>
    public static string ShownName(JsonProperty property)
    {
        var raw = property.ToString();
        var end = 1;
        while (end < raw.Length && raw[end] != '"') end += raw[end] == '\\' ? 2 : 1;
        return Clip(raw[..Math.Min(end + 1, raw.Length)]);
    }

    /// <summary>The value as written in the file, cut short for a log line.</summary>
    public static string Shown(JsonElement e) => Clip(e.GetRawText());

    // A hostile file must not flood the log.
    public static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
