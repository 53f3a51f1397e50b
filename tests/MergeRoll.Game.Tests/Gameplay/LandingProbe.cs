using MergeRoll.Engine.Physics;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Gameplay;

/// <summary>Remembers the vertical impulse of the first contact with the road.</summary>
internal sealed class LandingProbe : Behaviour
{
    public float? firstImpulse;

    protected internal override void OnContactEnter(Contact contact)
    {
        if (firstImpulse is null && contact.gameObject.CompareTag(ENUM_TAG_GAME.Plane)) firstImpulse = contact.impulse.Y;
    }
}
