using MergeRoll.Game.MainGame.Scripts.Player;
using Xunit.Abstractions;

namespace MergeRoll.Game.Tests.Gameplay;

[Collection(GameCollection.Name)]
public sealed class LandingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0, 0.5f, false)]
    [InlineData(0, 1f, false)]
    [InlineData(0, 2f, true)]
    [InlineData(0, 3f, true)]
    [InlineData(10, 1f, false)]
    [InlineData(10, 2f, true)]
    public void Only_a_drop_of_about_two_units_or_more_lands_hard(int size, float dropHeight, bool hard)
    {
        var run = new RunHost();
        run.SetSize(size);
        var probe = run.player.gameObject.AddComponent<LandingProbe>();
        float radius = run.player.transform.localScale.X * 0.5f;
        run.body.position = new Vector3(0f, radius + dropHeight, -18f);
        run.body.velocity = Vector3.Zero;
        run.RunUntil(() => probe.firstImpulse is not null, 3f, "the landing");
        run.host.RunFrame();

        float impulse = probe.firstImpulse!.Value;
        output.WriteLine($"size {size}, drop {dropHeight}: vertical impulse {impulse:F1}");
        Assert.Equal(hard, impulse > KXCharacterCollider.HardLandingImpulse);
        Assert.Equal(hard ? 1 : 0, run.Played("soundColliPlane"));
        Assert.Equal(hard ? 1 : 0, run.FindAll("Dust").Count);
    }
}
