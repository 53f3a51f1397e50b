using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Scripts.Tracks;

/// <summary>
/// The world around a placed level: gives the camera the level's sky colours and the fog its horizon colour, and
/// keeps the sky (sun and clouds) around the camera, so it stays as far away however far the ball rolls; the
/// clouds sway slowly to and fro across it. The sea moves under the camera in whole steps of its repeating pattern, so it
/// always reaches the horizon; its sets of glints twinkle in turn; the props stay put with the level. A frame
/// allocates nothing.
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

    /// <summary>How far the clouds sway either way, in degrees, and how long a sway to and fro takes, in seconds.</summary>
    public float cloudSway = 6f;
    public float cloudSwayPeriod = 90f;

    /// <summary>The materials of the sea's sets of glints, which twinkle one after another.</summary>
    public Material[] sparkles = [];

    /// <summary>Seconds from one set's twinkle to the next's.</summary>
    public float sparklePeriod = 0.6f;

    /// <summary>How opaque a glint is at its brightest.</summary>
    public float sparkleAlpha = 0.95f;

    private float cloudClock;
    private float sparkleClock;

    protected override void OnEnable()
    {
        world.renderSettings.fogColor = skyHorizon;
        ApplySky(world.mainCamera);
        Follow();
    }

    protected override void LateUpdate()
    {
        if (clouds is not null && cloudSwayPeriod > 0f)
        {
            cloudClock = (cloudClock + Time.deltaTime) % cloudSwayPeriod;
            float turn = cloudSway * MathF.Sin(MathF.Tau * cloudClock / cloudSwayPeriod);
            clouds.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        }
        Twinkle();
        Follow();
    }

    private void Twinkle()
    {
        if (sparkles.Length == 0 || sparklePeriod <= 0f) return;
        float cycle = sparklePeriod * sparkles.Length;
        sparkleClock = (sparkleClock + Time.deltaTime) % cycle;
        for (int i = 0; i < sparkles.Length; i++)
        {
            // Each set flares for its own period and rests through the others'.
            float t = (sparkleClock / sparklePeriod - i + sparkles.Length) % sparkles.Length;
            float flare = t < 1f ? MathF.Sin(MathF.PI * t) : 0f;
            sparkles[i].color = sparkles[i].color with { a = sparkleAlpha * flare * flare };
        }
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
