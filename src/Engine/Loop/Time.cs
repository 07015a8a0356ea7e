namespace RealmRiders.Engine;

/// <summary>The frame clock of the current engine. Inside a fixed update, <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    private static EngineHost Host => EngineHost.Current;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime => Host.DeltaTime;

    public static float UnscaledDeltaTime => Host.UnscaledDeltaTime;

    /// <summary>Seconds of scaled time per physics step (0.02).</summary>
    public static float FixedDeltaTime => Host.FixedDeltaTime;

    public static float TimeScale
    {
        get => Host.TimeScale;
        set => Host.TimeScale = Math.Max(0f, value);
    }

    /// <summary>Scaled seconds since the start.</summary>
    public static float Seconds => (float)Host.ScaledTime;

    /// <summary>Real seconds since the application started.</summary>
    public static float RealtimeSinceStartup => (float)Host.UnscaledTime;

    public static int FrameCount => Host.FrameCount;
}
