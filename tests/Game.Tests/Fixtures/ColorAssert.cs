/*
 * Compares two colours channel by channel, alpha included, and prints both on failure; a
 * difference equal to the tolerance still passes, while a NaN channel fails.
 */
namespace Game.Tests.Fixtures;

public static class ColorAssert
{
    /// <summary>Colours equal to within float rounding of interpolated channels.</summary>
    public static void Near(Color expected, Color actual, float tolerance = 1e-4f)
    {
        var close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance;
        Assert.True(close, $"Expected {expected}, got {actual}");
    }
}
