using MergeRoll.Game.MainGame.Content.Screens;

namespace MergeRoll.Game.MainGame.Content.Scenes;

/// <summary>
/// Puts the shop's display balls where the player's ball rests each time the shop shows them: the centre ball in
/// the ball's place, hovering a little above the same ground (<see cref="ShopBuilder.HoverHeight"/>), so the
/// shop camera (which frames the player's ball) has it in the middle. The level load only puts them roughly in front of the start; the ball settles after that.
/// </summary>
public sealed class ShopBallsStage : Behaviour
{
    private const float MeshRadius = 0.5f;

    public Transform player = null!;

    protected override void OnEnable()
    {
        var centreOffset = Vector3.Transform(new Vector3(ShopBuilder.CentreBallX, 0f, 0f), transform.rotation);
        float lift = DisplayRadius() - MeshRadius * player.localScale.Y;
        transform.position = player.position - centreOffset + new Vector3(0f, lift, 0f);
    }

    private float DisplayRadius() =>
        transform.childCount > 0 ? MeshRadius * transform.GetChild(0).localScale.Y : MeshRadius;
}
