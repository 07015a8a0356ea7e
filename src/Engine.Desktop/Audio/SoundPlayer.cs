namespace RealmRiders.Engine.Desktop;

/// <summary>Where sounds are heard: starts a clip and hands back the playing sound.</summary>
internal interface ISoundOutput : IDisposable
{
    /// <summary>Starts the clip from its beginning; null when it cannot be played.</summary>
    IPlayingSound? Start(SoundClip clip);

    /// <summary>Lets go of loaded clips other than these.</summary>
    void ReleaseAllBut(IReadOnlySet<SoundClip> kept);
}

internal interface IPlayingSound : IDisposable
{
    /// <summary>Called every frame while the emitter plays.</summary>
    void Update(float volume, bool loop);
}

/// <summary>
/// Makes the scenes' sound emitters audible. Each frame it compares every emitter with what it is playing for
/// it: a new play (the emitter's play count moved on, or its clip changed) starts the clip from the beginning,
/// an emitter that stopped (or went away) is silenced, and the volume and looping follow the emitter.
/// </summary>
internal sealed class SoundPlayer(ISoundOutput output) : IDisposable
{
    private readonly Dictionary<SoundEmitter, Playing> playing = [];
    private readonly HashSet<SoundEmitter> seen = [];
    private readonly List<SoundEmitter> gone = [];

    public void Update(IReadOnlyList<SoundEmitter> emitters)
    {
        seen.Clear();
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            seen.Add(emitter);
            playing.TryGetValue(emitter, out var current);
            if (emitter is { IsPlaying: true, Clip.FilePath: not null })
            {
                if (current is null || current.Clip != emitter.Clip || current.PlayCount != emitter.PlayCount)
                {
                    Silence(emitter);
                    current = new Playing(emitter.Clip, emitter.PlayCount, output.Start(emitter.Clip));
                    playing[emitter] = current;
                }
                current.Sound?.Update(emitter.Volume, emitter.Loop);
            }
            else if (current is not null)
            {
                Silence(emitter);
            }
        }

        gone.Clear();
        foreach (var emitter in playing.Keys)
        {
            if (!seen.Contains(emitter)) gone.Add(emitter);
        }
        foreach (var emitter in gone) Silence(emitter);
    }

    /// <summary>Lets go of loaded clips that no emitter is playing.</summary>
    public void ReleaseUnused() => output.ReleaseAllBut(playing.Values.Select(p => p.Clip).ToHashSet());

    public void Dispose()
    {
        foreach (var emitter in playing.Keys.ToList()) Silence(emitter);
        output.Dispose();
    }

    private void Silence(SoundEmitter emitter)
    {
        if (!playing.Remove(emitter, out var stopped)) return;
        stopped.Sound?.Dispose();
    }

    /// <summary>What plays for an emitter; a clip that could not be started is remembered without a sound, so it is tried once per play.</summary>
    private sealed record Playing(SoundClip Clip, int PlayCount, IPlayingSound? Sound);
}
