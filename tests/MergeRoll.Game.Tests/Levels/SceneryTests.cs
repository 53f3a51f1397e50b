using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Levels;
using MergeRoll.Game.MainGame.Scripts.Tracks;

namespace MergeRoll.Game.Tests.Levels;

public sealed class SceneryTests
{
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
        Assert.True(props > 0);
    }
}
