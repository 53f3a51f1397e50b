using MergeRoll.Automation.Player;
using MergeRoll.Automation.Replay;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Testing;

/// <summary>Shared by the game and desktop tests: a bot's run of one level recorded headless, as `--record` keeps it.</summary>
internal static class BotRuns
{
    public static RunRecording Record(int level)
    {
        using var game = new HeadlessGame(new InMemorySettingsStore(), seed: level);
        KXPreferenceUser.Instance.SetCurrPlayLevel(level, ENUM_TYPE_OF_PLAY.NORMAL);
        var player = new ScreenPlayer(game);
        var recorder = RunRecorder.Attach(game.world);
        for (int frame = 0; frame < 60 * 120 && recorder.lastRun is null; frame++)
        {
            player.BeforeFrame();
            game.RunFrame();
        }
        return recorder.lastRun ?? throw new InvalidOperationException($"level {level} did not end in two minutes");
    }
}
