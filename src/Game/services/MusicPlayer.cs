/// <summary>
/// Plays the music tracks one after another without end, starting at a random one, with two seconds of
/// silence after each. The waits run on game time, so a paused game lengthens the silence after a track.
/// Muting only turns the volume down: the music keeps its place.
/// </summary>
[RequireComponent(typeof(SoundEmitter))]
public sealed class MusicPlayer : Behaviour
{
    private const float SilenceBetweenTracks = 2f;

    /// <summary>The music in playing order; at least one track.</summary>
    public SoundClip[] tracks = [];

    private SoundEmitter? source;
    private int currentTrack;

    public void MuteMusic(bool value) => source!.Volume = value ? 0f : 1f;

    protected override void Awake() => source = GetComponent<SoundEmitter>();

    protected override void Start()
    {
        currentTrack = GameRandom.Range(0, tracks.Length);
        StartRoutine(PlayMusic());
    }

    private IEnumerator PlayMusic()
    {
        while (true)
        {
            var track = tracks[currentTrack];
            source!.Clip = track;
            source.Play();
            yield return new WaitForSeconds(track.Length + SilenceBetweenTracks);
            currentTrack++;
            if (currentTrack == tracks.Length) currentTrack = 0;
        }
    }
}
