/*
 * Checks how the ball meets the road: which drops count as hard landings, and that the game's own
 * start leaves the ball at rest until a tap. The drop test places the body by hand in a RunHost
 * and reads the first road impulse from a LandingProbe. The start test goes through
 * GameComposition and a HeadlessHost instead, so it covers the real level load. It changes the
 * static Log.enabled and has to put it back.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Physics;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Manager;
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
        // The road's top is at y 0, so adding the radius puts the ball's lowest point, not its
        // centre, at the drop height. That keeps the cases comparable between sizes.
        run.body.position = new Vector3(0f, radius + dropHeight, -18f);
        // RunHost has already run a frame, so any speed gained there is cleared and the impulse
        // comes from this drop alone.
        run.body.velocity = Vector3.Zero;
        run.RunUntil(() => probe.firstImpulse is not null, 3f, "the landing");
        run.host.RunFrame();

        float impulse = probe.firstImpulse!.Value;
        output.WriteLine($"size {size}, drop {dropHeight}: vertical impulse {impulse:F1}");
        // The impulse, the sound and the dust must agree: a hard landing gives one of each effect,
        // a soft one none.
        Assert.Equal(hard, impulse > KXCharacterCollider.HardLandingImpulse);
        Assert.Equal(hard ? 1 : 0, run.Played("soundColliPlane"));
        Assert.Equal(hard ? 1 : 0, run.FindShown("Dust").Count);
    }

    /// <summary>
    /// The level load puts the ball at its start above the road; it lands and waits there for the tap. (Its first
    /// ground check once read the body where it was made, inside the road, and pushed it along the road for good.)
    /// </summary>
    [Fact]
    public void The_ball_lands_at_the_start_and_waits_there_for_the_tap()
    {
        bool logWasOn = Log.enabled;
        Log.enabled = false;
        try
        {
            var host = new HeadlessHost(450, 800);
            GameComposition.Start(host.world);
            host.world.scenes.LoadScene(KXAssetPath.SCENE_MAIN);
            host.RunFrame();
            var body = FindPlayer(host).GetComponent<Rigidbody>()!;
            var start = body.position;

            host.RunSeconds(8f);

            // The height is compared to two decimals, while x and z may drift at most 0.05 over
            // the eight seconds without a tap.
            Assert.Equal(0.59f, body.position.Y, 2);
            Assert.InRange(body.position.Z - start.Z, -0.05f, 0.05f);
            Assert.InRange(body.position.X - start.X, -0.05f, 0.05f);
        }
        finally
        {
            Log.enabled = logWasOn;
        }
    }

    /// <summary>
    /// Looks only at root objects, so the scene must be loaded and the player must not be parented.
    /// It throws instead of returning null.
    /// </summary>
    private static GameObject FindPlayer(HeadlessHost host)
    {
        for (int i = 0; i < host.world.rootCount; i++)
            if (host.world.GetRoot(i).CompareTag(ENUM_TAG_GAME.Player)) return host.world.GetRoot(i);
        throw new InvalidOperationException("no player's ball");
    }
}
