using System.Globalization;

namespace MergeRoll.Game.MainGame.Scripts.Data;

public sealed partial class KXPreferenceUser
{
    /// <summary>Whether the ghost of the level's best run rolls beside the player (on unless switched off).</summary>
    public bool GetIsGhost() => Store.GetInt(PREF_USER_NAME.IS_GHOST, 1) == 1;

    public void SetIsGhost(bool value) => SetInt(PREF_USER_NAME.IS_GHOST, value ? 1 : 0);

    /// <summary>The best run of <paramref name="level"/> so far; null when there is none, or the stored one is not whole.</summary>
    public KXGhostTrack? GetGhostBest(int level)
    {
        string text = Store.GetString(GhostKey(level), "");
        if (text.Length == 0) return null;
        var track = KXGhostTrack.TryDecode(text);
        if (track is null) Log.Warning($"GetGhostBest: the best run kept for level {level} is damaged; it is ignored");
        return track;
    }

    /// <summary>Keeps <paramref name="track"/> as the best run of <paramref name="level"/>.</summary>
    public void SetGhostBest(int level, KXGhostTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        SetString(GhostKey(level), track.Encode());
    }

    private static string GhostKey(int level) => PREF_USER_NAME.STR_GHOST_BEST + level.ToString(CultureInfo.InvariantCulture);
}
