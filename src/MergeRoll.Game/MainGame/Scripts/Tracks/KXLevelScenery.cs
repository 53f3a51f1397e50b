using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Scripts.Tracks;

/// <summary>
/// The world around a placed level: gives the camera the level's sky colours and the fog its horizon colour, and
/// keeps the sky (sun and clouds) around the camera, so it stays as far away however far the ball rolls; the
/// clouds drift slowly round it. The sea moves under the camera in whole steps of its repeating pattern, so it
/// always reaches the horizon; the props stay put with the level.
/// </summary>
public sealed class KXLevelScenery : Behaviour
{
    public Transform? sea;

    /// <summary>The step the sea moves by, across and along: its pattern repeats at that distance.</summary>
    public float seaStep = 64f;

    public Transform? sky;
    public Transform? clouds;
    public Color skyTop = Color.white;
    public Color skyHorizon = Color.white;

    /// <summary>How fast the clouds go round, in degrees per second.</summary>
    public float cloudDrift = 0.6f;

    private float cloudTurn;

    protected override void OnEnable()
    {
        world.renderSettings.fogColor = skyHorizon;
        ApplySky(world.mainCamera);
        Follow();
    }

    protected override void LateUpdate()
    {
        cloudTurn = (cloudTurn + cloudDrift * Time.deltaTime) % 360f;
        if (clouds is not null) clouds.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, cloudTurn * MathF.PI / 180f);
        Follow();
    }

    private void ApplySky(Camera? camera)
    {
        if (camera is null) return;
        camera.skyTopColor = skyTop;
        camera.skyHorizonColor = skyHorizon;
        camera.backgroundColor = skyHorizon;
    }

    private void Follow()
    {
        if (world.mainCamera is not { } camera) return;
        var eye = camera.transform.position;
        if (sky is not null) sky.position = eye;
        if (sea is not null && seaStep > 0f)
            sea.position = new Vector3(MathF.Floor(eye.X / seaStep) * seaStep, sea.position.Y, MathF.Floor(eye.Z / seaStep) * seaStep);
    }
}
