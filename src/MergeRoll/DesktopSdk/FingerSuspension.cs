using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Input;
using MergeRoll.Game.MainGame.Scripts.Player;

namespace MergeRoll.DesktopSdk;

/// <summary>
/// Keeps fingers from steering the game while a full-screen ad covers it, as a phone cancels the touches of an app
/// that an ad's own screen covers: fingers held when the ad opens are lifted, and once those lifts have reached the
/// game its finger tracking (<see cref="KXPlayerInputManager"/>, a root of the main scene) is switched off until
/// the ad closes. The bot's finger is left alone: it steers again after the ad as before.
/// </summary>
internal sealed class FingerSuspension
{
    private readonly List<KXPlayerInputManager> suspended = new(2);
    private readonly List<(int id, Vector2 position)> lifting = new(4);
    private int liftFrame = -1;

    public bool isActive { get; private set; }

    /// <summary>The ad just opened: queue a lift of every held finger.</summary>
    public void Begin(World world)
    {
        isActive = true;
        var input = world.input;
        lifting.Clear();
        for (int i = 0; i < input.fingerCount; i++)
        {
            var finger = input.GetFinger(i);
            if (finger.id != FingerIds.bot) lifting.Add((finger.id, finger.screenPosition));
        }
        foreach (var (id, position) in lifting) input.FeedPointerUp(id, position);
        liftFrame = world.time.frameCount;
    }

    /// <summary>Each frame while the ad is up: switch off finger tracking, also that of a scene loaded meanwhile.</summary>
    public void Hold(World world)
    {
        // The lifts are dispatched at the start of the next frame; the tracking must still hear them.
        if (world.time.frameCount <= liftFrame) return;
        for (int i = 0; i < world.rootCount; i++)
        {
            if (world.GetRoot(i).GetComponent<KXPlayerInputManager>() is not { enabled: true } tracking) continue;
            tracking.enabled = false;
            suspended.Add(tracking);
        }
    }

    /// <summary>The ad closed: finger tracking comes back.</summary>
    public void End()
    {
        foreach (var tracking in suspended)
            if (!tracking.isDestroyed) tracking.enabled = true;
        suspended.Clear();
        isActive = false;
    }
}
