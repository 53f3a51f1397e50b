using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Storage;
using MergeRoll.Services.Consent;

namespace MergeRoll.Bench.Window;

/// <summary>A fresh data folder for a game run, deleted on dispose; optionally with the consent already answered.</summary>
internal sealed class PlayerData : IDisposable
{
    public PlayerData(bool consentAnswered)
    {
        folder = Directory.CreateTempSubdirectory("mergeroll-bench-").FullName;
        if (!consentAnswered) return;
        // The consent stand-in's own keys, as it leaves them once the player has consented.
        using var store = SqliteSettingsStore.OpenInDataDirectory(folder);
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
