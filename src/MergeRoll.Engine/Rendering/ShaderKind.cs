namespace MergeRoll.Engine.Rendering;

/// <summary>Which of the backend's shaders draws a material.</summary>
public enum ShaderKind
{
    /// <summary>Directional light, ambient and fog.</summary>
    Lit,

    /// <summary>Colour and texture only, with fog.</summary>
    Unlit,

    /// <summary>Lit, with the world bent away over the horizon by the global "_CurveStrength".</summary>
    LitCurved,

    /// <summary>Unlit, bent like <see cref="LitCurved"/>.</summary>
    UnlitCurved,

    /// <summary>Alpha-blended, unlit, not writing depth: particles and glows.</summary>
    Particle,
}
