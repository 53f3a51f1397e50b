using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.UI;

/// <summary>A line or a few lines of text laid out inside its rectangle; the font size is in canvas units.</summary>
public sealed class Text : Graphic
{
    private string textValue = "";
    private float fontSizeValue = 40f;

    /// <summary>The words shown; null reads back as empty.</summary>
    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    /// <summary>Letter height in canvas units; never negative.</summary>
    public float fontSize
    {
        get => fontSizeValue;
        set => fontSizeValue = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Where the text sits in its rectangle; centred by default.</summary>
    public TextAlignment alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Draws the letters in the bold face.</summary>
    public bool bold { get; set; }

    /// <summary>Draws a dark rim around the letters so they read on any background.</summary>
    public bool outline { get; set; }

    /// <summary>Colour of the rim drawn when <see cref="outline"/> is on.</summary>
    public Color outlineColor { get; set; } = Color.black;

    public override string ToString() => textValue;
}
