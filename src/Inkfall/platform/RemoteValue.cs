namespace Inkfall.Platform;

/// <summary>Where a remote value came from.</summary>
public enum RemoteValueSource { Remote, Default, Static }

/// <summary>What a remote value holds; the game type-checks it before storing it.</summary>
public enum RemoteValueKind { Number, Boolean, String }

/// <summary>A remote-config value after activation. <see cref="RemoteValueSource.Static"/> is the service's own fallback (0, false, "").</summary>
public readonly record struct RemoteValue(RemoteValueSource Source, RemoteValueKind Kind, double Number, bool Boolean, string Text)
{
    /// <summary>Why the payload's value could not be read (it was warned about then); null for a readable one. Such a value is never stored.</summary>
    public string? Refusal { get; init; }

    public static RemoteValue Unreadable(string raw, string why) => Of(raw) with { Refusal = why };

    public static readonly RemoteValue Fallback = new(RemoteValueSource.Static, RemoteValueKind.String, 0, false, "");

    public static RemoteValue Of(double number, RemoteValueSource source = RemoteValueSource.Remote) =>
        new(source, RemoteValueKind.Number, number, false, number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static RemoteValue Of(bool value, RemoteValueSource source = RemoteValueSource.Remote) =>
        new(source, RemoteValueKind.Boolean, 0, value, value ? "true" : "false");

    public static RemoteValue Of(string text, RemoteValueSource source = RemoteValueSource.Remote) =>
        new(source, RemoteValueKind.String, 0, false, text);
}
