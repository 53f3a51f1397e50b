namespace MergeRoll.Engine.UI;

/// <summary>
/// An on/off switch whose knob slides between 0 (off) and 1 (on) over <see cref="flipDuration"/> seconds of
/// unscaled time. A click flips it; clicks that land while the knob is moving are ignored entirely (no handler
/// runs). The switch binds its own flip to <see cref="Button.onClick"/> in its Start, so handlers bound while the
/// scene is built run first and read the state from before the click; handlers bound after Start run after the flip.
/// </summary>
public sealed class ToggleSwitch : Button
{
    private float knobFrom;
    private float knobTo;
    private float elapsed;

    /// <summary>Length of the knob's slide in seconds.</summary>
    public float flipDuration { get; set; } = 0.2f;

    /// <summary>The switch's state; it changes at the start of the slide.</summary>
    public bool isOn { get; private set; }

    /// <summary>The knob's place, 0 = off end, 1 = on end; the backend draws it there.</summary>
    public float knobPosition { get; private set; }

    /// <summary>True while the knob slides; clicks are ignored meanwhile.</summary>
    public bool isAnimating { get; private set; }

    private protected override bool acceptsClick => !isAnimating;

    /// <summary>Sets the state; without <paramref name="animate"/> the knob jumps to its end at once.</summary>
    public void SetOn(bool value, bool animate = false)
    {
        if (!animate || !isActiveAndEnabled || flipDuration <= 0f)
        {
            isOn = value;
            knobPosition = value ? 1f : 0f;
            isAnimating = false;
            return;
        }
        if (value == isOn && !isAnimating) return;
        isOn = value;
        knobFrom = knobPosition;
        knobTo = value ? 1f : 0f;
        elapsed = 0f;
        isAnimating = true;
    }

    protected internal override void Start() => onClick.AddListener(Flip);

    protected internal override void Update()
    {
        if (!isAnimating) return;
        elapsed += Time.unscaledDeltaTime;
        float t = elapsed / flipDuration;
        if (t >= 1f)
        {
            knobPosition = knobTo;
            isAnimating = false;
            return;
        }
        // Ease out, so the knob snaps into place rather than stopping hard.
        float eased = 1f - (1f - t) * (1f - t);
        knobPosition = knobFrom + (knobTo - knobFrom) * eased;
    }

    protected internal override void OnDisable()
    {
        // A switch hidden mid-slide must not come back stuck ignoring taps.
        if (!isAnimating) return;
        knobPosition = knobTo;
        isAnimating = false;
    }

    private void Flip() => SetOn(!isOn, animate: true);
}
