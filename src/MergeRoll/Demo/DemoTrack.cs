using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Demo;

/// <summary>The demonstration track: tiles along +z that sway gently left and right, with coloured rails.</summary>
internal static class DemoTrack
{
    public const float pieceLength = 10f;
    public const float width = 7f;
    public const float thickness = 0.6f;
    public const int pieces = 30;

    /// <summary>Where the track starts (the first tile's near edge) along z.</summary>
    public const float start = -10f;

    public static float length => pieces * pieceLength;

    /// <summary>The track's centre line across x at a distance along z.</summary>
    public static float CenterX(float z) => 4f * MathF.Sin(z / 45f);

    /// <summary>The track's heading (yaw in degrees) at a distance along z.</summary>
    public static float HeadingDegrees(float z) => MathF.Atan(4f / 45f * MathF.Cos(z / 45f)) * 180f / MathF.PI;

    public static GameObject Build()
    {
        var root = new GameObject("Track");
        var tile = MeshFactory.Box(new Vector3(width, thickness, pieceLength + 0.3f));
        var rail = MeshFactory.Box(new Vector3(0.5f, 0.9f, pieceLength + 0.3f));
        var light = new Material(ShaderKind.LitCurved, "Track") { color = DemoPalette.trackLight };
        var shade = new Material(ShaderKind.LitCurved, "Track shade") { color = DemoPalette.trackShade };
        var pink = new Material(ShaderKind.LitCurved, "Rail pink") { color = DemoPalette.edgePink };
        var teal = new Material(ShaderKind.LitCurved, "Rail teal") { color = DemoPalette.edgeTeal };
        for (int i = 0; i < pieces; i++)
        {
            float z = start + (i + 0.5f) * pieceLength;
            var piece = new GameObject($"Piece {i}");
            piece.transform.SetParent(root.transform);
            // Neighbours overlap a little to close the wedges between turned tiles; every other one sits a hair lower
            // so the overlap never flickers.
            piece.transform.localPosition = new Vector3(CenterX(z), -thickness * 0.5f - (i % 2) * 0.01f, z);
            piece.transform.localEulerAngles = new Vector3(0f, HeadingDegrees(z), 0f);
            AddMesh(piece, tile, i % 2 == 0 ? light : shade, castShadows: false);
            var railMaterial = i % 2 == 0 ? pink : teal;
            for (int side = -1; side <= 1; side += 2)
            {
                var edge = new GameObject("Rail");
                edge.transform.SetParent(piece.transform, worldPositionStays: false);
                edge.transform.localPosition = new Vector3(side * (width * 0.5f + 0.25f), 0.45f, 0f);
                AddMesh(edge, rail, railMaterial, castShadows: false);
            }
        }
        return root;
    }

    public static void AddMesh(GameObject obj, Mesh mesh, Material material, bool castShadows)
    {
        obj.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = castShadows;
    }
}
