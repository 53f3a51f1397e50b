using System.Collections;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;

namespace MergeRoll.Game.MainGame.Scripts.Player;

/// <summary>
/// The chosen hat on top of the player's ball. This object follows the ball's position and size every frame
/// without rolling with it; it turns half a turn when the run starts and back when the ball stops at the goal.
/// </summary>
public sealed class KXCharacterDecors : Behaviour
{
    private const float ReferenceBallScale = 1.2f;
    private const float TweenTime = 0.25f;

    public KXCharacter classPlayer = null!;
    public GameObject hat = null!;
    private Transform transPlayer = null!;
    private Vector3 offsetDecors;
    private JSONUnitDecorHat? dataDecor;

    /// <summary>The record of the hat shown; null before the first refresh.</summary>
    public JSONUnitDecorHat? DataDecor => dataDecor;

    public Vector3 OffsetDecors => offsetDecors;

    protected override void Awake()
    {
        offsetDecors = Vector3.Zero;
        transPlayer = classPlayer.transform;
    }

    protected override void Update()
    {
        transform.position = transPlayer.position + offsetDecors;
        var s = transPlayer.localScale;
        float x = s.Y / ReferenceBallScale;
        float yoffset = dataDecor?.yoffset ?? 0f;
        offsetDecors.Y = (x < 1.1f ? 1.2f : 1f) * x * yoffset;
        transform.localScale = new Vector3(s.X / ReferenceBallScale, x, s.Z / ReferenceBallScale);
    }

    /// <summary>Rebuilds the hat model from the hat the player has selected.</summary>
    public void RefreshHat()
    {
        var config = KXDataConfig.Instance;
        int index = config.playerCurrent?.GetIndexHatSelected() ?? 0;
        var hats = KXDataConfig.LST_DECOR_HAT_STORAGE;
        // A stored selection outside the catalogue shows no hat rather than failing the scene.
        dataDecor = index >= 0 && index < hats.Count ? hats[index] : null;
        hat.transform.DestroyChildren();
        if (dataDecor is null || index == 0 || dataDecor.scale == 0f) return;
        var templates = config.LST_TEMPLATE_DECOR_HAT;
        int slot = dataDecor.indexTemplate;
        if (templates is null || slot < 0 || slot >= templates.Count || templates[slot] is null) return;
        var model = EngineObject.Instantiate(templates[slot], hat.transform.position, hat.transform.rotation, hat.transform);
        model.transform.localRotation = Euler.ToQuaternion(new Vector3(0f, 180f, 0f));
        model.transform.localPosition = Vector3.Zero;
        model.transform.localScale = new Vector3(dataDecor.scale, dataDecor.scale, dataDecor.scale);
    }

    /// <summary>The run starts: the hat tilts, turns to face the camera and settles.</summary>
    public void PlayStartEffect()
    {
        KXTweenHelper.RotateTo(gameObject, new Vector3(10f, 0f, 0f), TweenTime, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.none);
        KXTweenHelper.RotateTo(gameObject, new Vector3(10f, 180f, 0f), TweenTime, KXTweenEaseType.easeQuadInOut, 0.3f, KXTweenLoopType.none);
        KXTweenHelper.RotateTo(gameObject, new Vector3(0f, 180f, 0f), TweenTime, KXTweenEaseType.easeQuadInOut, 0.7f, KXTweenLoopType.none);
        CentreHatAnchor(0.5f);
        StartRoutine(PerformStopTween(1.5f));
    }

    /// <summary>The ball stopped at the goal: the hat tilts back and turns forward again.</summary>
    public void PlayFinalEffect()
    {
        KXTweenHelper.RotateTo(gameObject, new Vector3(-10f, 180f, 0f), TweenTime, KXTweenEaseType.easeQuadInOut, 0.5f, KXTweenLoopType.none);
        KXTweenHelper.RotateTo(gameObject, new Vector3(-10f, 0f, 0f), 0.4f, KXTweenEaseType.easeQuadInOut, 0.8f, KXTweenLoopType.none);
        KXTweenHelper.RotateTo(gameObject, Vector3.Zero, TweenTime, KXTweenEaseType.easeQuadInOut, 1.3f, KXTweenLoopType.none);
        CentreHatAnchor(0.8f);
        StartRoutine(PerformStopTween(1.9f));
    }

    private void CentreHatAnchor(float delay)
    {
        var local = hat.transform.localPosition;
        KXTweenHelper.MoveTo(hat, new Vector3(0f, local.Y, local.Z), TweenTime, KXTweenEaseType.easeQuadInOut, delay, KXTweenLoopType.none, true);
    }

    public IEnumerator PerformStopTween(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        world.tweens.Stop(gameObject);
        var local = hat.transform.localPosition;
        hat.transform.localPosition = new Vector3(0f, local.Y, local.Z);
    }
}
