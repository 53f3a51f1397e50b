using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Automation.Tapping;

/// <summary>Where a tap on one of the game's controls would land and be taken, in game-area pixels.</summary>
public static class TapTargets
{
    // The tap-to-play panel fills the screen; its label is where a player taps (and where it grows from).
    private const string TapPlayLabelName = "TapLabel";

    /// <summary>
    /// The centre of <paramref name="aim"/> when a tap there would reach the enabled, interactable button on
    /// <paramref name="button"/> (nothing covers it, it is not shrunk to nothing); otherwise false.
    /// </summary>
    public static bool TryGet(World world, GameObject? aim, GameObject? button, out Vector2 point)
    {
        point = default;
        if (aim is null || button is null || aim.isDestroyed || !aim.activeInHierarchy || aim.transform is not RectTransform rect) return false;
        if (rect.canvas is null) return false;
        point = rect.GetScreenRect().center;
        return world.ui.FindButtonAt(point) is { interactable: true } hit && ReferenceEquals(hit.gameObject, button);
    }

    /// <summary>Where tap-to-play takes the tap that starts the run, when it does.</summary>
    public static bool TryGetTapPlay(World world, KXUIMainScene scene, out Vector2 point)
    {
        var panel = scene.m_PanelTapPlay;
        var aim = panel is null ? null : FindChild(panel.transform, TapPlayLabelName) ?? panel;
        return TryGet(world, aim, panel, out point);
    }

    /// <summary>The first object named <paramref name="name"/> under <paramref name="parent"/>, depth first.</summary>
    public static GameObject? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.gameObject.name == name) return child.gameObject;
            if (FindChild(child, name) is { } found) return found;
        }
        return null;
    }
}
