namespace RealmRiders.Engine;

/// <summary>The drawable area of the platform.</summary>
public static class Screen
{
    /// <summary>Assumed when the display does not report its density.</summary>
    public const float DefaultDpi = 96f;

    public static int Width => EngineHost.Current.Backend.ScreenWidth;

    public static int Height => EngineHost.Current.Backend.ScreenHeight;

    /// <summary>Dots per inch of the display; 96 when unknown.</summary>
    public static float Dpi => EngineHost.Current.Backend.Dpi > 0 ? EngineHost.Current.Backend.Dpi : DefaultDpi;

    /// <summary>Pixels in one centimetre of the display.</summary>
    public static float PixelsPerCentimetre => Dpi / 2.54f;
}
