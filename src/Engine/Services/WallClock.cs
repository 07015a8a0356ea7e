namespace RealmRiders.Engine;

/// <summary>The local wall clock; tests replace it to move time by hand.</summary>
public static class WallClock
{
    private static Func<DateTime>? source;

    public static DateTime Now => source?.Invoke() ?? DateTime.Now;

    /// <summary>Makes <see cref="Now"/> read from <paramref name="clock"/>; null restores the real clock.</summary>
    public static void Use(Func<DateTime>? clock) => source = clock;
}
