namespace RealmRiders.Engine;

/// <summary>The engine's uniform random numbers; seed it to replay a match.</summary>
public static class GameRandom
{
    private static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>); min itself when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1; scaling by the next float above 1 lets max itself come up.
        var t = Math.Min(1.0, random.NextDouble() * (1.0 + 1.0 / (1 << 24)));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
