/*
 * Assembles the player's ball as a detached object tree, wires its behaviours to each other and to
 * the track manager and cameras passed in, and only then hands it to the scene builder. Physics
 * and behaviours sit on the root, while the visible sphere and both particle trails are its
 * children. The caller closes the loop afterwards: it points the camera controller and track
 * manager at the returned character, and finds the ghost recorder on the same root.
 */
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Scenes;
using MergeRoll.Game.MainGame.Content.Looks;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.Tracks;

namespace MergeRoll.Game.MainGame.Content.Scenes;

/// <summary>The player's ball: body, collider, visible sphere, what it carries, its behaviours, and the hat object.</summary>
public static class PlayerBallBuilder
{
    /// <summary>
    /// Radius 0.5 equals the collider's, and both take the root's scale, so they stay matched as
    /// the ball grows: at scale 2.2 each is 1.1.
    /// </summary>
    private static readonly Mesh Sphere = MeshFactory.Sphere(0.5f, 32, 20);

    public static KXCharacter Build(SceneBuilder builder, KXTrackManager trackManager, KXCameraController cameraController, Camera camera)
    {
        var root = new GameObject("PlayerBall") { tag = ENUM_TAG_GAME.Player };
        var body = root.AddComponent<Rigidbody>();
        body.mass = MainScenePhysics.PlayerMass;
        body.drag = MainScenePhysics.PlayerDrag;
        body.angularDrag = MainScenePhysics.PlayerAngularDrag;
        // The camera follows the ball: it must move in every frame a display draws, not only in those that step.
        body.interpolation = RigidbodyInterpolation.Interpolate;
        var collider = root.AddComponent<SphereCollider>();
        collider.radius = MainScenePhysics.PlayerColliderRadius;
        collider.friction = MainScenePhysics.PlayerFriction;

        // Child 0 is the visible ball (the main scene reads its position).
        var ball = new GameObject("Ball");
        ball.AddComponent<MeshFilter>().mesh = Sphere;
        ball.AddComponent<MeshRenderer>();
        // Parent this before either trail: child order follows the order of these calls, and index
        // 0 must stay the sphere.
        ball.transform.SetParent(root.transform, worldPositionStays: false);

        var contain = MainSceneLook.Trail();
        contain.transform.SetParent(root.transform, worldPositionStays: false);

        // The hat's object is a root of its own, not a child of the ball, so it does not inherit
        // the ball's spin or scale.
        var decorsObject = new GameObject("PlayerDecors");
        var hatAnchor = new GameObject("HatAnchor");
        hatAnchor.transform.SetParent(decorsObject.transform, worldPositionStays: false);
        var decors = decorsObject.AddComponent<KXCharacterDecors>();
        decors.hat = hatAnchor;

        root.AddComponent<KXCharacterCollider>().trackManager = trackManager;
        var character = root.AddComponent<KXCharacter>();
        character.trackManager = trackManager;
        character.playerCamera = cameraController;
        character.ball = ball;
        character.objContain = contain;
        character.playerDecors = decors;
        var steering = root.AddComponent<KXCharacterInputController>();
        steering.rbCharacter = body;
        steering.mCamera = camera;
        root.AddComponent<KXKeyboardSteering>().inputController = steering;
        var juice = root.AddComponent<KXBallJuice>();
        juice.character = character;
        juice.body = body;
        juice.visual = ball.transform;
        var speedTrail = MainSceneLook.SpeedTrail();
        speedTrail.transform.SetParent(root.transform, worldPositionStays: false);
        juice.speedTrail = speedTrail.GetComponent<ParticleSystem>();
        juice.sizeColors = BallColors.All();
        var ghostRecorder = root.AddComponent<KXGhostRecorder>();
        ghostRecorder.player = character;
        ghostRecorder.body = body;
        // The hat and the character refer to each other; this half has to wait until the character
        // exists.
        decors.classPlayer = character;

        // The hat object wakes first: the ball's reset refreshes the hat.
        builder.Add(decorsObject);
        builder.Add(root);
        return character;
    }
}
