namespace RealmRiders.Engine;

/// <summary>Small float helpers the game's arithmetic is written in.</summary>
public static class Mathf
{
    /// <summary>The largest finite float, used as "no best yet" in searches.</summary>
    public const float MaxValue = float.MaxValue;

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>a + (b − a)·t with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>The unit vector of <paramref name="v"/>, or zero when it is (almost) zero length.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
