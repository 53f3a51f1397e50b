/*
 * Builds the split and failure bursts, runs them in a headless world and compares the solid pieces
 * before and after one frame to check their spin and their axes.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Effects;

namespace MergeRoll.Game.Tests.Content;

[Collection(GameCollection.Name)]
public sealed class BurstPieceTests
{
    public static TheoryData<string> Bursts => ["split", "failure"];

    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_bursts_solid_pieces_tumble_at_one_to_six_turns_a_second(string burst)
    {
        var host = new HeadlessHost();
        var root = (burst == "split" ? ParticleEffects.SplitBurst : ParticleEffects.FailureBurst).Build();
        var systems = new List<ParticleSystem>();
        root.GetComponentsInChildren(systems);
        host.world.Add(root);
        // Single picks the one system that draws a mesh, and fails if a burst has none or several.
        var pieces = Assert.Single(systems, s => s.mesh is not null);

        host.RunFrame();
        var before = pieces.particles.ToArray();
        const float Step = 1f / 60f;
        host.world.RunFrame(Step);
        var after = pieces.particles.ToArray();

        Assert.True(before.Length >= 10, $"{before.Length} pieces");
        for (int i = 0; i < before.Length; i++)
        {
            // Rotation is in degrees: a change of 6 in 1/60 s is one turn a second, and 36 is six.
            // Pieces are paired by index.
            float turnsPerSecond = MathF.Abs(after[i].rotation - before[i].rotation) / 360f / Step;
            Assert.InRange(turnsPerSecond, 1f, 6f);
        }
        Assert.True(before.Select(p => p.axisOfRotation).Distinct().Count() == before.Length, "each piece tumbles about its own axis");
    }
}
