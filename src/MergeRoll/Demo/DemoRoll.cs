using System.Numerics;
using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Demo;

/// <summary>
/// Rolls the demonstration ball down the track with the camera behind it, and every so often (or on the button)
/// sets off a burst of particles with a pop.
/// </summary>
internal sealed class DemoRoll : Behaviour
{
    private const float BurstInterval = 1.6f;
    private float distance;
    private float untilBurst = 1.5f;

    public Transform ball = null!;
    public Transform cameraTransform = null!;
    public ParticleSystem burst = null!;
    public AudioSource sound = null!;
    public AudioClip pop = null!;
    public float radius = 0.8f;
    public float speed = 7f;

    /// <summary>Where the ball is along the track.</summary>
    public float z => distance;

    public void Burst()
    {
        burst.transform.position = ball.position;
        burst.Emit(28);
        sound.PlayOneShot(pop);
        untilBurst = BurstInterval;
    }

    protected override void Start() => Place();

    protected override void Update()
    {
        distance += speed * Time.deltaTime;
        // Round and round: back to the start before the track ends.
        if (distance > DemoTrack.length - 60f) distance = 0f;
        Place();
        untilBurst -= Time.deltaTime;
        if (untilBurst <= 0f) Burst();
    }

    private void Place()
    {
        float x = DemoTrack.CenterX(distance);
        ball.position = new Vector3(x, radius, distance);
        ball.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, distance / radius);
        cameraTransform.position = new Vector3(x * 0.8f, 6.8f, distance - 9.5f);
        cameraTransform.localEulerAngles = new Vector3(26f, 0f, 0f);
    }
}
