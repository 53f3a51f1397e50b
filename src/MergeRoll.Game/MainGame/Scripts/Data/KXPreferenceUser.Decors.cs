using MergeRoll.Game.MainGame.Scripts.Common;

namespace MergeRoll.Game.MainGame.Scripts.Data;

// The two stored decor lists: comma-separated states, one per theme or hat.
public sealed partial class KXPreferenceUser
{
    private const string RepairBanner = "***************************************************";

    /// <summary>Reads one decor list, storing the default on first use and lengthening a list that is too short.</summary>
    public int[] GetDataDecors(ENUM_TYPE_OF_DECOR typeDecor)
    {
        string text = Store.GetString(DecorKey(typeDecor), "");
        int[] list;
        if (text.Length == 0)
        {
            list = DefaultDecors(typeDecor);
            SetDataDecors(list, typeDecor);
        }
        else if (!KXGameUtils.TryStringToArrayInt(text, out list))
        {
            // The game only writes well-formed lists; anything else is damage, and the default list is the one
            // state we know to be consistent.
            Log.Warning("GetDataDecors: stored " + typeDecor + " list is not a list of integers; default list stored");
            list = DefaultDecors(typeDecor);
            SetDataDecors(list, typeDecor);
        }
        return RepairDataDecors(list, typeDecor);
    }

    public void SetDataDecors(int[] values, ENUM_TYPE_OF_DECOR typeDecor)
    {
        SetString(DecorKey(typeDecor), KXGameUtils.ArrayIntToString(values));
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

    private static int[] DefaultDecors(ENUM_TYPE_OF_DECOR typeDecor)
    {
        var list = new int[DecorCount(typeDecor)];
        list[0] = (int)ENUM_STATE_OF_DECOR.selected;
        return list;
    }

    private static string DecorKey(ENUM_TYPE_OF_DECOR typeDecor) => PREF_USER_NAME.JSON_CURR_DECORS + typeDecor;
}
