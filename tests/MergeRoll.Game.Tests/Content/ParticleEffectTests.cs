/*
 * Plays the particle effects in a headless host and checks how they burst, end and spread. Each
 * test builds a fresh graph by its name in All and collects the particle systems from it. The
 * tests that need motion then add the root to the world and advance the host, while the tint test
 * only inspects the built hierarchy.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Effects;

namespace MergeRoll.Game.Tests.Content;

[Collection(GameCollection.Name)]
public sealed class ParticleEffectTests
{
    public static TheoryData<string> Effects => [.. All().Keys];

    /// <summary>
    /// Theory cases carry just the key, and the test looks the template up again, so a new entry
    /// here joins the burst test by itself.
    /// </summary>
    private static Dictionary<string, Template> All() => new()
    {
        ["dust"] = ParticleEffects.HitGround,
        ["sparkle"] = ParticleEffects.Sparkle,
        ["eat flash"] = ParticleEffects.EatFlash,
        ["split burst"] = ParticleEffects.SplitBurst,
        ["failure burst"] = ParticleEffects.FailureBurst,
        ["confetti left"] = ParticleEffects.ConfettiLeft,
        ["confetti right"] = ParticleEffects.ConfettiRight,
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_bursts_when_it_wakes_and_is_over_within_two_seconds(string effect)
    {
        var host = new HeadlessHost();
        var root = All()[effect].Build();
        var systems = new List<ParticleSystem>();
        root.GetComponentsInChildren(systems);
        host.world.Add(root);

        // The peak over the whole run is kept because the particles are expected to be gone by the
        // last frame.
        int most = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            host.RunFrame();
            most = Math.Max(most, systems.Sum(s => s.particleCount));
        }

        Assert.NotNull(root.GetComponent<ParticleSystem>());
        Assert.True(most >= 5, $"{effect} showed {most} particles");
        // The game removes an effect 2 s after making it; the confetti may still flutter when the popup opens.
        if (!effect.StartsWith("confetti", StringComparison.Ordinal))
            Assert.All(systems, s => Assert.Equal(0, s.particleCount));
        Assert.All(systems, s => Assert.False(s.isEmitting));
    }

    [Theory]
    [InlineData("dust")]
    [InlineData("split burst")]
    public void A_tinted_effect_keeps_every_system_where_the_tint_reaches(string effect)
    {
        var root = All()[effect].Build();
        var systems = new List<ParticleSystem>();
        root.GetComponentsInChildren(systems);

        Assert.NotNull(root.GetComponent<ParticleSystem>());
        Assert.True(systems.Count >= 2);
        // Only the root and its direct children pass; a system nested one level deeper would fail.
        Assert.All(systems, s => Assert.True(s.gameObject == root || s.transform.parent == root.transform, $"{s.name} is out of the tint's reach"));
    }

    [Theory]
    [InlineData("confetti left", 1f)]
    [InlineData("confetti right", -1f)]
    public void Confetti_shoots_up_leaning_in_towards_the_ball(string effect, float inwards)
    {
        var host = new HeadlessHost();
        var root = All()[effect].Build();
        var systems = new List<ParticleSystem>();
        root.GetComponentsInChildren(systems);
        host.world.Add(root);
        host.RunSeconds(0.5f);

        // Half a second in, particles must still be alive: Average throws on an empty sequence.
        var positions = systems.SelectMany(s => s.particles.ToArray()).Select(p => p.position).ToArray();
        Assert.True(positions.Average(p => p.Y) > 2f, "confetti rises");
        // The sign folds both sides into one check: the left burst needs a mean X above 0.3, the
        // right one below −0.3.
        Assert.True(positions.Average(p => p.X) * inwards > 0.3f, "confetti leans towards the middle");
        Assert.True(systems.Select(s => s.startColor).Distinct().Count() >= 4, "confetti comes in several colours");
    }
}
