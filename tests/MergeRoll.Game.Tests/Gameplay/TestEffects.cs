using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Balls;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Gameplay;

/// <summary>
/// What a run needs beyond the stand-in content: the real food-ball drop template, effects with a particle system
/// and a child system (so tints can be read back), and the levels.
/// </summary>
internal static class TestEffects
{
    public static void Apply(KXDataConfig config, IEnumerable<Template> levels)
    {
        config.ballTemplate = FoodBallFactory.Template(0);
        config.effHitGound = Effect("Dust");
        config.LST_PARTICLE_HITBALL.Clear();
        config.LST_PARTICLE_HITBALL.AddRange([Effect("Spark"), Effect("EatFlash"), Effect("SplitBurst")]);
        config.LST_PARTICLE_BROKE_BALL.Clear();
        config.LST_PARTICLE_BROKE_BALL.Add(Effect("FailBurst"));
        config.LST_STAGE_TEMPLATE.Clear();
        config.LST_STAGE_TEMPLATE.AddRange(levels);
    }

    private static Template Effect(string name) => new(name, () =>
    {
        var effect = new GameObject(name);
        effect.AddComponent<ParticleSystem>().playOnAwake = false;
        var child = new GameObject(name + "Child");
        child.AddComponent<ParticleSystem>().playOnAwake = false;
        child.transform.SetParent(effect.transform, worldPositionStays: false);
        return effect;
    });
}
