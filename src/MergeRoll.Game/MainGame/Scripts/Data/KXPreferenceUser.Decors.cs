using System.Globalization;
using System.Text;
using MergeRoll.Game.MainGame.Scripts.Common;

namespace MergeRoll.Game.MainGame.Scripts.Data;

// The two stored decor lists: comma-separated states, one per theme or hat.
public sealed partial class KXPreferenceUser
{
    private const string RepairBanner = "***************************************************";

    /// <summary>
    /// Reads one decor list, storing the default on first use, mending a damaged one and lengthening a list that is
    /// too short.
    /// </summary>
    public int[] GetDataDecors(ENUM_TYPE_OF_DECOR typeDecor)
    {
        string key = DecorKey(typeDecor);
        string text = Store.GetString(key, "");
        int[] list;
        if (text.Length == 0)
        {
            // Empty although the key is there: the store found the value damaged (too long, or not text), so no
            // piece of it can be trusted.
            if (Store.HasKey(key))
                Log.Warning("GetDataDecors: stored " + typeDecor + " list was unreadable; every entry reads as not bought; mended list stored");
            list = DefaultDecors(typeDecor);
            SetDataDecors(list, typeDecor);
        }
        else
        {
            list = ReadDecors(text, typeDecor);
        }
        return RepairDataDecors(list, typeDecor);
    }

    public void SetDataDecors(int[] values, ENUM_TYPE_OF_DECOR typeDecor)
    {
        SetString(DecorKey(typeDecor), KXGameUtils.ArrayIntToString(values));
    }

    /// <summary>
    /// Changes one decor list in one commit, on the list as stored at that moment rather than as this game read it
    /// earlier: another game on the same data may have bought since, and writing back an older list would take
    /// that purchase away. <paramref name="change"/> edits the stored list in place; returns the list written.
    /// </summary>
    public int[] ChangeDataDecors(ENUM_TYPE_OF_DECOR typeDecor, Action<int[]> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        int[] list = [];
        WriteTogether(() =>
        {
            list = GetDataDecors(typeDecor);
            change(list);
            SetDataDecors(list, typeDecor);
        });
        return list;
    }

    /// <summary>Entries the list of <paramref name="typeDecor"/> must have: 9 themes, 27 hats (no hat included).</summary>
    public static int DecorCount(ENUM_TYPE_OF_DECOR typeDecor) =>
        typeDecor == ENUM_TYPE_OF_DECOR.BALL_THEME ? KXDataConfig.MAX_LENGTH_THEME_BALL : KXDataConfig.MAX_LENGTH_HAT_BALL;

    private int[] RepairDataDecors(int[] list, ENUM_TYPE_OF_DECOR typeDecor)
    {
        int need = DecorCount(typeDecor);
        Log.Debug(RepairBanner + list.Length + " || " + need);
        if (list.Length >= need) return list;
        var repaired = new int[need];
        Array.Copy(list, repaired, list.Length);
        SetDataDecors(repaired, typeDecor);
        Log.Debug(RepairBanner + " _checkRepairDataDecors TYPE: " + typeDecor + " || SUCCESS");
        return repaired;
    }

    /// <summary>
    /// Reads the stored states piece by piece, each in its own place, so one damaged piece costs at most its own
    /// item: every piece that reads as a state keeps it (a stray letter or space beside the digit is passed over),
    /// any other piece reads as not bought, and commas after the last piece end the list. A damaged list is stored
    /// again mended, lengthened to the table and with entry 0 worn when no entry is.
    /// </summary>
    private int[] ReadDecors(string text, ENUM_TYPE_OF_DECOR typeDecor)
    {
        var pieces = text.Split(',');
        int count = pieces.Length;
        while (count > 0 && string.IsNullOrWhiteSpace(pieces[count - 1])) count--;
        int damaged = pieces.Length - count;
        var list = new int[count];
        for (int i = 0; i < count; i++)
        {
            string piece = pieces[i];
            if (piece is "0" or "1" or "2")
            {
                list[i] = piece[0] - '0';
                continue;
            }
            list[i] = SalvageState(piece);
            damaged++;
        }
        if (damaged == 0) return list;

        int need = DecorCount(typeDecor);
        if (list.Length < need) Array.Resize(ref list, need);
        if (Array.IndexOf(list, (int)ENUM_STATE_OF_DECOR.selected) < 0) list[0] = (int)ENUM_STATE_OF_DECOR.selected;
        Log.Warning("GetDataDecors: stored " + typeDecor + " list had " + damaged +
            " unreadable piece(s); the readable ones are kept, the others read as not bought; mended list stored");
        SetDataDecors(list, typeDecor);
        return list;
    }

    private static int SalvageState(string piece)
    {
        var kept = new StringBuilder(piece.Length);
        foreach (char c in piece)
            if (!char.IsLetter(c) && !char.IsWhiteSpace(c)) kept.Append(c);
        return int.TryParse(kept.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out int state) &&
            state <= (int)ENUM_STATE_OF_DECOR.selected ? state : (int)ENUM_STATE_OF_DECOR.not_buy;
    }

    private static int[] DefaultDecors(ENUM_TYPE_OF_DECOR typeDecor)
    {
        var list = new int[DecorCount(typeDecor)];
        list[0] = (int)ENUM_STATE_OF_DECOR.selected;
        return list;
    }

    private static string DecorKey(ENUM_TYPE_OF_DECOR typeDecor) => PREF_USER_NAME.JSON_CURR_DECORS + typeDecor;
}
