namespace MapMaker;

/// <summary>SplitMix64: a tiny PRNG of our own, so a seed means the same map on every runtime.</summary>
public sealed class Prng
{
    ulong state;

    public Prng(int seed) => state = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL) ^ 0xD1B54A32D192ED03UL;

    public ulong NextUInt64()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(NextDouble() * (max - min));

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>Picks an index with probability proportional to its weight.</summary>
    public int PickWeighted(IReadOnlyList<int> weights)
    {
        int total = weights.Sum();
        int r = Range(0, total);
        for (int i = 0; i < weights.Count; i++)
        {
            r -= weights[i];
            if (r < 0)
                return i;
        }
        return weights.Count - 1;
    }
}
