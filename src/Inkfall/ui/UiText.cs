using System.Globalization;

namespace Inkfall.UI;

/// <summary>Numbers as the interface and the event names show them: plain decimal, whatever the machine's culture.</summary>
internal static class UiText
{
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
