using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.UI;

/// <summary>
/// A picture filling its rectangle: <see cref="texture"/> when set, otherwise the game's <see cref="picture"/> or the
/// vector <see cref="shape"/>, tinted by <see cref="Graphic.color"/>. Sizes are in canvas units.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmountValue = 1f;
    private float cornerRadiusValue = 16f;
    private float ringThicknessValue = 8f;

    /// <summary>A picture drawn stretched over the rectangle; it takes the place of <see cref="shape"/>.</summary>
    public Texture2D? texture { get; set; }

    /// <summary>The vector shape drawn when there is neither a <see cref="texture"/> nor a <see cref="picture"/>.</summary>
    public ImageShape shape { get; set; } = ImageShape.Rectangle;

    /// <summary>A picture the game made of the engine's shapes, drawn in place of <see cref="shape"/> when there is no <see cref="texture"/>.</summary>
    public VectorPicture? picture { get; set; }

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRectangle"/>; never negative.</summary>
    public float cornerRadius
    {
        get => cornerRadiusValue;
        set => cornerRadiusValue = NonNegative(value);
    }

    /// <summary>Band width of <see cref="ImageShape.Ring"/>; never negative.</summary>
    public float ringThickness
    {
        get => ringThicknessValue;
        set => ringThicknessValue = NonNegative(value);
    }

    /// <summary>
    /// A sheet laid over the whole 3D view and every graphic drawn before it, such as a popup's dimming backdrop.
    /// While one covers the screen at an unchanged colour, the renderer may show what lies beneath as the still
    /// picture it made when the sheet came up, instead of drawing it again each frame.
    /// </summary>
    public bool coversView { get; set; }

    /// <summary>Whether and how only a part of the picture is shown; None draws it whole.</summary>
    public FillMethod fillMethod { get; set; } = FillMethod.None;

    /// <summary>Shown fraction, clamped to [0, 1] (NaN counts as 0); used when <see cref="fillMethod"/> is not None.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    private static float NonNegative(float value) => float.IsNaN(value) || value < 0f ? 0f : value;
}
