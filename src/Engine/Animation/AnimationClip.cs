namespace RealmRiders.Engine;

/// <summary>
/// An animation: tracks that set properties of objects over <see cref="Length"/> seconds, and events that call
/// code at set times. A clip is a shared asset: its tracks find their objects by path below the animator's own
/// object, and its events are handed that object, so copies of an animated object animate themselves.
/// </summary>
public sealed class AnimationClip(string name, float length)
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];

    public string Name { get; } = name;

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; } = Math.Max(0f, length);

    /// <summary>A looping clip starts again at its end; otherwise it holds its last frame.</summary>
    public bool Loop { get; init; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public AnimationClip Add(AnimationEvent animationEvent)
    {
        var at = events.FindLastIndex(e => e.Time <= animationEvent.Time) + 1;
        events.Insert(at, animationEvent);
        return this;
    }

    /// <summary>Sets every track's property to its value at <paramref name="time"/>.</summary>
    public void Sample(SceneObject root, float time)
    {
        foreach (var track in tracks) track.Apply(root, time);
    }

    public override string ToString() => $"AnimationClip {Name} ({Length:0.##} s)";
}

/// <summary>
/// A call at a time of a clip. <see cref="Call"/> is handed the animator's object; it should reach what it calls
/// through that object (as <see cref="On{T}"/> does) rather than hold references of its own.
/// </summary>
public readonly record struct AnimationEvent(float Time, Action<SceneObject> Call)
{
    /// <summary>Calls <paramref name="call"/> on the <typeparamref name="T"/> of the animator's object; a warning when there is none.</summary>
    public static AnimationEvent On<T>(float time, Action<T> call) where T : class => new(time, o =>
    {
        if (o.GetComponent<T>() is { } target) call(target);
        else Log.Warning($"Animation event at {time} s: {o.Name} has no {typeof(T).Name}.");
    });
}
