using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Surroundings;

/// <summary>
/// The sky's shapes, placed around the camera within the fog's clear distance and low over the horizon, where the
/// view above the road's far end shows sky: the sun with its glow, and puffy clouds ahead. Shared by every level.
/// </summary>
internal static class SkyMeshes
{
    private const float Distance = 44f;
    private const float Degree = MathF.PI / 180f;

    /// <summary>Where the sun sits: a little right of straight ahead, just above the road's far end.</summary>
    public static readonly Vector3 SunPlace = Direction(24f, -7.5f) * Distance;

    public static Mesh sun { get; } = Disc("Sun", 1.7f, 20);

    public static Mesh sunGlow { get; } = Disc("SunGlow", 3.2f, 20);

    public static Mesh clouds { get; } = BuildClouds();

    public static Material sunMaterial { get; } = new(ShaderKind.Unlit, "Sun") { color = new Color(1f, 0.97f, 0.84f) };

    public static Material glowMaterial { get; } = new(ShaderKind.Particle, "SunGlow") { color = new Color(1f, 0.93f, 0.7f, 0.35f) };

    public static Material cloudMaterial { get; } = new(ShaderKind.Lit, "Clouds");

    /// <summary>A flat disc facing the camera (−z).</summary>
    private static Mesh Disc(string name, float radius, int sides)
    {
        var mesh = new SceneryMeshBuilder();
        mesh.Disc(Matrix4x4.CreateRotationX(-90f * Degree), sides, radius, Color.white);
        return mesh.ToMesh(name);
    }

    /// <summary>Clouds over the half of the sky ahead, each a few white lumps with grey-blue undersides.</summary>
    private static Mesh BuildClouds()
    {
        var mesh = new SceneryMeshBuilder();
        var random = new Random(11);
        var white = new Color(1f, 1f, 1f);
        var under = new Color(0.84f, 0.88f, 0.95f);
        const int Count = 9;
        for (int c = 0; c < Count; c++)
        {
            float azimuth = -80f + c * (160f / Count) + random.NextSingle() * 12f;
            float elevation = -9f + random.NextSingle() * 7f;
            var centre = Direction(azimuth, elevation) * (Distance - 2f + random.NextSingle() * 4f);
            var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, centre));
            int puffs = 3 + random.Next(3);
            for (int p = 0; p < puffs; p++)
            {
                float t = (p - (puffs - 1) * 0.5f) * 1.5f;
                float r = 1.3f + random.NextSingle() * 1.1f - MathF.Abs(t) * 0.12f;
                var at = centre + across * t + new Vector3(0f, random.NextSingle() * 0.4f, 0f);
                mesh.Lump(Matrix4x4.CreateTranslation(at), 6, new Vector3(r, r * 1.1f, r * 0.7f), under, white);
            }
        }
        return mesh.ToMesh("Clouds");
    }

    /// <summary>The unit direction <paramref name="azimuth"/>° right of +z and <paramref name="elevation"/>° up.</summary>
    private static Vector3 Direction(float azimuth, float elevation)
    {
        float a = azimuth * Degree, e = elevation * Degree;
        return new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
    }
}
