using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Services.Consent;

namespace MergeRoll.Bench.Window;

/// <summary>A fresh data folder for a game run, deleted on dispose; optionally with the consent already answered and a level due.</summary>
internal sealed class PlayerData : IDisposable
{
    /// <param name="consentAnswered">Store the consent stand-in's keys as a player who consented leaves them.</param>
    /// <param name="levelDue">The level the player is due to play, as their progress stores it; null for the first.</param>
    public PlayerData(bool consentAnswered, int? levelDue = null)
    {
        folder = Directory.CreateTempSubdirectory("mergeroll-bench-").FullName;
        if (!consentAnswered && levelDue is null) return;
        using var store = SqliteSettingsStore.OpenInDataDirectory(folder);
        if (levelDue is { } level) store.SetInt(PREF_USER_NAME.NUM_CURR_PLAY_LEVEL + ENUM_TYPE_OF_PLAY.NORMAL, level);
        if (!consentAnswered)
        {
            store.Save();
            return;
        }
        // The consent stand-in's own keys, as it leaves them once the player has consented.
        store.SetString(DesktopUserConsent.AnswerKey, DesktopUserConsent.ConsentAnswerText);
        store.SetInt(DesktopUserConsent.AnswerTimeKey, GameClock.ToSecondsSinceEpoch(DateTimeOffset.UtcNow));
        store.SetInt(DesktopUserConsent.StatusKey, (int)ConsentStatus.Obtained);
        store.Save();
    }

    public string folder { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A child still closing may hold the store a moment longer; the temporary folder is left.
        }
    }
}
