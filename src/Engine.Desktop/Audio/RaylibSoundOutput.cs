namespace RealmRiders.Engine.Desktop;

/// <summary>
/// Sound through Raylib's audio device. Short clips are loaded whole once and played through aliases, so that
/// several emitters can play one clip at a time; long ones (music) are streamed from their file, one stream per
/// play. Without a sound device nothing is played and the game runs silent; that is said once, as a warning.
/// </summary>
internal sealed class RaylibSoundOutput : ISoundOutput
{
    /// <summary>Clips at least this long are streamed rather than held in memory.</summary>
    public const float StreamedFromSeconds = 10f;

    private readonly Dictionary<SoundClip, Sound> loaded = [];
    private readonly HashSet<string> unplayable = [];

    private RaylibSoundOutput(bool audible) => Audible = audible;

    public bool Audible { get; }

    public static RaylibSoundOutput Open()
    {
        // Raylib's and ALSA's own complaints about a missing device would bury the one line that matters.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using (NativeErrorOutput.Silence()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        var audible = Raylib.IsAudioDeviceReady();
        if (!audible) Log.Warning("No sound device was found; the game runs silent.");
        return new RaylibSoundOutput(audible);
    }

    public IPlayingSound? Start(SoundClip clip)
    {
        var path = clip.FilePath;
        if (!Audible || path is null || unplayable.Contains(path)) return null;

        IPlayingSound? sound = null;
        if (clip.Length >= StreamedFromSeconds)
        {
            var music = Raylib.LoadMusicStream(path);
            if (music.FrameCount > 0) sound = new Stream(music);
        }
        else if (Loaded(clip) is { } whole)
        {
            sound = new Alias(Raylib.LoadSoundAlias(whole));
        }

        if (sound is null)
        {
            unplayable.Add(path);
            Log.Warning($"Could not play the sound {path}.");
        }
        return sound;
    }

    public void ReleaseAllBut(IReadOnlySet<SoundClip> kept)
    {
        foreach (var clip in loaded.Keys.Where(c => !kept.Contains(c)).ToList())
        {
            Raylib.UnloadSound(loaded[clip]);
            loaded.Remove(clip);
        }
    }

    public void Dispose()
    {
        ReleaseAllBut(new HashSet<SoundClip>());
        if (Audible) Raylib.CloseAudioDevice();
    }

    private Sound? Loaded(SoundClip clip)
    {
        if (loaded.TryGetValue(clip, out var known)) return known;
        var sound = Raylib.LoadSound(clip.FilePath!);
        if (sound.FrameCount == 0) return null;
        loaded[clip] = sound;
        return sound;
    }

    private sealed class Alias : IPlayingSound
    {
        private readonly Sound alias;

        public Alias(Sound alias)
        {
            this.alias = alias;
            Raylib.PlaySound(alias);
        }

        public void Update(float volume, bool loop)
        {
            Raylib.SetSoundVolume(alias, volume);
            if (loop && !Raylib.IsSoundPlaying(alias)) Raylib.PlaySound(alias);
        }

        public void Dispose()
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    /// <summary>A long clip streamed from its file; the stream needs feeding every frame.</summary>
    private sealed class Stream : IPlayingSound
    {
        private Music music;

        public Stream(Music music)
        {
            this.music = music;
            Raylib.PlayMusicStream(music);
        }

        public void Update(float volume, bool loop)
        {
            music.Looping = loop;
            Raylib.SetMusicVolume(music, volume);
            Raylib.UpdateMusicStream(music);
        }

        public void Dispose()
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }
}
