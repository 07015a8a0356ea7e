/*
 * Converts the engine's float color channels to Raylib's bytes, optionally scaling alpha first.
 */
namespace RealmRiders.Engine.Desktop;

internal static class Colors
{
    public static RlColor ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RlColor ToRaylib(this Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>
    /// Clamping keeps the cast in range: 1.2 becomes 306, then 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
