using System.Globalization;
using MergeRoll.Engine.UI;

namespace MergeRoll.Game.MainGame.Scripts.UI.Items;

/// <summary>Writes the frame rate, averaged over <see cref="updateInterval"/> seconds, into the text on its object.</summary>
public sealed class KXTextFPS : Behaviour
{
    public Text? guiText;
    public float updateInterval = 0.5f;
    private float accum;
    private int frames;
    private float timeleft;

    protected override void Start()
    {
        guiText = GetComponent<Text>();
        if (guiText is null)
        {
            Log.Debug("KXTextFPS needs a Text component on '" + name + "'; switching off");
            enabled = false;
            return;
        }
        timeleft = updateInterval;
    }

    protected override void Update()
    {
        float frameTime = Time.unscaledDeltaTime;
        timeleft -= frameTime;
        // A frame of no duration has no rate; it would read as infinite.
        if (frameTime > 0f)
        {
            accum += Time.timeScale / frameTime;
            frames++;
        }
        if (timeleft > 0f) return;
        if (frames > 0) guiText!.text = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", accum / frames);
        timeleft = updateInterval;
        accum = 0f;
        frames = 0;
    }
}
