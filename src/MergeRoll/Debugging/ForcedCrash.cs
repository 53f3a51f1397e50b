using MergeRoll.Engine.Core;

namespace MergeRoll.Debugging;

/// <summary>
/// <c>--crash-after N</c>: throws on the world's Nth frame, as a fault in the game would, so the crash report can be
/// seen (and tested) without a real fault. Lives across scene loads.
/// </summary>
public sealed class ForcedCrash : Behaviour
{
    private int framesLeft;

    /// <summary>Adds the fault to <paramref name="world"/> for frame <paramref name="frame"/>; nothing for null.</summary>
    public static void Attach(World world, int? frame)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (frame is not { } due) return;
        var root = new GameObject(nameof(ForcedCrash));
        root.AddComponent<ForcedCrash>().framesLeft = due;
        world.Add(root);
        world.scenes.DontDestroyOnLoad(root);
    }

    protected override void Update()
    {
        if (--framesLeft > 0) return;
        throw new ForcedFaultException();
    }
}
