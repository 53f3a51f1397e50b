using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.MainGame.Scripts.Tracks;

/// <summary>
/// The run's effects come from a pool: each is made once (a few when the level loads), shown again by reactivating
/// it under the object it follows, which replays its particles, and put back, inactive, under a holder of the
/// level's once its time is up, so eating and splitting make nothing new while the ball rolls. The holder sits at
/// the world's origin unturned, so an effect placed in the world is shown under it as it would be at the root.
/// </summary>
public sealed partial class KXTrackManager
{
    private const int EffectsMadeAhead = 2;

    private readonly Dictionary<Template, Stack<GameObject>> idleEffects = [];
    private readonly List<ShownEffect> shownEffects = new(16);
    private GameObject? effectHolder;

    /// <summary>Shows an effect of <paramref name="template"/> under <paramref name="parent"/> (null: in the world) for the effects' lifetime.</summary>
    private GameObject ShowEffect(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var under = parent ?? Holder().transform;
        GameObject effect;
        if (IdleEffects(template).TryPop(out var kept))
        {
            effect = kept;
            effect.transform.SetParent(under, worldPositionStays: false);
            effect.transform.SetPositionAndRotation(position, rotation);
            effect.SetActive(true);
        }
        else
        {
            effect = Instantiate(template, position, rotation, under);
        }
        shownEffects.Add(new ShownEffect(effect, template, Time.time + EffectLifetime));
        return effect;
    }

    /// <summary>Makes the effects' first copies while the level loads.</summary>
    private void MakeEffectsAhead()
    {
        var config = KXDataConfig.Instance;
        if (config.effHitGound is { } ground) MakeAhead(ground);
        if (TemplateAt(config.LST_PARTICLE_HITBALL, 1) is { } hitBall) MakeAhead(hitBall);
        if (TemplateAt(config.LST_PARTICLE_HITBALL, 2) is { } hitObstacle) MakeAhead(hitObstacle);
        if (TemplateAt(config.LST_PARTICLE_BROKE_BALL, 0) is { } broken) MakeAhead(broken);
        // Shown, the flash joins the ball's children and the bursts the track's: their lists get the room now.
        mPlayer.transform.EnsureChildCapacity(mPlayer.transform.childCount + EffectsMadeAhead);
        transform.EnsureChildCapacity(transform.childCount + 2 * EffectsMadeAhead);
    }

    /// <summary>Puts back the effects whose time is up.</summary>
    private void PutBackEffects()
    {
        float now = Time.time;
        for (int i = shownEffects.Count - 1; i >= 0; i--)
        {
            var shown = shownEffects[i];
            if (now < shown.until) continue;
            shownEffects[i] = shownEffects[^1];
            shownEffects.RemoveAt(shownEffects.Count - 1);
            if (shown.effect.isDestroyed) continue;
            shown.effect.SetActive(false);
            shown.effect.transform.SetParent(Holder().transform, worldPositionStays: false);
            IdleEffects(shown.template).Push(shown.effect);
        }
    }

    private void MakeAhead(Template template)
    {
        var idle = IdleEffects(template);
        for (int i = 0; i < EffectsMadeAhead; i++)
        {
            var effect = Instantiate(template, Vector3.Zero, Quaternion.Identity, Holder().transform);
            effect.SetActive(false);
            idle.Push(effect);
        }
    }

    private GameObject Holder()
    {
        if (effectHolder is { isDestroyed: false } holder) return holder;
        effectHolder = new GameObject("KXEffects");
        world.Add(effectHolder);
        return effectHolder;
    }

    private Stack<GameObject> IdleEffects(Template template)
    {
        if (!idleEffects.TryGetValue(template, out var idle))
        {
            idle = new Stack<GameObject>(EffectsMadeAhead * 2);
            idleEffects[template] = idle;
        }
        return idle;
    }

    /// <summary>An effect on show and when it goes back.</summary>
    private readonly record struct ShownEffect(GameObject effect, Template template, float until);
}
