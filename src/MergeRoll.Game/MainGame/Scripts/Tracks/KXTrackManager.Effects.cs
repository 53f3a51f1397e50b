using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.MainGame.Scripts.Tracks;

public sealed partial class KXTrackManager
{
    private const float EffectLifetime = 2f;
    private const float DustAlpha = 100f / 255f;

    private static readonly Quaternion DustRotation = Euler.ToQuaternion(new Vector3(-90f, 0f, 0f));

    /// <summary>Dust where the ball landed hard, in the colour of its size.</summary>
    public void ShowEffectHitGround(Vector3 pos, Vector3 scale, int indexBall)
    {
        var template = KXDataConfig.Instance.effHitGound;
        if (template is null) return;
        var effect = ShowEffect(template, new Vector3(pos.X, pos.Y + 0.5f, pos.Z), DustRotation, null);
        effect.transform.localScale = scale;
        var colors = KXDataConfig.Instance.LST_BALL_COLOR;
        var tint = colors is not null && indexBall >= 0 && indexBall < colors.Count
            ? colors[indexBall].WithAlpha(DustAlpha)
            : new Color(0.5f, 0.5f, 0.5f, DustAlpha);
        Tint(effect, tint);
    }

    /// <summary>The flash on the player's ball when it eats a food ball of scale <paramref name="scale"/>.</summary>
    public void ShowEffectHitBall(Vector3 pos, Vector3 scale)
    {
        var template = TemplateAt(KXDataConfig.Instance.LST_PARTICLE_HITBALL, 1);
        if (template is null) return;
        var effect = ShowEffect(template, mPlayer.transform.position, Quaternion.Identity, mPlayer.transform);
        effect.transform.localPosition = Vector3.Zero;
        effect.transform.localScale = scale;
    }

    /// <summary>The burst where a split dropped a ball of size <paramref name="indexBall"/>.</summary>
    public void ShowEffectHitObstacle(Vector3 pos, Vector3 scale, int indexBall)
    {
        var template = TemplateAt(KXDataConfig.Instance.LST_PARTICLE_HITBALL, 2);
        if (template is null) return;
        var effect = ShowEffect(template, pos, Quaternion.Identity, transform);
        effect.transform.localScale = scale;
        var colors = KXDataConfig.Instance.LST_BALL_COLOR;
        Tint(effect, colors is not null && indexBall >= 0 && indexBall < colors.Count ? colors[indexBall] : Color.white);
    }

    /// <summary>The burst of a failed run.</summary>
    public void ShowEffectBallBroken(Vector3 pos, Vector3 scale)
    {
        var template = TemplateAt(KXDataConfig.Instance.LST_PARTICLE_BROKE_BALL, 0);
        if (template is null) return;
        var effect = ShowEffect(template, pos, Quaternion.Identity, transform);
        effect.transform.localScale = scale;
    }

    private static Template? TemplateAt(IReadOnlyList<Template>? templates, int index) =>
        templates is not null && index < templates.Count ? templates[index] : null;

    /// <summary>The effect's own particle system and those of its direct children take the colour; without one of its own, nothing.</summary>
    private static void Tint(GameObject effect, Color color)
    {
        var own = effect.GetComponent<ParticleSystem>();
        if (own is null) return;
        own.startColor = color;
        for (int i = 0; i < effect.transform.childCount; i++)
        {
            var child = effect.transform.GetChild(i).GetComponent<ParticleSystem>();
            if (child is not null) child.startColor = color;
        }
    }
}
