/*
 * Checks the order, timing and volume of a MusicPlayer's tracks on quarter-second frames. StartAt
 * settles the random first track and creates the player, so it must come before Run, which steps
 * the engine and notes a start whenever the emitter's play count has changed.
 */
namespace Game.Tests.Sound;

public sealed class MusicPlayerTests
{
    private const float Frame = 0.25f;

    private readonly EngineHost host = new();
    private readonly SoundClip[] tracks = [new("first", 0.5f), new("second", 1f), new("third", 1.5f)];
    private readonly List<(string Track, double GameTime, double RealTime)> starts = [];
    private MusicPlayer? music;
    private int playCount;

    private SoundEmitter Source => music!.GetComponent<SoundEmitter>()!;

    /// <summary>Seeds the engine's random numbers so the player's draw of a first track gives <paramref name="index"/>.</summary>
    private void StartAt(int index)
    {
        for (var seed = 0; ; seed++)
        {
            GameRandom.Seed(seed);
            if (GameRandom.Range(0, tracks.Length) != index) continue;
            // The trial draw used up a number, so the seed is set again for the player to draw the
            // same one.
            GameRandom.Seed(seed);
            break;
        }
        music = new SceneObject("Music").AddComponent<MusicPlayer>();
        music.tracks = tracks;
    }

    /// <summary>Steps frames, noting each track as it starts.</summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step(Frame);
            if (Source.PlayCount == playCount) continue;
            playCount = Source.PlayCount;
            starts.Add((Source.Clip!.Name, host.ScaledTime, host.UnscaledTime));
        }
    }

    [Fact]
    public void The_tracks_play_in_order_from_a_random_start_each_two_seconds_after_the_previous_one_ends()
    {
        StartAt(2);

        Run(55);

        // "third" starts at 0.25 and lasts 1.5 seconds, so it ends at 1.75, and 2 seconds of
        // silence lead to 3.75.
        Assert.Equal(
            [("third", 0.25), ("first", 3.75), ("second", 6.25), ("third", 9.25), ("first", 12.75)],
            starts.Select(s => (s.Track, s.GameTime)));
    }

    [Theory]
    [InlineData(0, 2.75)]
    [InlineData(4, 3.75)]
    public void A_paused_game_lengthens_the_silence_after_a_track(int pausedFrames, double secondTrackStartsAt)
    {
        StartAt(0);
        // Four frames reach 1.0 second; the track ended at 0.75, so the pause falls into the
        // silence. Four paused frames add 1 second of real time but no game time.
        Run(4);
        host.TimeScale = 0;
        Run(pausedFrames);
        host.TimeScale = 1;

        Run(20);

        Assert.Equal(("second", 2.75, secondTrackStartsAt), starts[1]);
    }

    [Fact]
    public void Muting_and_unmuting_the_music_turns_the_volume_down_and_up_without_losing_its_place()
    {
        StartAt(1);
        Run(2);

        music!.MuteMusic(true);
        Assert.Equal(0f, Source.Volume);
        Run(1);
        music.MuteMusic(false);

        Assert.Equal(1f, Source.Volume);
        Assert.Equal(("second", 1), (Source.Clip!.Name, Source.PlayCount));
        // The muted frame counts as playback too: two frames before it and the muted one make 0.75
        // seconds.
        Assert.Equal(3 * Frame, Source.PlaybackTime);
        Run(20);
        Assert.Equal(("third", 3.25), (starts[1].Track, starts[1].GameTime));
    }
}
