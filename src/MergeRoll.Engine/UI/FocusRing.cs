using System.Numerics;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.UI;

/// <summary>
/// Draws the keyboard's focus: the <see cref="Image"/> on this object (a game gives it its look, a
/// <see cref="ImageShape.RoundedFrame"/> in a bright colour) is laid around the focused control's frame, a little
/// outside it, with corners that follow the control's own, and breathes gently in and out. It shows only while the
/// focus is shown (<see cref="FocusNavigator.isShown"/>). The object belongs directly on a canvas laid over every
/// other; it moves in real time, so it goes on while game time is held.
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>Canvas units between the control's edge and the ring's inner side.</summary>
    public float padding { get; set; } = 8f;

    /// <summary>How far the ring breathes out, in canvas units.</summary>
    public float pulse { get; set; } = 5f;

    /// <summary>Seconds of one breath.</summary>
    public float pulsePeriod { get; set; } = 1.1f;

    protected internal override void LateUpdate()
    {
        var image = GetComponent<Image>();
        if (image is null) return;
        var focus = world.ui.focus;
        if (!focus.isShown || focus.focused is not { isDestroyed: false } target || transform is not RectTransform rt || rt.canvas is not { } canvas)
        {
            image.enabled = false;
            return;
        }
        image.enabled = true;
        // Laid over the control, it must not catch the taps (and the keys' reach) meant for it.
        image.raycastTarget = false;
        var frame = FocusNavigator.FrameOf(target);
        var screenRect = frame.GetScreenRect();
        float unit = canvas.scaleFactor;
        float wave = pulsePeriod > 0f ? (1f - MathF.Cos(2f * MathF.PI * (float)(Time.unscaledTime % pulsePeriod) / pulsePeriod)) * 0.5f : 0f;
        float grow = padding + image.ringThickness + pulse * wave;
        var size = screenRect.size / unit;
        rt.sizeDelta = size + new Vector2(2f * grow, 2f * grow);
        rt.position = new Vector3(screenRect.center.X, canvas.screenHeight - screenRect.center.Y, 0f);
        image.cornerRadius = CornerOf(frame, size) + grow;
    }

    /// <summary>The frame's own corner radius as drawn, in canvas units: its image's, a circle's half side, or none.</summary>
    private static float CornerOf(RectTransform frame, Vector2 drawnSize)
    {
        if (frame.GetComponent<Image>() is not { } face) return 0f;
        var authored = frame.rect.size;
        float scale = authored.X > 0f ? drawnSize.X / authored.X : 1f;
        return face.shape switch
        {
            ImageShape.RoundedRectangle => Math.Min(face.cornerRadius, Math.Min(authored.X, authored.Y) * 0.5f) * scale,
            ImageShape.Circle => Math.Min(drawnSize.X, drawnSize.Y) * 0.5f,
            _ => 0f,
        };
    }
}
