using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Composition;

/// <summary>
/// What differs from one start of the game to the next: the executable's build settings, a test's quick stand-ins
/// or content of its own, a bench's bare game. The defaults start the bare game: the game's own content, the
/// world's store and random generator, no SDKs, the splash loaded in the first frame.
/// </summary>
public sealed record GameOptions
{
    /// <summary>Seed of the game's random numbers; null keeps the world's generator.</summary>
    public int? seed { get; init; }

    /// <summary>The settings store; null keeps the world's.</summary>
    public ISettingsStore? store { get; init; }

    /// <summary>The SDK stand-ins; null installs none, so ads, consent, remote values and the services core are off.</summary>
    public ServicesOptions? services { get; init; }

    /// <summary>The build's ad unit ids; null keeps the game's defaults.</summary>
    public AdUnitSettings? adUnits { get; init; }

    /// <summary>The store page the rating and share buttons open; null keeps the game's default.</summary>
    public string? storeLink { get; init; }

    /// <summary>
    /// The most coins a remote or stored reward may be, from <see cref="KXDataConfig.LEAST_MAX_REWARD_COINS"/> to
    /// <see cref="KXDataConfig.MOST_MAX_REWARD_COINS"/>; null keeps the game's default.
    /// </summary>
    public int? maxRewardCoins { get; init; }

    /// <summary>Fills the data hub in place of the game's own content (which it may call first); null for the game's own.</summary>
    public Action<KXDataConfig>? content { get; init; }

    /// <summary>Shows the frame-rate readout in the main scene.</summary>
    public bool showFrameRate { get; init; }

    /// <summary>Loads the splash in the first frame; false leaves the world empty until <see cref="GameComposition.LoadFirstScene"/>.</summary>
    public bool startScene { get; init; } = true;
}
