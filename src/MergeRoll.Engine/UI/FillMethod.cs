namespace MergeRoll.Engine.UI;

/// <summary>How an <see cref="Image"/> shows its <see cref="Image.fillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>Drawn whole; the fill amount is ignored.</summary>
    None,
    /// <summary>Drawn from the left edge to the fraction of the width.</summary>
    Horizontal,
    /// <summary>A clockwise sweep from twelve o'clock around the centre.</summary>
    Radial,
}
