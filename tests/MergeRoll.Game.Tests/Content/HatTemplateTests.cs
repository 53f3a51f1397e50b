/*
 * Checks the hat catalogue from three sides: the graph each template builds, how the built hat
 * sits on a ball, and whether the catalogue agrees with the hat records of the data hub. The
 * theories run once per catalogue index. The fit test takes its box from MountedBounds, which
 * rebuilds the mounting by hand and measures mesh vertices in world space. Only the order test
 * creates a GameTestHost, since it reads the static records filled during the host's set-up.
 */
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Hats;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Content;

[Collection(GameCollection.Name)]
public sealed class HatTemplateTests
{
    /// <summary>A ball of size 4: its hat rides yoffset × scale / 1.2 above the centre.</summary>
    private const float BallScale = 1.6f;

    public static TheoryData<int> Hats => [.. Enumerable.Range(0, HatCatalog.Count)];

    [Theory]
    [MemberData(nameof(Hats))]
    public void Each_hat_is_a_fresh_graph_of_coloured_bent_primitives(int index)
    {
        // Built twice so that a template handing out one shared graph would be caught. Neither
        // graph is added to a world, hence the null check below.
        var a = HatCatalog.Templates[index].Build();
        var b = HatCatalog.Templates[index].Build();
        var renderers = new List<MeshRenderer>();
        a.GetComponentsInChildren(renderers);

        Assert.NotSame(a, b);
        Assert.Null(a.world);
        Assert.Equal(HatCatalog.PlacementOf(index).name, a.name);
        Assert.True(renderers.Count >= 3, $"{a.name} has {renderers.Count} parts");
        foreach (var renderer in renderers)
        {
            Assert.NotNull(renderer.mesh);
            Assert.Equal(ShaderKind.LitCurved, renderer.sharedMaterial!.shader);
            Assert.False(renderer.castShadows);
        }
    }

    [Theory]
    [MemberData(nameof(Hats))]
    public void Each_hat_sits_on_top_of_the_ball_and_fits_it(int index)
    {
        var (min, max) = MountedBounds(index);
        float radius = 0.5f * BallScale;
        string name = HatCatalog.PlacementOf(index).name;

        // With a radius of 0.8 the lowest point may be at most 0.84 up and the top must reach
        // 0.848, so the hat meets the ball yet shows above it.
        Assert.True(min.Y <= radius * 1.05f, $"{name} floats: its lowest point is {min.Y / radius:F2} radii up");
        Assert.True(max.Y >= radius * 1.06f, $"{name} hardly shows above the ball (top at {max.Y / radius:F2} radii)");
        float width = MathF.Max(max.X - min.X, max.Z - min.Z);
        // The larger horizontal extent must lie between 0.72 and 3.04, against a ball diameter of
        // 1.6.
        Assert.InRange(width / (2f * radius), 0.45f, 1.9f);
        Assert.True(MathF.Abs(min.X + max.X) * 0.5f < 0.3f * radius, $"{name} is off to one side");
    }

    [Fact]
    public void The_hats_all_differ_and_share_their_meshes()
    {
        var signatures = new HashSet<string>();
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < HatCatalog.Count; i++)
        {
            var renderers = new List<MeshRenderer>();
            HatCatalog.Build(i).GetComponentsInChildren(renderers);
            // The sorted mesh/material pairs ignore child order and placement, so two hats made of
            // the same parts in different positions would count as equal and fail the test.
            signatures.Add(string.Join(";", renderers.Select(r => $"{r.mesh!.name}/{r.sharedMaterial!.name}").Order()));
            foreach (var r in renderers) meshes.Add(r.mesh!);
        }

        Assert.Equal(HatCatalog.Count, signatures.Count);
        Assert.True(meshes.Count <= 12, $"{meshes.Count} meshes for 26 hats: primitives are not shared");
    }

    [Fact]
    public void Template_order_follows_the_hat_records_of_the_data_hub()
    {
        _ = new GameTestHost();
        var records = KXDataConfig.LST_DECOR_HAT_STORAGE;

        Assert.Equal(HatCatalog.Count + 1, records.Count);
        // Record 0 stands for wearing no hat and has no catalogue entry, so the comparison starts
        // at 1.
        for (int i = 1; i < records.Count; i++)
        {
            var placement = HatCatalog.PlacementOf(records[i].indexTemplate);
            Assert.Equal((records[i].name, records[i].scale, records[i].yoffset), (placement.name, placement.scale, placement.yoffset));
        }
    }

    /// <summary>The hat's world box when worn as the ball's hat object wears it, the ball at the origin.</summary>
    private static (Vector3 min, Vector3 max) MountedBounds(int index)
    {
        var placement = HatCatalog.PlacementOf(index);
        var anchor = new GameObject("Anchor");
        // A yoffset of 0.65 puts the anchor 0.65 × 1.6 / 1.2 ≈ 0.867 above the ball's centre.
        anchor.transform.localPosition = new Vector3(0f, placement.yoffset * BallScale / 1.2f, 0f);
        anchor.transform.localScale = new Vector3(BallScale / 1.2f);
        var hat = HatCatalog.Templates[index].Build();
        hat.transform.SetParent(anchor.transform, worldPositionStays: false);
        hat.transform.localRotation = Euler.ToQuaternion(0f, 180f, 0f);
        hat.transform.localScale = new Vector3(placement.scale);

        var renderers = new List<MeshRenderer>();
        hat.GetComponentsInChildren(renderers);
        // Inverted extremes let the first vertex set both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in renderers)
        {
            var matrix = renderer.transform.localToWorldMatrix;
            foreach (var p in renderer.mesh!.positions)
            {
                var world = Vector3.Transform(p, matrix);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }
        return (min, max);
    }
}
