using MergeRoll.Automation.Player;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.UI;
using MergeRoll.Services.Ads;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>
/// Random input from one seed: taps on whatever button a tap would reach now, taps anywhere, drags, the desktop
/// keys (Esc, M, the arrows), and waits that let a run roll on. While a full-screen ad is up it takes every tap, as
/// the window's overlay does: the monkey then only waits, presses its close button or clicks the ad.
/// </summary>
internal sealed class Monkey
{

    private static readonly Key[] Keys = [Key.Escape, Key.M, Key.Left, Key.Right, Key.A, Key.D];

    private readonly Random random;
    private readonly List<Button> reachable = [];

    public Monkey(int seed) => random = new Random(seed);

    public int taps { get; private set; }

    public int buttonTaps { get; private set; }

    public int drags { get; private set; }

    public int keys { get; private set; }

    public int waits { get; private set; }

    public int adActions { get; private set; }

    /// <summary>One event on <paramref name="game"/>; <paramref name="frame"/> runs one frame (and checks it).</summary>
    public void Act(HeadlessGame game, Action frame)
    {
        if (game.adScreen.State.Kind != FullScreenAdKind.None)
        {
            ActOnAd(game.adScreen, frame);
            return;
        }
        var screen = game.world.screen;
        int roll = random.Next(100);
        if (roll < 45 && RandomReachableButton(game.world) is { } button)
        {
            buttonTaps++;
            Tap(game, button.rectTransform.GetScreenRect().center, frame);
        }
        else if (roll < 65)
        {
            taps++;
            Tap(game, RandomPoint(screen), frame);
        }
        else if (roll < 80)
        {
            Drag(game, RandomPoint(screen), RandomPoint(screen), random.Next(2, 12), frame);
        }
        else if (roll < 95)
        {
            PressKey(game, Keys[random.Next(Keys.Length)], random.Next(1, 20), frame);
        }
        else
        {
            waits++;
            Frames(random.Next(30, 300), frame);
        }
        Frames(random.Next(0, 4), frame);
    }

    private void ActOnAd(FullScreenAdPresenter ad, Action frame)
    {
        adActions++;
        switch (random.Next(4))
        {
            case 0:
                ad.RequestClose();
                break;
            case 1:
                ad.Click();
                break;
        }
        Frames(random.Next(5, 90), frame);
    }

    private void Tap(HeadlessGame game, Vector2 at, Action frame)
    {
        var input = game.world.input;
        input.FeedPointerDown(FingerIds.Monkey, at);
        frame();
        input.FeedPointerUp(FingerIds.Monkey, at);
        frame();
    }

    private void Drag(HeadlessGame game, Vector2 from, Vector2 to, int steps, Action frame)
    {
        drags++;
        var input = game.world.input;
        input.FeedPointerDown(FingerIds.Monkey, from);
        frame();
        for (int i = 1; i <= steps; i++)
        {
            input.FeedPointerMove(FingerIds.Monkey, Vector2.Lerp(from, to, i / (float)steps));
            frame();
        }
        input.FeedPointerUp(FingerIds.Monkey, to);
        frame();
    }

    private void PressKey(HeadlessGame game, Key key, int heldFrames, Action frame)
    {
        keys++;
        var input = game.world.input;
        input.FeedKey(key, down: true);
        Frames(heldFrames, frame);
        input.FeedKey(key, down: false);
        frame();
    }

    private static void Frames(int count, Action frame)
    {
        for (int i = 0; i < count; i++) frame();
    }

    private Vector2 RandomPoint(Screen screen) => new(random.NextSingle() * screen.width, random.NextSingle() * screen.height);

    /// <summary>A button a tap on its centre would reach now (showing, switched on, not covered); null when none.</summary>
    private Button? RandomReachableButton(World world)
    {
        reachable.Clear();
        var ui = world.ui;
        for (int i = 0; i < ui.canvasCount; i++) Collect(ui.GetCanvas(i).transform, ui);
        return reachable.Count == 0 ? null : reachable[random.Next(reachable.Count)];
    }

    private void Collect(Transform node, EventSystem ui)
    {
        if (!node.gameObject.activeInHierarchy) return;
        if (node.gameObject.GetComponent<Button>() is { enabled: true, interactable: true } button
            && ReferenceEquals(ui.FindButtonAt(button.rectTransform.GetScreenRect().center), button))
            reachable.Add(button);
        for (int i = 0; i < node.childCount; i++) Collect(node.GetChild(i), ui);
    }
}
