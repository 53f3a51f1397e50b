using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Storage;

namespace MergeRoll.Engine.Core;

public sealed partial class World
{
    private ISettingsStore? settingsValue;
    // Made with the world: made on its first draw, it would be the only thing a rolling frame allocates.
    private GameRandom randomValue = new(0);
    private IUrlOpener? urlOpenerValue;
    private IClipboard? clipboardValue;

    /// <summary>
    /// The persistent key-value store. The desktop host sets the SQLite store; until a host sets one, an in-memory
    /// store is used, which is what headless tests start from.
    /// </summary>
    public ISettingsStore settings
    {
        get => settingsValue ??= new InMemorySettingsStore();
        set => settingsValue = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The game's random generator; seed 0 until a host sets one, so headless runs repeat.</summary>
    public GameRandom random
    {
        get => randomValue;
        set => randomValue = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Opens links with the operating system; records them until a host sets the system opener.</summary>
    public IUrlOpener urlOpener
    {
        get => urlOpenerValue ??= new RecordingUrlOpener();
        set => urlOpenerValue = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The system clipboard; records what it is given until a host sets the system's.</summary>
    public IClipboard clipboard
    {
        get => clipboardValue ??= new RecordingClipboard();
        set => clipboardValue = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// True while the game's window is in the foreground and takes the keys: the host sets it before each frame
    /// (a headless world keeps it true unless a test says otherwise), so the game can pause when the player turns
    /// away.
    /// </summary>
    public bool isFocused { get; set; } = true;

    /// <summary>Whole seconds since 1970 UTC, read from <see cref="clock"/>.</summary>
    public int nowSecondsSinceEpoch => GameClock.ToSecondsSinceEpoch(clock.GetUtcNow());
}
