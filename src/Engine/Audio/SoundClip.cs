namespace RealmRiders.Engine;

/// <summary>A sound: a file the backend plays, and its length in seconds.</summary>
public sealed class SoundClip(string name, float length, string? filePath = null)
{
    public string Name { get; } = name;

    public float Length { get; } = length;

    public string? FilePath { get; } = filePath;

    public override string ToString() => $"SoundClip {Name} ({Length:0.##} s)";
}

/// <summary>
/// Plays one clip at a volume. It counts as playing for the clip's length in unscaled time (looping: until
/// stopped); the backend makes it audible.
/// </summary>
public sealed class SoundEmitter : Behaviour
{
    private float elapsed;

    public SoundClip? Clip { get; set; }

    /// <summary>From 0 (silent) to 1.</summary>
    public float Volume
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the clip started.</summary>
    public float PlaybackTime => elapsed;

    /// <summary>Grows with every <see cref="Play"/>, so the backend can tell a restart from a clip still playing.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        elapsed = 0;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying || Clip is null) return;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed < Clip.Length) return;
        if (Loop && Clip.Length > 0) elapsed %= Clip.Length;
        else IsPlaying = false;
    }

    protected internal override void OnDisable() => IsPlaying = false;
}
