namespace VELK;

/// <summary>Scalar helpers for mapping values between ranges.</summary>
public static class Utilities
{
    /// <summary>Where <paramref name="x"/> lies between min and max, as a fraction; no range check.</summary>
    public static float Normalize(float x, float min, float max) => (x - min) / (max - min);

    /// <summary>Maps <paramref name="x"/> from [min, max] onto [xScaledMin, xScaledMax].</summary>
    public static float ScaledNormalize(float x, float xScaledMin, float xScaledMax, float min, float max) =>
        (xScaledMax - xScaledMin) * Normalize(x, min, max) + xScaledMin;
}
