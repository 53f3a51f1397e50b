using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Player;

namespace MergeRoll.Game.MainGame.Content.Balls;

/// <summary>
/// The food-ball object of the levels and of the split drop: a held body (kinematic, no gravity — its food script
/// lets it go after half a second), a sphere collider and mesh of radius 0.5 (so the object's scale is the ball's
/// diameter), the tag "Food" and the food script with its size index.
/// </summary>
public static class FoodBallFactory
{
    /// <summary>Mass of a food ball: light next to the player's ball, so a knock sends it aside.</summary>
    public const float Mass = 1f;

    public const float Friction = 0.6f;

    private static readonly Mesh Sphere = MeshFactory.Sphere(0.5f, 24, 16);

    /// <summary>The template of a food ball of size <paramref name="index"/> (0–10).</summary>
    public static Template Template(int index)
    {
        CheckIndex(index);
        return new Template("FoodBall" + index, () => Create(index));
    }

    /// <summary>A detached food ball of size <paramref name="index"/> (0–10); it wakes when added to a world.</summary>
    public static GameObject Create(int index)
    {
        CheckIndex(index);
        var ball = new GameObject("FoodBall" + index) { tag = ENUM_TAG_GAME.Food };
        var body = ball.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = Mass;
        // Food rolls and falls once it wakes: shown between steps, like the player's ball the camera follows.
        body.interpolation = RigidbodyInterpolation.Interpolate;
        var collider = ball.AddComponent<SphereCollider>();
        collider.radius = 0.5f;
        collider.friction = Friction;
        ball.AddComponent<MeshFilter>().mesh = Sphere;
        ball.AddComponent<MeshRenderer>();
        ball.AddComponent<KXFoodScript>().mIndex = index;
        return ball;
    }

    private static void CheckIndex(int index)
    {
        if (index is < 0 or > 10)
            throw new ArgumentOutOfRangeException(nameof(index), index, "Food-ball sizes run from 0 to 10.");
    }
}
