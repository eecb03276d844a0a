using System.Globalization;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Foundation;

/// <summary>
/// Reads and extends the wardrobe text ("1,4,2": skins owned, in the order acquired). A piece
/// that is not a decimal number is skipped by every reader, with one warning per read, so a
/// damaged value never stops the shop or the reward screen.
/// </summary>
public static class Wardrobe
{
    public static bool IsOwned(int skinId)
    {
        var owned = false;
        Read(Data.GetWardrobe(), id => owned |= id == skinId);
        return owned;
    }

    /// <summary>Number of skins owned (valid pieces only).</summary>
    public static int Count()
    {
        var n = 0;
        Read(Data.GetWardrobe(), _ => n++);
        return n;
    }

    /// <summary>The owned ids in wardrobe order.</summary>
    public static List<int> Owned()
    {
        var ids = new List<int>();
        Read(Data.GetWardrobe(), ids.Add);
        return ids;
    }

    /// <summary>Appends a skin in 1..<see cref="CONFIG.TOTAL_SKIN"/> that is not yet owned; false when nothing was written.</summary>
    public static bool Add(int skinId)
    {
        if (skinId is < 1 or > CONFIG.TOTAL_SKIN || IsOwned(skinId)) return false;
        Data.SetWardrobe(Data.GetWardrobe() + "," + skinId.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    private static void Read(string text, Action<int> piece)
    {
        var bad = false;
        var span = text.AsSpan();
        foreach (var range in span.Split(','))
        {
            if (int.TryParse(span[range], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)) piece(id);
            else bad = true;
        }
        if (bad) Log.Warning($"Wardrobe {LogText.Quote(text)} has pieces that are not skin ids; they are skipped.");
    }
}
