using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Demo;

/// <summary>The demonstration track: tiles along +z that sway gently left and right, with coloured rails.</summary>
internal static class DemoTrack
{
    public const float PieceLength = 10f;
    public const float Width = 7f;
    public const float Thickness = 0.6f;
    public const int Pieces = 30;

    /// <summary>Where the track starts (the first tile's near edge) along z.</summary>
    public const float Start = -10f;

    public static float length => Pieces * PieceLength;

    /// <summary>The track's centre line across x at a distance along z.</summary>
    public static float CenterX(float z) => 4f * MathF.Sin(z / 45f);

    /// <summary>The track's heading (yaw in degrees) at a distance along z.</summary>
    public static float HeadingDegrees(float z) => MathF.Atan(4f / 45f * MathF.Cos(z / 45f)) * 180f / MathF.PI;

    public static GameObject Build()
    {
        var root = new GameObject("Track");
        var tile = MeshFactory.Box(new Vector3(Width, Thickness, PieceLength + 0.3f));
        var rail = MeshFactory.Box(new Vector3(0.5f, 0.9f, PieceLength + 0.3f));
        var light = new Material(ShaderKind.LitCurved, "Track") { color = DemoPalette.TrackLight };
        var shade = new Material(ShaderKind.LitCurved, "Track shade") { color = DemoPalette.TrackShade };
        var pink = new Material(ShaderKind.LitCurved, "Rail pink") { color = DemoPalette.EdgePink };
        var teal = new Material(ShaderKind.LitCurved, "Rail teal") { color = DemoPalette.EdgeTeal };
        for (int i = 0; i < Pieces; i++)
        {
            float z = Start + (i + 0.5f) * PieceLength;
            var piece = new GameObject($"Piece {i}");
            piece.transform.SetParent(root.transform);
            // Neighbours overlap a little to close the wedges between turned tiles; every other one sits a hair lower
            // so the overlap never flickers.
            piece.transform.localPosition = new Vector3(CenterX(z), -Thickness * 0.5f - (i % 2) * 0.01f, z);
            piece.transform.localEulerAngles = new Vector3(0f, HeadingDegrees(z), 0f);
            AddMesh(piece, tile, i % 2 == 0 ? light : shade, castShadows: false);
            var railMaterial = i % 2 == 0 ? pink : teal;
            for (int side = -1; side <= 1; side += 2)
            {
                var edge = new GameObject("Rail");
                edge.transform.SetParent(piece.transform, worldPositionStays: false);
                edge.transform.localPosition = new Vector3(side * (Width * 0.5f + 0.25f), 0.45f, 0f);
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
