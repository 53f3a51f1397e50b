using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Surroundings;

/// <summary>
/// The sky's shapes, placed around the camera within the fog's clear distance and low over the horizon, where the
/// view above the road's far end shows sky: the sun with its glow, and soft clouds ahead, every other one in a
/// second mesh of fine detail that low quality leaves out. Shared by every level.
/// </summary>
internal static class SkyMeshes
{
    private const float Distance = 44f;
    private const float Degree = MathF.PI / 180f;

    /// <summary>
    /// Where the sun sits: right of the road's far end, low over the horizon, in the sky between the heads-up
    /// display's bottom row and the sea, where nothing of the screen covers it.
    /// </summary>
    public static readonly Vector3 SunPlace = Direction(SunAzimuth, SunElevation) * Distance;

    private const float SunAzimuth = 14.5f;
    private const float SunElevation = -12.2f;

    public static Mesh sun { get; } = Disc("Sun", 1.7f, 20);

    public static Mesh sunGlow { get; } = Disc("SunGlow", 2.7f, 20);

    /// <summary>The clouds low quality keeps.</summary>
    public static Mesh clouds { get; } = BuildClouds(fine: false);

    /// <summary>The clouds between them, of fine detail.</summary>
    public static Mesh fineClouds { get; } = BuildClouds(fine: true);

    public static Material sunMaterial { get; } = new(ShaderKind.Unlit, "Sun") { color = new Color(1f, 0.9f, 0.45f) };

    public static Material glowMaterial { get; } = new(ShaderKind.Particle, "SunGlow") { color = new Color(1f, 0.85f, 0.45f, 0.4f) };

    public static Material cloudMaterial { get; } = new(ShaderKind.Lit, "Clouds");

    /// <summary>A flat disc facing the camera (−z).</summary>
    private static Mesh Disc(string name, float radius, int sides)
    {
        var mesh = new SceneryMeshBuilder();
        mesh.Disc(Matrix4x4.CreateRotationX(-90f * Degree), sides, radius, Color.white);
        return mesh.ToMesh(name);
    }

    /// <summary>
    /// Clouds over the half of the sky ahead, each a row of soft white puffs with grey-blue undersides, the biggest
    /// in the middle; <paramref name="fine"/> picks every other cloud.
    /// </summary>
    private static Mesh BuildClouds(bool fine)
    {
        var mesh = new SceneryMeshBuilder();
        var random = new Random(11);
        var white = new Color(1f, 1f, 1f);
        var under = new Color(0.8f, 0.86f, 0.95f);
        const int Count = 10;
        for (int c = 0; c < Count; c++)
        {
            // Every cloud draws its numbers, whichever mesh it joins, so both meshes keep their places.
            float azimuth = -80f + c * (160f / Count) + random.NextSingle() * 10f;
            float elevation = -11f + random.NextSingle() * 8f;
            float distance = Distance - 2f + random.NextSingle() * 4f;
            int puffs = 3 + random.Next(3);
            float spread = 1.1f + random.NextSingle() * 0.4f;
            if ((c % 2 == 1) != fine)
            {
                for (int p = 0; p < puffs * 2; p++) random.NextSingle();
                continue;
            }
            var centre = Direction(azimuth, elevation) * distance;
            var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, centre));
            for (int p = 0; p < puffs; p++)
            {
                float t = (p - (puffs - 1) * 0.5f) * spread;
                float r = 1.5f + random.NextSingle() * 0.9f - MathF.Abs(t) * 0.18f;
                var at = centre + across * t + new Vector3(0f, random.NextSingle() * 0.5f - MathF.Abs(t) * 0.15f, 0f);
                mesh.Puff(at, new Vector3(r * 1.15f, r, r * 0.8f), 9, 5, under, white);
            }
        }
        return mesh.ToMesh(fine ? "FineClouds" : "Clouds");
    }

    /// <summary>The unit direction <paramref name="azimuth"/>° right of +z and <paramref name="elevation"/>° up.</summary>
    private static Vector3 Direction(float azimuth, float elevation)
    {
        float a = azimuth * Degree, e = elevation * Degree;
        return new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
    }
}
