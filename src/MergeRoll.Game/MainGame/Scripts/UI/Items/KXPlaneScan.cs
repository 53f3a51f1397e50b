using MergeRoll.Engine.Physics;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.MainGame.Scripts.UI.Items;

/// <summary>A solid sweeper plane: whatever touches it is removed, except the sea floor.</summary>
public sealed class KXPlaneScan : Behaviour
{
    protected override void OnContactEnter(Contact contact)
    {
        if (!contact.gameObject.CompareTag(ENUM_TAG_GAME.SeaFloor)) Destroy(contact.gameObject);
    }
}
