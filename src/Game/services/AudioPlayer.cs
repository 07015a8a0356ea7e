using VELK.Pool;

/// <summary>
/// Plays short named sound effects, each on its own emitter from <see cref="audioPool"/>, so any number can sound
/// at once. The first player created registers itself as <see cref="Instance"/>. The name-to-clip table is built
/// one frame after the first start; until then, and while muted, requests play nothing.
/// </summary>
public sealed class AudioPlayer : Behaviour
{
    public enum AudioName
    {
        None = 0,
        ProvinceClick = 1,
        ProvinceClickDenied = 2,
        OptionsClick = 3,
        SwordContact = 4,
    }

    /// <summary>Which clip belongs to a sound name.</summary>
    public struct AudioNamePair
    {
        public SoundClip? AudioClip;
        public AudioName AudioName;

        public AudioNamePair(SoundClip? audioClip, AudioName audioName)
        {
            AudioClip = audioClip;
            AudioName = audioName;
        }
    }

    public struct SoundOptions
    {
        /// <summary>From 0 (silent) to 1.</summary>
        public float Volume;
    }

    private static AudioPlayer? instance;

    /// <summary>Each name at most once; should a name come twice, its first pair is used.</summary>
    public AudioNamePair[] AudioclipNamePair = [];

    /// <summary>Its template carries a <see cref="SoundEmitter"/> and an <see cref="AudioSourcePoolObject"/>.</summary>
    public ObjectPool? audioPool;

    private Dictionary<AudioName, SoundClip>? audioClipNameDict;
    private bool muted;

    public static AudioPlayer? Instance => instance;

    public void PlaySound(AudioName clipName) => Play(clipName, volume: null);

    public void PlaySound(AudioName clipName, SoundOptions options) => Play(clipName, options.Volume);

    /// <summary>True stops new effects from starting; effects already sounding play to their end.</summary>
    public void MuteAudio(bool value) => muted = value;

    public bool isMuted() => muted;

    protected override void Awake() => instance ??= this;

    protected override void Start() => StartRoutine(BuildClipTable());

    // Gone with its scene, the player makes way for the next one to register.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private IEnumerator BuildClipTable()
    {
        yield return null;
        var table = new Dictionary<AudioName, SoundClip>();
        for (var i = AudioclipNamePair.Length - 1; i >= 0; i--)
        {
            if (AudioclipNamePair[i].AudioClip is { } clip) table[AudioclipNamePair[i].AudioName] = clip;
        }
        audioClipNameDict = table;
    }

    private void Play(AudioName clipName, float? volume)
    {
        if (muted || audioClipNameDict is null || !audioClipNameDict.TryGetValue(clipName, out var clip)) return;

        var emitter = audioPool?.SpawnObjectAndGetComponent<SoundEmitter>(Vector3.Zero, Quaternion.Identity);
        if (emitter is null) return;
        if (volume is { } v) emitter.Volume = v;
        emitter.Clip = clip;
        emitter.Play();
    }
}
