using System.Numerics;
using MergeRoll.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>Paints the sky behind the 3D view: the camera's colour, or a gradient from the horizon colour at the crest to the top colour.</summary>
internal static class SkyBackground
{
    public static void Draw(Camera camera, in CurvedView curved, GroundPieces ground, int x, int y, int width, int height)
    {
        if (camera.clearFlags != CameraClearFlags.SkyGradient)
        {
            RL.DrawRectangle(x, y, width, height, RlColors.ToRl(camera.backgroundColor));
            return;
        }
        var horizon = RlColors.ToRl(camera.skyHorizonColor);
        var topColor = RlColors.ToRl(camera.skyTopColor);
        float crestY = CrestScreenY(camera, curved, ground, height);
        int split = (int)Math.Clamp(crestY, 0f, height);
        if (split > 0)
        {
            // Above the crest the gradient runs from the horizon colour up to the top colour at the area's top edge.
            float share = crestY > height ? height / crestY : 1f;
            var atTop = split < height ? topColor : Blend(horizon, topColor, share);
            RL.DrawRectangleGradientV(x, y, width, split, atTop, horizon);
        }
        if (split < height) RL.DrawRectangle(x, y + split, width, height - split, horizon);
    }

    /// <summary>
    /// Where, in area pixels from the top, the ground's far edge meets the sky: for a bent world the crest,
    /// straight ahead at a depression of atan(2·√(h·s)) for an eye h above the ground; the true horizon when flat.
    /// </summary>
    private static float CrestScreenY(Camera camera, in CurvedView curved, GroundPieces ground, int height)
    {
        var eye = curved.cameraPosition;
        float groundTop = ground.NearestTop(eye.X, eye.Z);
        float h = MathF.Max(eye.Y - groundTop, 0.01f);
        float depression = curved.curveStrength > 0f ? 2f * MathF.Sqrt(h * curved.curveStrength) : 0f;
        var flat = new Vector3(curved.forward.X, 0f, curved.forward.Z);
        if (flat.LengthSquared() < 1e-6f) return curved.forward.Y < 0f ? 0f : height;
        flat = Vector3.Normalize(flat);
        var direction = Vector3.Normalize(flat - new Vector3(0f, depression, 0f));
        var local = Vector3.Transform(direction, Quaternion.Conjugate(camera.transform.rotation));
        if (local.Z <= 1e-4f) return 0f;
        float tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        float ndcY = local.Y / (local.Z * tanHalf);
        return (1f - ndcY) * 0.5f * height;
    }

    private static RlColor Blend(RlColor a, RlColor b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
