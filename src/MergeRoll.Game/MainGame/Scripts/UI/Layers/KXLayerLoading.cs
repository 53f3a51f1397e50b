using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.UI;

namespace MergeRoll.Game.MainGame.Scripts.UI.Layers;

/// <summary>
/// The splash scene's loading bar: a whole percentage 0 … 100 shown as the fill of the image on its own object.
/// The bar registers itself as the instance when it wakes.
/// </summary>
public sealed class KXLayerLoading : Behaviour
{
    // A fill written as v / 100 can land a hair below v / 100 in single precision (0.53 × 100 = 52.99…); the nudge
    // lets every written percentage read back as itself while any fill still truncates toward zero.
    private const float ReadNudge = 1e-4f;

    private static KXLayerLoading? _instance;

    /// <summary>The bar's fill image, taken from the bar's own object when it wakes.</summary>
    public Image? foregroundImage;

    static KXLayerLoading() => ProcessWideState.Register(nameof(KXLayerLoading), () => _instance = null);

    /// <summary>The registered bar; null when no live bar is registered.</summary>
    public static KXLayerLoading? Instance => _instance is { isDestroyed: false } live ? live : null;

    /// <summary>The shown percentage: writing sets the fill to value / 100; reading gives 0 without an image.</summary>
    public int Value
    {
        get => foregroundImage is null ? 0 : (int)(foregroundImage.fillAmount * 100f + ReadNudge);
        set
        {
            if (foregroundImage is not null) foregroundImage.fillAmount = value / 100f;
        }
    }

    protected override void Awake()
    {
        _instance = this;
        foregroundImage = GetComponent<Image>();
        Value = 0;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void TweenedSomeValue(int val) => Value = val;
}
