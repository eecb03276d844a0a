using System.Globalization;
using System.Text;

namespace Inkfall.Engine.Diagnostics;

/// <summary>Texts that came from outside the game (a stored value, a file), made fit for one log line.</summary>
public static class LogText
{
    public const int QuotedCharacters = 40;

    /// <summary>
    /// The text in double quotes: its first <paramref name="most"/> characters and, when it is
    /// longer, its length; quotes, backslashes and control characters escaped, so a stored value
    /// can neither fill the log (which rotates away the start-up lines) nor forge a line of it.
    /// </summary>
    public static string Quote(string text, int most = QuotedCharacters)
    {
        var cut = text.Length > most;
        var shown = text.AsSpan(0, cut ? most : text.Length);
        // Half a character would print as garbage.
        if (cut && char.IsHighSurrogate(shown[^1])) shown = shown[..^1];
        var quoted = new StringBuilder(shown.Length + 32).Append('"');
        foreach (var c in shown)
        {
            switch (c)
            {
                case '"' or '\\': quoted.Append('\\').Append(c); break;
                case '\n': quoted.Append("\\n"); break;
                case '\r': quoted.Append("\\r"); break;
                case '\t': quoted.Append("\\t"); break;
                case var _ when char.IsControl(c): quoted.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"); break;
                default: quoted.Append(c); break;
            }
        }
        quoted.Append('"');
        if (cut) quoted.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
        return quoted.ToString();
    }
}
