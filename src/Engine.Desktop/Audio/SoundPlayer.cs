namespace RealmRiders.Engine.Desktop;

/// <summary>
/// Makes the scenes' sound emitters audible. Each frame it compares every emitter with what it is playing for
/// it: a new play (the emitter's play count moved on, or its clip changed) starts the clip from the beginning,
/// an emitter that stopped is silenced, and the volume follows. Short clips are loaded whole and shared; long
/// ones (music) are streamed from their file, one stream per emitter.
/// <para>Without a sound device the game runs silent; that is said once, as a warning.</para>
/// </summary>
internal sealed class SoundPlayer : IDisposable
{
    /// <summary>Clips at least this long are streamed rather than held in memory.</summary>
    public const float StreamedFromSeconds = 10f;

    private readonly Dictionary<string, Sound> loaded = [];
    private readonly HashSet<string> unplayable = [];
    private readonly Dictionary<SoundEmitter, Voice> voices = [];
    private readonly HashSet<SoundEmitter> seen = [];

    private SoundPlayer(bool audible) => Audible = audible;

    public bool Audible { get; }

    public static SoundPlayer Open()
    {
        // Raylib's and ALSA's own complaints about a missing device would bury the one line that matters.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using (NativeErrorOutput.Silence()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        var audible = Raylib.IsAudioDeviceReady();
        if (!audible) Log.Warning("No sound device was found; the game runs silent.");
        return new SoundPlayer(audible);
    }

    public void Update(IEnumerable<SoundEmitter> emitters)
    {
        if (!Audible) return;
        seen.Clear();
        foreach (var emitter in emitters)
        {
            seen.Add(emitter);
            voices.TryGetValue(emitter, out var voice);
            if (emitter is { IsPlaying: true, Clip.FilePath: not null })
            {
                if (voice is null || voice.Clip != emitter.Clip || voice.PlayCount != emitter.PlayCount)
                {
                    voice?.Dispose();
                    voices.Remove(emitter);
                    voice = Start(emitter);
                    if (voice is null) continue;
                    voices[emitter] = voice;
                }
                voice.Update(emitter.Volume, emitter.Loop);
            }
            else if (voice is not null)
            {
                voice.Dispose();
                voices.Remove(emitter);
            }
        }

        foreach (var gone in voices.Keys.Where(e => !seen.Contains(e)).ToList())
        {
            voices[gone].Dispose();
            voices.Remove(gone);
        }
    }

    /// <summary>Lets go of loaded clips that no emitter is playing.</summary>
    public void ReleaseUnused()
    {
        var playing = voices.Values.Select(v => v.Clip.FilePath).ToHashSet();
        foreach (var (path, sound) in loaded.Where(l => !playing.Contains(l.Key)).ToList())
        {
            Raylib.UnloadSound(sound);
            loaded.Remove(path);
        }
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values) voice.Dispose();
        voices.Clear();
        foreach (var sound in loaded.Values) Raylib.UnloadSound(sound);
        loaded.Clear();
        if (Audible) Raylib.CloseAudioDevice();
    }

    private Voice? Start(SoundEmitter emitter)
    {
        var clip = emitter.Clip!;
        var path = clip.FilePath!;
        if (unplayable.Contains(path)) return null;
        Voice? voice;
        if (clip.Length >= StreamedFromSeconds)
        {
            var music = Raylib.LoadMusicStream(path);
            voice = music.FrameCount > 0 ? new StreamVoice(clip, emitter.PlayCount, music) : null;
        }
        else
        {
            voice = Loaded(path) is { } sound ? new ClipVoice(clip, emitter.PlayCount, Raylib.LoadSoundAlias(sound)) : null;
        }
        if (voice is null)
        {
            unplayable.Add(path);
            Log.Warning($"Could not play the sound {path}.");
            return null;
        }
        voice.Play();
        return voice;
    }

    private Sound? Loaded(string path)
    {
        if (loaded.TryGetValue(path, out var known)) return known;
        var sound = Raylib.LoadSound(path);
        if (sound.FrameCount == 0) return null;
        loaded[path] = sound;
        return sound;
    }

    private abstract class Voice(SoundClip clip, int playCount) : IDisposable
    {
        public SoundClip Clip { get; } = clip;

        public int PlayCount { get; } = playCount;

        public abstract void Play();

        public abstract void Update(float volume, bool loop);

        public abstract void Dispose();
    }

    /// <summary>A short clip: an alias of the shared sound, so that several emitters can play it at once.</summary>
    private sealed class ClipVoice(SoundClip clip, int playCount, Sound alias) : Voice(clip, playCount)
    {
        public override void Play() => Raylib.PlaySound(alias);

        public override void Update(float volume, bool loop)
        {
            Raylib.SetSoundVolume(alias, volume);
            if (loop && !Raylib.IsSoundPlaying(alias)) Raylib.PlaySound(alias);
        }

        public override void Dispose()
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    /// <summary>A long clip streamed from its file; the stream needs feeding every frame.</summary>
    private sealed class StreamVoice(SoundClip clip, int playCount, Music music) : Voice(clip, playCount)
    {
        private Music music = music;

        public override void Play() => Raylib.PlayMusicStream(music);

        public override void Update(float volume, bool loop)
        {
            music.Looping = loop;
            Raylib.SetMusicVolume(music, volume);
            Raylib.UpdateMusicStream(music);
        }

        public override void Dispose()
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }
}
