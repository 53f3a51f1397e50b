namespace MergeRoll.Engine.Platform;

/// <summary>
/// A seedable random generator (xoshiro128**) whose sequence is fixed by its seed on every runtime and machine,
/// so a run started with the same seed repeats exactly. No draw allocates. Not thread-safe.
/// </summary>
public sealed class GameRandom
{
    private uint s0, s1, s2, s3;

    /// <summary>A generator whose sequence is fixed by <paramref name="seed"/>.</summary>
    public GameRandom(int seed)
    {
        this.seed = seed;
        // SplitMix64 spreads the seed over the state; its outputs are a bijection of its counter, so two
        // consecutive outputs are never both zero and the all-zero state (which xoshiro cannot leave) never occurs.
        ulong mix = (ulong)(uint)seed;
        ulong a = SplitMix64(ref mix);
        ulong b = SplitMix64(ref mix);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
    }

    /// <summary>A generator with a seed taken from the shared system generator; see <see cref="seed"/>.</summary>
    public GameRandom()
        : this(Random.Shared.Next())
    {
    }

    /// <summary>The seed this generator started from, so a run can be logged and repeated.</summary>
    public int seed { get; }

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public float value => (float)((NextUInt32() >> 8) / 16777215.0);

    /// <summary>
    /// An integer from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>,
    /// uniformly. An empty or reversed range (max &lt;= min) returns <paramref name="minInclusive"/> without a draw.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        uint span = (uint)((long)maxExclusive - minInclusive);
        // Lemire's multiply-and-shift with rejection of the short low band: uniform without division per draw.
        ulong product = (ulong)NextUInt32() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt32() * span;
                low = (uint)product;
            }
        }

        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>
    /// A float between <paramref name="min"/> and <paramref name="max"/>, both ends included; the order of the
    /// bounds does not matter.
    /// </summary>
    public float Range(float min, float max) => min + ((max - min) * value);

    internal uint NextUInt32()
    {
        uint result = BitRotate(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitRotate(s3, 11);
        return result;
    }

    private static uint BitRotate(uint value, int count) => (value << count) | (value >> (32 - count));

    private static ulong SplitMix64(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
