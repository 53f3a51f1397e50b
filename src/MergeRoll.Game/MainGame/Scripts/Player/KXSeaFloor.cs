using MergeRoll.Engine.Physics;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Game.MainGame.Scripts.Player;

/// <summary>The kill volume under the track: food balls that fall in vanish, the player's ball ends the run.</summary>
public sealed class KXSeaFloor : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ENUM_TAG_GAME.Food))
        {
            Destroy(other.gameObject);
        }
        else if (other.CompareTag(ENUM_TAG_GAME.Player))
        {
            KXUIMainScene.Instance?.TrackManager.OnFailed(ENUM_TYPE_OF_FAILED.FALL);
        }
    }
}
