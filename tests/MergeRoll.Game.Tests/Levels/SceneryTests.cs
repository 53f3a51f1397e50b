/*
 * Checks the scenery built with a level, and the component that animates the glints on its water.
 * The first test builds each level and compares the scenery meshes with the LevelGeometry made
 * from the same data, then checks which parts are marked as fine detail. The second needs no
 * level: it hands three bare materials to a KXLevelScenery, steps the world frame by frame and
 * reads their alpha back.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Levels;
using MergeRoll.Game.MainGame.Scripts.Tracks;

namespace MergeRoll.Game.Tests.Levels;

public sealed class SceneryTests
{
    /// <summary>
    /// Position of the scenery among the built root's children; it has to follow any change in the
    /// order in which a level adds them.
    /// </summary>
    private const int SceneryChild = 5;

    [Theory]
    [MemberData(nameof(LevelCases.numbers), MemberType = typeof(LevelCases))]
    public void Every_level_stands_on_water_below_its_road_with_props_beside_never_over_it(int number)
    {
        var level = LevelCases.Level(number);
        var geometry = new LevelGeometry(level);
        var root = LevelTemplates.Create(level, _ => new GameObject("Food")).Build();
        var scenery = root.transform.GetChild(SceneryChild);
        Assert.NotNull(scenery.GetComponent<KXLevelScenery>());

        var sea = Enumerable.Range(0, scenery.childCount).Select(scenery.GetChild).Single(c => c.name == "Sea");
        // A slab's rise can be negative, so its lower end is the smaller of the two heights: y 2
        // with rise -3 gives -1, and the sea must then lie between -9 and -3.
        float lowestRoad = geometry.trackSlabs.Min(s => MathF.Min(s.y, s.y + s.rise));
        Assert.InRange(sea.localPosition.Y, lowestRoad - 8f, lowestRoad - 2f);

        int props = 0;
        for (int i = 0; i < scenery.childCount; i++)
        {
            var part = scenery.GetChild(i);
            if (!part.name.StartsWith("SceneryNear", StringComparison.Ordinal)) continue;
            var mesh = part.GetComponent<MeshFilter>()!.mesh!;
            foreach (var p in mesh.positions)
            {
                props++;
                // Nothing stands on the road, hangs over it or pokes through it: props keep beside it.
                Assert.False(geometry.TrySurfaceAt(p.X, p.Z, out _, margin: -0.3f), $"prop point {p} over or under the road");
            }
        }
        // The count is of mesh vertices. Without it, a level with no near props would pass, as the
        // loop above would check nothing.
        Assert.True(props > 0);

        // Low quality thins the distance out and keeps the near props: half the far shapes and the glints are fine detail.
        var parts = Enumerable.Range(0, scenery.childCount).Select(scenery.GetChild).ToList();
        Assert.Contains(parts, p => p.name.StartsWith("SceneryFar", StringComparison.Ordinal) && !Fine(p));
        // This prefix also matches the plain "SceneryFar" test, which is why the line above asks
        // for a part that is not fine.
        Assert.Contains(parts, p => p.name.StartsWith("SceneryFarFine", StringComparison.Ordinal) && Fine(p));
        Assert.All(parts.Where(p => p.name.StartsWith("SceneryNear", StringComparison.Ordinal)), p => Assert.False(Fine(p)));
        Assert.False(Fine(sea));
        // Assert.All passes on an empty list, so the glints must first be shown to exist.
        Assert.True(sea.childCount > 0);
        Assert.All(Enumerable.Range(0, sea.childCount).Select(sea.GetChild), g => Assert.True(Fine(g)));
    }

    [Fact]
    public void The_glints_twinkle_one_set_after_another_and_a_frame_allocates_nothing()
    {
        var host = new HeadlessHost();
        var sets = new[] { Glints(), Glints(), Glints() };
        var holder = new GameObject("Scenery");
        var scenery = holder.AddComponent<KXLevelScenery>();
        scenery.sparkles = sets;
        host.world.Add(holder);

        var brightest = new float[sets.Length];
        const float Step = 1f / 60f;
        // One period for each set, so that all three get their turn to flare.
        int frames = (int)(scenery.sparklePeriod * sets.Length / Step);
        for (int f = 0; f < frames; f++)
        {
            host.world.RunFrame(Step);
            Assert.True(sets.Count(m => m.color.a > scenery.sparkleAlpha * 0.5f) <= 1, "one set flares at a time");
            for (int i = 0; i < sets.Length; i++) brightest[i] = MathF.Max(brightest[i], sets[i].color.a);
        }
        // Frames sample the flare at fixed steps and may miss its exact peak, hence the 5% allowed
        // below the full alpha.
        Assert.All(brightest, a => Assert.InRange(a, scenery.sparkleAlpha * 0.95f, scenery.sparkleAlpha));

        // The loop above has already run the animation, so one-time start-up allocations are not
        // measured here.
        long bytes = AllocationRounds.LeastOf(3, () =>
        {
            for (int f = 0; f < 60; f++) host.world.RunFrame(Step);
        });
        Assert.Equal(0L, bytes);
    }

    private static bool Fine(Transform part) => part.GetComponent<MeshRenderer>()!.fineDetail;

    /// <summary>
    /// Starts fully transparent, so any brightness read later was set by the scenery component.
    /// </summary>
    private static Material Glints() => new(ShaderKind.UnlitCurved) { color = Color.white.WithAlpha(0f) };
}
