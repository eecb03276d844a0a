using System.Collections;
using System.Globalization;
using Inkfall.Engine;

namespace Inkfall.Utils;

public static class MyUtils
{
    /// <summary>
    /// A routine that calls <paramref name="callback"/> once after <paramref name="time"/> seconds of
    /// game time. Start it on the component it belongs to: if that object is deactivated or
    /// destroyed first, the callback never runs.
    /// </summary>
    public static IEnumerator DelayCallBackByTime(Action callback, float time)
    {
        yield return new WaitSeconds(time);
        callback();
    }

    /// <summary>a + b, held at the ends of the int range instead of wrapping: a balance never turns negative by earning.</summary>
    public static int AddSaturated(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>The amount with <paramref name="separator"/> between groups of three digits: 1234567 → 1.234.567.</summary>
    public static string formatMoney(long amount, string separator)
    {
        // The magnitude as unsigned, so long.MinValue has one too.
        var magnitude = amount < 0 ? (ulong)(-(amount + 1)) + 1 : (ulong)amount;
        return (amount < 0 ? "-" : "") + Group(magnitude.ToString(CultureInfo.InvariantCulture), separator);
    }

    /// <summary>Below 1000 (negatives included) as plain digits, else grouped with ".": 123456 → 123.456.</summary>
    public static string ConvertIntergerToCoinString(int value)
    {
        var digits = value.ToString(CultureInfo.InvariantCulture);
        return value < 1000 ? digits : Group(digits, ".");
    }

    private static string Group(string digits, string separator)
    {
        if (digits.Length <= 3) return digits;
        var sb = new System.Text.StringBuilder(digits.Length + (digits.Length - 1) / 3 * separator.Length);
        var head = digits.Length % 3;
        if (head == 0) head = 3;
        sb.Append(digits, 0, head);
        for (var i = head; i < digits.Length; i += 3) sb.Append(separator).Append(digits, i, 3);
        return sb.ToString();
    }

    /// <summary>
    /// Minutes and seconds of the value truncated plus one: 0.2 → 00:01, 59.5 → 01:00, 600 → 10:01;
    /// "00:00" at zero or below (and for +∞, which counts as −∞, and NaN).
    /// </summary>
    public static string ConvertFloatToTimeString(float value)
    {
        if (float.IsNaN(value) || float.IsInfinity(value)) return "00:00";
        var t = Math.Truncate((double)value) + 1;
        if (t <= 0) return "00:00";
        var minutes = Math.Floor(t / 60);
        var seconds = t - minutes * 60;
        var m = minutes.ToString("F0", CultureInfo.InvariantCulture);
        var s = seconds.ToString("F0", CultureInfo.InvariantCulture);
        return (t < 600 ? "0" + m : m) + ":" + (seconds < 10 ? "0" + s : s);
    }

    /// <summary>Rounded to two decimals, a midpoint to the even neighbour, in the shortest form: 2.675 → 2.68, 1.5 → 1.5.</summary>
    public static string formatNumberRound(float number)
    {
        // Rounding the decimal the float prints as, so 2.675 is a midpoint as it reads.
        if (float.IsNaN(number) || float.IsInfinity(number) || MathF.Abs(number) > 1e27f)
            return number.ToString(CultureInfo.InvariantCulture);
        var rounded = Math.Round((decimal)number, 2, MidpointRounding.ToEven);
        return ((double)rounded).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Destroys every child of the parent (at the end of the frame).</summary>
    public static void cleanAllChilds(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(parent.GetChild(i).SceneObject);
    }
}
