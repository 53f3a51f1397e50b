using MergeRoll.Engine.Core;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Measuring;

/// <summary>Tells the phase of the frame that has just been drawn.</summary>
internal static class FramePhases
{
    /// <summary>The names the frame report writes, in the order of <see cref="FramePhase"/>.</summary>
    public static readonly string[] Names = ["splash", "menu", "run", "goal", "victory", "failure", "shop", "settings", "load"];

    public static FramePhase Of(World world, int loadCountBefore)
    {
        if (world.scenes.loadCount != loadCountBefore) return FramePhase.Load;
        if (KXUIMainScene.Instance is not { } scene) return FramePhase.Splash;
        if (scene.m_PopupVictory is { IsClosed: false }) return FramePhase.Victory;
        if (scene.m_PopupFailed is { IsClosed: false }) return FramePhase.Failure;
        if (scene.m_PopupSetting is { IsClosed: false }) return FramePhase.Settings;
        if (scene.m_PanelBuyDecors is { activeInHierarchy: true }) return FramePhase.Shop;
        if (!scene.IsTouchedStart) return FramePhase.Menu;
        return scene.TrackManager is { IsGoalStart: true } ? FramePhase.Goal : FramePhase.Run;
    }
}
