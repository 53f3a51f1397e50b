using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Hats;
using Xunit.Abstractions;

namespace MergeRoll.Game.Tests.Content;

/// <summary>
/// How the dome hats meet the ball, worked out from the parts' transforms: the dome's outline, seen from any side,
/// must run into the ball close to its widest point, on every ball size. In the hat anchor's units the ball is 0.6
/// in radius and its centre lies yoffset below the anchor, or 1.2 × yoffset on the two smallest sizes (scale below
/// 1.32), which carry the hat higher.
/// </summary>
public sealed class HatDomeFitTests(ITestOutputHelper output)
{
    private const float BallRadius = 0.6f;

    /// <summary>How far in from its widest point the dome's outline may meet the ball, as a share of the ball's radius.</summary>
    private const float MaximumNotch = 0.04f;

    private static readonly string[] DomeHats = ["Viking Helmet", "Pharaoh Hat", "Dinosaur Hat"];

    public static TheoryData<string, int> DomesAndSizes()
    {
        var cases = new TheoryData<string, int>();
        foreach (string hat in DomeHats)
            for (int size = 1; size <= 11; size++) cases.Add(hat, size);
        return cases;
    }

    [Theory]
    [MemberData(nameof(DomesAndSizes))]
    public void A_dome_meets_the_ball_at_its_rim_without_a_notch_on_every_size(string hat, int size)
    {
        int index = IndexOf(hat);
        float ballScale = 1.1f + 0.1f * size;
        float lift = ballScale / 1.2f < 1.1f ? 1.2f : 1f;
        var ballCentre = new Vector3(0f, -lift * HatCatalog.PlacementOf(index).yoffset, 0f);
        var domes = DomeParts(index);
        Assert.NotEmpty(domes);

        float worst = 0f;
        for (int step = 0; step < 36; step++)
        {
            var (sin, cos) = MathF.SinCos(step * MathF.PI / 18f);
            var outward = new Vector3(cos, 0f, sin);
            float notch = Notch(domes, outward, ballCentre);
            worst = MathF.Max(worst, notch);
        }
        output.WriteLine($"{hat}, size {size}: notch {worst / BallRadius:P1} of the ball's radius");
        Assert.True(worst <= MaximumNotch * BallRadius,
            $"{hat} on size {size}: its outline meets the ball {worst / BallRadius:P1} of the ball's radius in from its rim");
    }

    /// <summary>
    /// Going down the dome's outline on one side from its widest point, how far in it has come where it enters
    /// the ball.
    /// </summary>
    private static float Notch(IReadOnlyList<(Matrix4x4 inverse, bool wall)> domes, Vector3 outward, Vector3 ballCentre)
    {
        const float Top = 1f, Bottom = -1.5f, Step = 0.002f;
        float rim = 0f, rimY = Top;
        for (float y = Top; y >= Bottom; y -= Step)
        {
            float reach = Reach(domes, y, outward);
            if (reach > rim) (rim, rimY) = (reach, y);
        }
        for (float y = rimY; y >= Bottom; y -= Step)
        {
            float reach = Reach(domes, y, outward);
            if (Vector3.Distance(new Vector3(0f, y, 0f) + reach * outward, ballCentre) <= BallRadius) return rim - reach;
        }
        return rim;
    }

    /// <summary>How far out from the hat's axis, at height <paramref name="y"/> and towards <paramref name="outward"/>, the domes reach.</summary>
    private static float Reach(IReadOnlyList<(Matrix4x4 inverse, bool wall)> domes, float y, Vector3 outward)
    {
        float reach = 0f;
        foreach (var (inverse, wall) in domes)
        {
            // In its own units a part is the sphere or the upright cylinder 0.5 in radius: solve |q0 + t e| = 0.5
            // for the far t, over all three axes for the sphere and across the axis (within its height) for the wall.
            var q0 = Vector3.Transform(new Vector3(0f, y, 0f), inverse);
            var e = Vector3.TransformNormal(outward, inverse);
            var across = wall ? new Vector3(1f, 0f, 1f) : Vector3.One;
            float a = Vector3.Dot(e * across, e), b = Vector3.Dot(q0 * across, e), c = Vector3.Dot(q0 * across, q0) - 0.25f;
            float discriminant = b * b - a * c;
            if (discriminant < 0f) continue;
            float t = (-b + MathF.Sqrt(discriminant)) / a;
            if (wall && MathF.Abs(q0.Y + t * e.Y) > 0.5f) continue;
            reach = MathF.Max(reach, t);
        }
        return reach;
    }

    /// <summary>The inverse transforms of a hat's dome parts (ellipsoids and walls) in the anchor's frame, the hat worn as the ball's hat object wears it.</summary>
    private static List<(Matrix4x4 inverse, bool wall)> DomeParts(int index)
    {
        var anchor = new GameObject("Anchor");
        var model = HatCatalog.Build(index);
        model.transform.SetParent(anchor.transform, worldPositionStays: false);
        model.transform.localRotation = Euler.ToQuaternion(0f, 180f, 0f);
        model.transform.localScale = new Vector3(HatCatalog.PlacementOf(index).scale);
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        var domes = new List<(Matrix4x4, bool)>();
        foreach (var renderer in renderers)
        {
            if (renderer.gameObject.name != HatBuilder.DomeName) continue;
            Assert.True(Matrix4x4.Invert(renderer.transform.localToWorldMatrix, out var inverse));
            domes.Add((inverse, renderer.mesh == HatMeshes.Cylinder));
        }
        return domes;
    }

    private static int IndexOf(string hat)
    {
        for (int i = 0; i < HatCatalog.Count; i++)
            if (HatCatalog.PlacementOf(i).name == hat) return i;
        throw new ArgumentException($"No hat named {hat}.", nameof(hat));
    }
}
