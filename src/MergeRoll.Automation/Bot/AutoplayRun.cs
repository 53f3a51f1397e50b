using MergeRoll.Engine.Hosting;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.Tracks;

namespace MergeRoll.Automation.Bot;

/// <summary>
/// One level of the real game played by the bot on a headless host, from the scene's first frame to the ball's
/// goal stop or a failure. Step it frame by frame, or <see cref="Play"/> it through.
/// </summary>
public sealed class AutoplayRun
{
    private readonly HeadlessHost host;
    private KXTrackManager? track;
    private int frames;

    private AutoplayRun(HeadlessHost host, int level, AutoplayBot bot)
    {
        this.host = host;
        this.level = level;
        this.bot = bot;
    }

    public int level { get; }

    /// <summary>The bot that plays the run (told here, for one, which runs to lose).</summary>
    public AutoplayBot bot { get; }

    /// <summary>The outcome once the run is over; null before.</summary>
    public AutoplayOutcome? outcome { get; private set; }

    /// <summary>True from the bot's start tap (the ball rolls) until the run is over.</summary>
    public bool isRolling => outcome is null && bot.runsStarted > 0;

    /// <summary>
    /// Saves <paramref name="level"/> as the level due, (re)loads the main scene and attaches the bot, after
    /// <paramref name="menuSeconds"/> of game time in the menu (the level's food already lies there and rolls where
    /// the road slopes, as it does while a player looks at the menu). The game must be installed on
    /// <paramref name="host"/>'s world already, with the main scene registered.
    /// </summary>
    public static AutoplayRun Start(HeadlessHost host, int level, float menuSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(host);
        KXPreferenceUser.Instance.SetCurrPlayLevel(level, ENUM_TYPE_OF_PLAY.NORMAL);
        host.world.scenes.LoadScene(KXAssetPath.SCENE_MAIN);
        if (menuSeconds > 0f) host.RunSeconds(menuSeconds);
        return new AutoplayRun(host, level, AutoplayBot.Attach(host.world));
    }

    /// <summary>Runs one frame and notes whether the run ended in it.</summary>
    public void Step()
    {
        if (outcome is not null) return;
        host.RunFrame();
        frames++;
        track ??= FindTrack(host.world);
        if (track is null) return;
        if (track.PlayerInputController is { MoveUpdate: ENUM_PLAYER_UPDATE_MOVE.Move_Goal_Done })
            outcome = new AutoplayOutcome(level, true, false, track.mPlayer.mMainIndex, frames);
        else if (track.IsFailed)
            outcome = new AutoplayOutcome(level, false, true, track.mPlayer.mMainIndex, frames);
    }

    /// <summary>Steps until the run is over or <paramref name="timeoutSeconds"/> of game time have passed.</summary>
    public AutoplayOutcome Play(float timeoutSeconds = 120f)
    {
        int limit = (int)MathF.Ceiling(timeoutSeconds / host.frameTime);
        while (outcome is null && frames < limit) Step();
        return outcome ?? new AutoplayOutcome(level, false, false, track?.mPlayer.mMainIndex ?? 0, frames);
    }

    private static KXTrackManager? FindTrack(World world)
    {
        for (int i = 0; i < world.rootCount; i++)
            if (world.GetRoot(i).GetComponent<KXTrackManager>() is { } found) return found;
        return null;
    }
}
