using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Automation.Player;

/// <summary>Something the player does in the menu before tapping tap-to-play, a frame at a time.</summary>
public interface IMenuErrand
{
    /// <summary>One frame of the errand; false once it is done for this menu.</summary>
    bool Step(KXUIMainScene scene, PlayerFinger finger);
}
