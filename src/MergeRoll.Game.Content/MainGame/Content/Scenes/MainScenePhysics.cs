namespace MergeRoll.Game.MainGame.Content.Scenes;

/// <summary>
/// The authored physics of a run. The player's mass is chosen so that only a landing from a drop of about two
/// units or more (or a jump) passes the hard-landing threshold of 62: measured with the ground force of 14 on top of
/// gravity, a size-0 ball landing from 1.75 units gets an impulse of about 60, from 2 units about 65.
/// </summary>
public static class MainScenePhysics
{
    /// <summary>Seconds per physics step.</summary>
    public const float FixedStep = 1f / 60f;

    public const float PlayerMass = 6.4f;

    /// <summary>No air drag: the forward speed is set every step anyway, and falls stay quick.</summary>
    public const float PlayerDrag = 0f;

    public const float PlayerAngularDrag = 0.05f;

    /// <summary>Collider radius before the ball's scale (1.2 to 2.2), so it matches the radius-0.5 sphere mesh.</summary>
    public const float PlayerColliderRadius = 0.5f;

    public const float PlayerFriction = 0.6f;
}
