/*
 * Classifies a drawn frame through ordered checks where the first match wins, so a load outranks
 * whatever the scene shows.
 */
using MergeRoll.Engine.Core;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Measuring;

/// <summary>Tells the phase of the frame that has just been drawn.</summary>
internal static class FramePhases
{
    public static FramePhase Of(World world, int loadCountBefore)
    {
        // The caller's count dates from the previous frame's end.
        if (world.scenes.loadCount != loadCountBefore) return FramePhase.Load;
        if (KXUIMainScene.Instance is not { } scene) return FramePhase.Splash;
        // A null popup counts as closed.
        if (scene.m_PopupVictory is { IsClosed: false } || scene.m_PopupFailed is { IsClosed: false }) return FramePhase.End;
        return scene.IsTouchedStart ? FramePhase.Run : FramePhase.Menu;
    }
}
