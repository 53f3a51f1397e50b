using MergeRoll.Automation.Bot;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Automation.Tapping;

/// <summary>
/// Holds the autoplay bot back until someone else — a player, a test's mouse — has tapped tap-to-play; from then
/// on the bot steers that run. Each new main scene holds it back again.
/// </summary>
public sealed class BotHandover : Behaviour
{
    private AutoplayBot bot = null!;

    /// <summary>Puts <paramref name="bot"/> on hold in <paramref name="world"/> until each run is started by a tap.</summary>
    public static BotHandover Attach(World world, AutoplayBot bot)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(bot);
        var root = new GameObject(nameof(BotHandover));
        var handover = root.AddComponent<BotHandover>();
        handover.bot = bot;
        bot.enabled = false;
        world.Add(root);
        world.scenes.DontDestroyOnLoad(root);
        return handover;
    }

    protected override void Update() => bot.enabled = KXUIMainScene.Instance is { IsTouchedStart: true };
}
