using System.Numerics;

namespace MergeRoll.Engine.Rendering;

/// <summary>How a surface looks: a shader kind and its inputs. Shared by every renderer that refers to it.</summary>
public sealed class Material
{
    public Material(ShaderKind shader = ShaderKind.Lit, string name = "Material")
    {
        this.shader = shader;
        this.name = name;
    }

    /// <summary>A copy of <paramref name="source"/> (the texture itself is shared, not copied).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        shader = source.shader;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        emissionColor = source.emissionColor;
    }

    public string name { get; set; }

    public ShaderKind shader { get; set; }

    /// <summary>Base colour, multiplied with the texture and the mesh's vertex colours.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Optional picture; none means plain <see cref="color"/>.</summary>
    public Texture2D? mainTexture { get; set; }

    /// <summary>Texture repeats across the surface (uv × scale + offset).</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    public Vector2 mainTextureOffset { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting; black for none.</summary>
    public Color emissionColor { get; set; } = Color.black;

    /// <summary>Drawn blended, after opaque surfaces: particle materials and any colour with alpha below 1.</summary>
    public bool isTransparent => shader == ShaderKind.Particle || color.a < 1f;

    public override string ToString() => name;
}
