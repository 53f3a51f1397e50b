using MergeRoll.Game.MainGame.Scripts.Common;

namespace MergeRoll.Game.MainGame.Scripts.Data;

/// <summary>
/// The player's decor: a state per theme and per hat, and the theme and hat worn. Filled from the settings store
/// when made; changed in place by selecting.
/// </summary>
public sealed class JSONUnitPlayerCurrent
{
    public int[] array_ball_theme_index = [];
    public int[] array_ball_hat_index = [];
    private int currIndexThemeSelected;
    private int currIndexHatSelected;

    public JSONUnitPlayerCurrent() => RefreshData();

    /// <summary>Reloads both lists; the first entry in state "selected" is the one worn, else entry 0.</summary>
    public void RefreshData()
    {
        var prefs = KXPreferenceUser.Instance;
        array_ball_theme_index = prefs.GetDataDecors(ENUM_TYPE_OF_DECOR.BALL_THEME);
        currIndexThemeSelected = FirstSelected(array_ball_theme_index);
        array_ball_hat_index = prefs.GetDataDecors(ENUM_TYPE_OF_DECOR.BALL_HAT);
        currIndexHatSelected = FirstSelected(array_ball_hat_index);
    }

    public int GetIndexThemeSelected() => currIndexThemeSelected;

    public int GetIndexHatSelected() => currIndexHatSelected;

    public int GetIndexDecorSelected(ENUM_TYPE_OF_DECOR typeDecor) =>
        typeDecor == ENUM_TYPE_OF_DECOR.BALL_THEME ? currIndexThemeSelected : currIndexHatSelected;

    /// <summary>State of one entry; an index outside the list reads as not bought.</summary>
    public ENUM_STATE_OF_DECOR GetStateBallDecor(int indexTheme, ENUM_TYPE_OF_DECOR typeDecor)
    {
        var list = typeDecor == ENUM_TYPE_OF_DECOR.BALL_THEME ? array_ball_theme_index : array_ball_hat_index;
        return indexTheme >= 0 && indexTheme < list.Length ? (ENUM_STATE_OF_DECOR)list[indexTheme] : ENUM_STATE_OF_DECOR.not_buy;
    }

    /// <summary>
    /// Wears entry <paramref name="indexDecor"/> (which also makes it owned) and stores the list; out of range does
    /// nothing. The change is made on the list as stored, read again in the same commit, and the list kept here
    /// becomes that one: what another game on the same data bought meanwhile stays bought.
    /// </summary>
    public void SetIndexDecorSelected(int indexDecor, ENUM_TYPE_OF_DECOR typeDecor)
    {
        bool isHat = typeDecor == ENUM_TYPE_OF_DECOR.BALL_HAT;
        var kept = isHat ? array_ball_hat_index : array_ball_theme_index;
        if (indexDecor < 0 || indexDecor >= kept.Length) return;
        string logHead = isHat ? "SetIndexHatSelected: " : "SetIndexThemeSelected: ";
        Log.Debug(logHead + KXGameUtils.ArrayIntToString(kept));
        var kind = isHat ? ENUM_TYPE_OF_DECOR.BALL_HAT : ENUM_TYPE_OF_DECOR.BALL_THEME;
        var list = KXPreferenceUser.Instance.ChangeDataDecors(kind, stored =>
        {
            if (indexDecor >= stored.Length) return;
            for (int i = 0; i < stored.Length; i++)
                if (stored[i] == (int)ENUM_STATE_OF_DECOR.selected) stored[i] = (int)ENUM_STATE_OF_DECOR.bought;
            stored[indexDecor] = (int)ENUM_STATE_OF_DECOR.selected;
        });
        if (isHat)
        {
            array_ball_hat_index = list;
            currIndexHatSelected = FirstSelected(list);
        }
        else
        {
            array_ball_theme_index = list;
            currIndexThemeSelected = FirstSelected(list);
        }
        Log.Debug(logHead + "FINAL: " + KXGameUtils.ArrayIntToString(list));
    }

    private static int FirstSelected(int[] list)
    {
        int index = Array.IndexOf(list, (int)ENUM_STATE_OF_DECOR.selected);
        return index < 0 ? 0 : index;
    }
}
