/*
 * Tests how SoundPlayer turns the state of emitters into started, updated and stopped sounds,
 * without an audio device. A recording output takes the place of the real one and notes the calls
 * it and its sounds receive. One test runs small scripts frame by frame and compares the notes as
 * a single string; the other calls the player directly and looks at the volume and looping passed
 * on.
 */
namespace Desktop.Tests;

public sealed class SoundPlayerTests
{
    private static readonly SoundClip horn = new("horn", 1f, "horn.wav");
    private static readonly SoundClip drum = new("drum", 1f, "drum.wav");

    // Frames are separated by |; "later" lets one and a half seconds pass, past the one-second clips.
    [Theory]
    [InlineData("play | | |", "start horn")]
    [InlineData("play | play", "start horn, stop horn, start horn")]
    [InlineData("play | stop", "start horn, stop horn")]
    [InlineData("play | later", "start horn, stop horn")]
    [InlineData("loop | later", "start horn")]
    [InlineData("play | off", "start horn, stop horn")]
    [InlineData("play | destroy", "start horn, stop horn")]
    [InlineData("play | drum play", "start horn, stop horn, start drum")]
    [InlineData("stop | drum", "")]
    public void Each_play_of_an_emitter_starts_its_clip_once_and_whatever_ends_it_stops_the_sound(string script, string heard)
    {
        // Created before the emitter and stepped by the script, so that time passes for the clip.
        var engine = new EngineHost();
        var output = new RecordingOutput();
        var player = new SoundPlayer(output);
        var emitter = new SceneObject("Emitter").AddComponent<SoundEmitter>();
        emitter.Clip = horn;

        foreach (var frame in script.Split('|'))
        {
            foreach (var step in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                switch (step)
                {
                    case "play": emitter.Play(); break;
                    case "loop": emitter.Loop = true; emitter.Play(); break;
                    case "stop": emitter.Stop(); break;
                    case "drum": emitter.Clip = drum; break;
                    case "off": emitter.SceneObject.SetActive(false); break;
                    case "destroy": SceneObject.Destroy(emitter.SceneObject); break;
                    case "later": engine.RunFor(1.5f); break;
                }
            }
            // The player looks at the emitters once a frame, after the script's steps and the
            // engine's. In "play | play" the second frame therefore finds a new play and must give
            // "stop horn, start horn".
            engine.Step(1 / 60f);
            // Inactive emitters are included, so the one switched off by "off" is still handed to
            // the player.
            player.Update(SceneManager.FindAll<SoundEmitter>(includeInactive: true));
        }

        Assert.Equal(heard, string.Join(", ", output.Events));
    }

    [Fact]
    public void The_volume_and_looping_of_the_emitter_reach_the_sound_every_frame()
    {
        // The host is not stepped here; the player's updates are called by hand, one for each
        // expected entry.
        _ = new EngineHost();
        var output = new RecordingOutput();
        var player = new SoundPlayer(output);
        var emitter = new SceneObject("Emitter").AddComponent<SoundEmitter>();
        emitter.Clip = horn;
        emitter.Play();

        player.Update([emitter]);
        emitter.Volume = 0.25f;
        emitter.Loop = true;
        player.Update([emitter]);

        // The first pair is the emitter's state on starting. The second shows changes made without
        // another Play, so they must reach the sound already running.
        Assert.Equal([(1f, false), (0.25f, true)], output.Updates);
    }

    /// <summary>
    /// Sounds write into the lists of the output that started them, which keeps starts and stops in
    /// one order.
    /// </summary>
    private sealed class RecordingOutput : ISoundOutput
    {
        public List<string> Events { get; } = [];

        public List<(float Volume, bool Loop)> Updates { get; } = [];

        public IPlayingSound? Start(SoundClip clip)
        {
            Events.Add($"start {clip.Name}");
            return new Sound(this, clip);
        }

        /// <summary>
        /// Nothing is loaded for a clip here, so there is nothing to release.
        /// </summary>
        public void ReleaseAllBut(IReadOnlySet<SoundClip> kept)
        {
        }

        public void Dispose()
        {
        }

        private sealed class Sound(RecordingOutput output, SoundClip clip) : IPlayingSound
        {
            public void Update(float volume, bool loop) => output.Updates.Add((volume, loop));

            /// <summary>
            /// Disposing is how the player ends a sound, and so it is noted as the stop.
            /// </summary>
            public void Dispose() => output.Events.Add($"stop {clip.Name}");
        }
    }
}
