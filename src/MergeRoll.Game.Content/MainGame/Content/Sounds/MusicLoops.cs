using MergeRoll.Engine.Audio;

namespace MergeRoll.Game.MainGame.Content.Sounds;

/// <summary>The game's two music loops, synthesised side by side.</summary>
public sealed record MusicLoops(AudioClip menu, AudioClip run)
{
    public static MusicLoops Synthesise()
    {
        var run = Task.Run(MusicDesigns.Run);
        var menu = MusicDesigns.Menu();
        return new MusicLoops(menu, run.GetAwaiter().GetResult());
    }
}
