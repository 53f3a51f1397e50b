namespace MergeRoll.Engine.Raylib.Text;

/// <summary>
/// Which text sizes get an atlas of their own, and when an unused one goes. A size texts keep for a few frames in
/// a row gets its atlas; a size an animation only passes through borrows a near one, drawn scaled, so a title that
/// grows in does not leave an atlas behind at every step. Atlases not drawn with for a while are let go.
/// </summary>
internal sealed class AtlasSchedule
{
    /// <summary>Frames in a row a size is drawn at before it gets an atlas, unless no near one can stand in.</summary>
    public const int FramesToEarnAtlas = 6;

    /// <summary>An atlas not drawn with for this many frames is let go.</summary>
    public const int FramesToKeepUnused = 600;

    // A borrowed atlas is drawn at most this much enlarged (softer) or reduced (bilinear starts to skip pixels).
    private const float MostEnlarged = 1.4f;
    private const float MostReduced = 2f;

    private readonly Dictionary<int, Streak> streaks = new();
    private readonly Dictionary<int, int> lastUsedFrame = new();
    private readonly List<int> stale = new(8);

    /// <summary>Frames counted so far.</summary>
    public int frame { get; private set; }

    /// <summary>The sizes that have an atlas.</summary>
    public IReadOnlyCollection<int> madeSizes => lastUsedFrame.Keys;

    /// <summary>Starts a frame.</summary>
    public void NextFrame() => frame++;

    /// <summary>
    /// The size of the atlas to draw text of atlas size <paramref name="size"/> with: <paramref name="size"/>
    /// itself when it has an atlas or should get one now (then call <see cref="Made"/>), else a near made size.
    /// </summary>
    public int Choose(int size)
    {
        if (lastUsedFrame.ContainsKey(size))
        {
            lastUsedFrame[size] = frame;
            return size;
        }
        ref var streak = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(streaks, size, out bool seen);
        if (!seen || streak.lastFrame < frame - 1) streak.firstFrame = frame;
        streak.lastFrame = frame;
        int near = Nearest(size);
        if (near == 0 || frame - streak.firstFrame + 1 >= FramesToEarnAtlas) return size;
        lastUsedFrame[near] = frame;
        return near;
    }

    /// <summary>Records that <paramref name="size"/> now has an atlas.</summary>
    public void Made(int size) => lastUsedFrame[size] = frame;

    /// <summary>Forgets every atlas (they were all let go).</summary>
    public void ForgetAll() => lastUsedFrame.Clear();

    /// <summary>Adds to <paramref name="released"/> the sizes whose atlases have gone unused too long, and forgets them.</summary>
    public void ReleaseUnused(List<int> released)
    {
        int oldestKept = frame - FramesToKeepUnused;
        foreach (var (size, used) in lastUsedFrame)
            if (used < oldestKept) stale.Add(size);
        foreach (int size in stale)
        {
            lastUsedFrame.Remove(size);
            released.Add(size);
        }
        stale.Clear();
        foreach (var (size, streak) in streaks)
            if (streak.lastFrame < oldestKept) stale.Add(size);
        foreach (int size in stale) streaks.Remove(size);
        stale.Clear();
    }

    /// <summary>The smallest made size that is larger within reach, else the largest smaller one within reach; 0 for none.</summary>
    private int Nearest(int size)
    {
        int larger = int.MaxValue, smaller = 0;
        foreach (int made in lastUsedFrame.Keys)
        {
            if (made > size && made <= size * MostReduced) larger = Math.Min(larger, made);
            else if (made < size && made * MostEnlarged >= size) smaller = Math.Max(smaller, made);
        }
        return larger != int.MaxValue ? larger : smaller;
    }

    private struct Streak
    {
        public int firstFrame;
        public int lastFrame;
    }
}
