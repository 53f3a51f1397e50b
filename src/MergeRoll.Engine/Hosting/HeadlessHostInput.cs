using System.Numerics;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.UI;

namespace MergeRoll.Engine.Hosting;

/// <summary>
/// Scripted fingers and keys for a <see cref="HeadlessHost"/>. Positions are screen pixels, origin at the top-left,
/// y down. The single-event helpers only queue (the next frame dispatches); <see cref="Tap"/>, <see cref="Drag"/>,
/// <see cref="TapControl"/> and <see cref="PressKey"/> run the frames they need.
/// </summary>
public static class HeadlessHostInput
{
    public static void FingerDown(this HeadlessHost host, int id, float x, float y) =>
        host.world.input.FeedPointerDown(id, new Vector2(x, y));

    public static void FingerMove(this HeadlessHost host, int id, float x, float y) =>
        host.world.input.FeedPointerMove(id, new Vector2(x, y));

    /// <summary>Lifts finger <paramref name="id"/> where it was last put.</summary>
    public static void FingerUp(this HeadlessHost host, int id)
    {
        if (!host.world.input.TryGetLastPosition(id, out var position))
            throw new InvalidOperationException($"Finger {id} is not down.");
        host.world.input.FeedPointerUp(id, position);
    }

    public static void FingerUp(this HeadlessHost host, int id, float x, float y) =>
        host.world.input.FeedPointerUp(id, new Vector2(x, y));

    /// <summary>A finger goes down at (x, y), one frame runs, it lifts, one more frame runs.</summary>
    public static void Tap(this HeadlessHost host, float x, float y)
    {
        int id = FreeId(host);
        host.FingerDown(id, x, y);
        host.RunFrame();
        host.FingerUp(id, x, y);
        host.RunFrame();
    }

    /// <summary>
    /// A finger goes down at <paramref name="from"/> (one frame), moves in <paramref name="frames"/> equal steps to
    /// <paramref name="to"/> (a frame each), then lifts there (one more frame).
    /// </summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        int id = FreeId(host);
        host.world.input.FeedPointerDown(id, from);
        host.RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            host.world.input.FeedPointerMove(id, Vector2.Lerp(from, to, i / (float)frames));
            host.RunFrame();
        }
        host.world.input.FeedPointerUp(id, to);
        host.RunFrame();
    }

    /// <summary>
    /// Taps the centre of the screen rectangle of the active object named <paramref name="name"/>. The tap lands on
    /// whatever is topmost there, as a real one would.
    /// </summary>
    public static void TapControl(this HeadlessHost host, string name)
    {
        var obj = host.world.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");
        var centre = UIObject.Rect(obj).GetScreenRect().center;
        host.Tap(centre.X, centre.Y);
    }

    public static void KeyDown(this HeadlessHost host, Key key) => host.world.input.FeedKey(key, down: true);

    public static void KeyUp(this HeadlessHost host, Key key) => host.world.input.FeedKey(key, down: false);

    /// <summary>The key goes down (one frame runs) and comes up (one more frame).</summary>
    public static void PressKey(this HeadlessHost host, Key key)
    {
        host.KeyDown(key);
        host.RunFrame();
        host.KeyUp(key);
        host.RunFrame();
    }

    private static int FreeId(HeadlessHost host)
    {
        int id = FingerIds.FirstScripted;
        while (host.world.input.IsInUse(id)) id++;
        return id;
    }
}
