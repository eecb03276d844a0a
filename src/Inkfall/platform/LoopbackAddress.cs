using System.Net;
using System.Text.RegularExpressions;

namespace Inkfall.Platform;

/// <summary>
/// The only web addresses the game reads configuration from: plain http on this machine
/// (127.x.x.x, localhost or [::1]). Configuration must never come from the network at large.
/// </summary>
public static partial class LoopbackAddress
{
    /// <summary>
    /// Whether the text is meant as an address rather than a file path: it begins with a scheme
    /// ("http:", even with one slash or none after it). A file whose name has a colon in it can be
    /// given as ./NAME.
    /// </summary>
    public static bool LooksLikeAddress(string text) => SchemePrefix().IsMatch(text);

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9+-]+:", RegexOptions.CultureInvariant)]
    private static partial Regex SchemePrefix();

    /// <summary>The address, or null with the reason it is refused.</summary>
    public static Uri? Parse(string text, out string error)
    {
        error = "";
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            error = text.Contains("://", StringComparison.Ordinal)
                ? $"'{text}' is not a web address"
                : $"'{text}' is not a web address: write two slashes after the scheme, as in http://127.0.0.1:8000/remote-config.json (a file whose name has a colon can be given as ./NAME)";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp)
        {
            error = $"'{text}' uses {uri.Scheme}: only http on this machine is read";
            return null;
        }
        if (!IsLoopbackHost(uri))
        {
            error = $"'{uri.Host}' is not this machine: remote values are read only from 127.0.0.1, localhost or [::1]";
            return null;
        }
        if (uri.UserInfo.Length > 0)
        {
            error = $"'{text}' carries a user name: give the address without one";
            return null;
        }
        return uri;
    }

    private static bool IsLoopbackHost(Uri uri)
    {
        if (uri.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6)
            return IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip);
        return string.Equals(uri.IdnHost, "localhost", StringComparison.OrdinalIgnoreCase);
    }
}
