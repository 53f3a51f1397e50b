using System.Globalization;
using System.Text;

namespace MergeRoll.Game.MainGame.Scripts.Common;

/// <summary>Small shared functions: the game clock, coin text, the integer-list codec, random draws, layout queries.</summary>
public static class KXGameUtils
{
    /// <summary>Width of the reference screen layout, in layout units.</summary>
    public const float WIDTH_SCREEN = 720f;

    /// <summary>Height of the reference screen layout, in layout units.</summary>
    public const float HEIGHT_SCREEN = 1280f;

    /// <summary>Whole seconds since 1970-01-01 UTC on the host's wall clock, read afresh every call.</summary>
    public static int GetCurrTimeSecondsSystem() => GameRuntime.world.nowSecondsSinceEpoch;

    /// <summary>The value with "," between thousands and no decimals: 1234567 → "1,234,567". The game is in English.</summary>
    public static string GetMoneyFormat(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>The values joined by "," with no spaces; empty for none.</summary>
    public static string ArrayIntToString(int[]? arr)
    {
        if (arr is null || arr.Length == 0) return "";
        var text = new StringBuilder(arr.Length * 2);
        for (int i = 0; i < arr.Length; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(arr[i].ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads comma-separated decimal integers. Text that is not such a list (a bad piece, an empty piece, a number
    /// beyond 32 bits) gives an empty array and a warning: a list with a piece dropped would shift every later
    /// entry onto the wrong item.
    /// </summary>
    public static int[] StringToArrayInt(string? strArr)
    {
        if (TryStringToArrayInt(strArr, out var values)) return values;
        Log.Warning("StringToArrayInt: not a list of integers: \"" + strArr + "\"");
        return [];
    }

    /// <summary>False (and an empty array) unless every comma-separated piece is a decimal 32-bit integer.</summary>
    public static bool TryStringToArrayInt(string? strArr, out int[] values)
    {
        values = [];
        if (string.IsNullOrEmpty(strArr)) return false;
        var pieces = strArr.Split(',');
        var parsed = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            if (!int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out parsed[i])) return false;
        values = parsed;
        return true;
    }

    /// <summary>A uniform draw from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static int GetRandomInt(int min, int max)
    {
        var random = GameRuntime.world.random;
        if (max < int.MaxValue) return random.Range(min, max + 1);
        // max + 1 would wrap round and always give min; shift the range down by one instead (only the full
        // 32-bit range, which cannot be shifted, leaves out int.MaxValue itself).
        return min > int.MinValue ? random.Range(min - 1, max) + 1 : random.Range(min, max);
    }

    /// <summary>Adds <paramref name="factor"/> to the object's position relative to its parent.</summary>
    public static void AddVectorLocalPos(GameObject? obj, Vector3 factor)
    {
        if (obj is null || obj.isDestroyed) return;
        obj.transform.localPosition += factor;
    }

    /// <summary>True on a squarish, tablet-like screen: height / width below 1.5.</summary>
    public static bool IsiPadScale()
    {
        var screen = GameRuntime.world.screen;
        return (float)screen.height / screen.width < 1.5f;
    }
}
