namespace MergeRoll.Engine.Rendering;

/// <summary>Scene-wide lighting and fog, read by the backend every frame.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface from all around, added to the directional lights.</summary>
    public Color ambientColor { get; set; } = new(0.4f, 0.4f, 0.45f);

    public bool fog { get; set; }

    public Color fogColor { get; set; } = Color.gray;

    public FogMode fogMode { get; set; } = FogMode.Linear;

    /// <summary>For the exponential modes.</summary>
    public float fogDensity { get; set; } = 0.01f;

    /// <summary>For linear fog: where it begins, in world units from the camera.</summary>
    public float fogStartDistance { get; set; }

    /// <summary>For linear fog: where it hides everything.</summary>
    public float fogEndDistance { get; set; } = 300f;
}
