/*
 * Flies the left and right confetti fountains in a headless host and checks how the paper moves,
 * when it ends and what it allocates. Every test starts from SwitchedOn, which returns the host,
 * the fountain's root, its shower and the renderers of its pieces. Tests then advance the host and
 * read the transforms, so the run times add up from the moment of switching on.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Effects;

namespace MergeRoll.Game.Tests.Content;

[Collection(GameCollection.Name)]
public sealed class ConfettiShowerTests
{
    public static TheoryData<string> Fountains => ["left", "right"];

    [Theory]
    [MemberData(nameof(Fountains))]
    public void Confetti_paper_tumbles_each_piece_its_own_way_and_is_gone_when_its_life_ends(string side)
    {
        var (host, root, shower, pieces) = SwitchedOn(side);
        host.RunSeconds(0.4f);
        var before = pieces.Select(p => p.transform.rotation).ToArray();
        host.RunSeconds(0.3f);
        // These are net angles between two poses, not the path turned: a piece that went 200°
        // reads as 160°.
        var turns = pieces.Select((p, i) => Angle(before[i], p.transform.rotation)).ToArray();

        Assert.All(turns, turn => Assert.True(turn > 30f, $"a piece turned only {turn:F0}° in 0.3 s"));
        Assert.True(turns.Max() - turns.Min() > 20f, "the pieces turn in unison");
        Assert.True(pieces.Select(p => p.transform.rotation.Y).Distinct().Count() > pieces.Length / 2, "the pieces face alike");

        // About 3.7 s after switching on, no piece may be left alive or drawn.
        host.RunSeconds(3f);
        Assert.Equal(0, shower.liveCount);
        Assert.All(pieces, p => Assert.False(p.enabled));

        // The goal switches the fountain on again for the next win: a fresh shower.
        root.SetActive(false);
        // Only an off and on cycle restarts the shower; the frame after it lets the pieces come
        // alive again.
        root.SetActive(true);
        host.RunFrame();
        Assert.Equal(pieces.Length, shower.liveCount);
        Assert.All(pieces, p => Assert.True(p.enabled));
    }

    [Theory]
    [InlineData("left", 1f)]
    [InlineData("right", -1f)]
    public void Confetti_paper_shoots_up_leaning_in_towards_the_ball_then_drifts_down(string side, float inwards)
    {
        // The sign makes one check serve both sides: the left fountain must drift towards +X and
        // the right one towards -X.
        var (host, root, _, pieces) = SwitchedOn(side);
        var start = root.transform.position;
        host.RunSeconds(0.5f);
        Assert.True(pieces.Average(p => p.transform.position.Y) - start.Y > 2f, "the paper rises");
        Assert.True((pieces.Average(p => p.transform.position.X) - start.X) * inwards > 0.3f, "the paper leans towards the middle");

        host.RunSeconds(0.7f);
        // Taken about 1.2 s into the flight and compared with the height at about 1.8 s, when the
        // paper must be at least 0.3 lower on average.
        float high = pieces.Average(p => p.transform.position.Y);
        host.RunSeconds(0.6f);
        Assert.True(pieces.Average(p => p.transform.position.Y) < high - 0.3f, "the paper comes down");
    }

    [Fact]
    public void A_flying_shower_allocates_nothing_per_frame()
    {
        var (host, _, shower, _) = SwitchedOn("right");
        // Running a little first keeps the start-up allocations out of the measured frames.
        host.RunSeconds(0.2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(60);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without live paper the zero below would prove nothing.
        Assert.True(shower.liveCount > 0);
        Assert.Equal(0L, bytes);
    }

    /// <summary>A fountain added switched off, as the main scene holds it, then switched on as the goal does.</summary>
    private static (HeadlessHost host, GameObject root, ConfettiShower shower, MeshRenderer[] pieces) SwitchedOn(string side)
    {
        var host = new HeadlessHost();
        var root = (side == "left" ? ParticleEffects.ConfettiLeft : ParticleEffects.ConfettiRight).Build();
        root.SetActive(false);
        host.world.Add(root);
        // A frame passes while the root is still off, so the fountain starts by being switched on,
        // not by being added.
        host.RunFrame();
        root.SetActive(true);
        var pieces = new List<MeshRenderer>();
        root.GetComponentsInChildren(pieces);
        Assert.True(pieces.Count >= 40, $"{pieces.Count} paper pieces");
        return (host, root, root.GetComponent<ConfettiShower>()!, [.. pieces]);
    }

    /// <summary>
    /// The absolute value is needed because q and -q are the same rotation, and the clamp keeps
    /// rounding from pushing Acos out of its domain. A dot product of 0.966 gives 2 * 15° = 30°.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
