/*
 * Checks which effects an AudioPlayer starts, on which pooled emitter and at what volume, and
 * which player holds the static Instance. The constructor builds an emitter pool and a player with
 * two clips; the effect tests then run frames until the clip table is ready, play a name and look
 * at what Sounding finds. Instance outlives a single test, so the constructor and Dispose both
 * destroy the player and step a frame to clear it.
 */
using VELK.Pool;
using static AudioPlayer;

namespace Game.Tests.Sound;

public sealed class AudioPlayerTests : IDisposable
{
    private const float Frame = 1 / 60f;

    private readonly EngineHost host = new();
    private readonly SoundClip click = new("click", 0.5f);
    private readonly SoundClip clash = new("clash", 0.5f);
    private readonly ObjectPool pool;
    private readonly AudioPlayer player;

    public AudioPlayerTests()
    {
        // A player left by an earlier test would keep the registration: the first one wins.
        if (Instance is { } earlier)
        {
            SceneObject.Destroy(earlier.SceneObject);
            host.Step(Frame);
        }

        var template = new SceneObject("Emitter");
        template.SetActive(false);
        template.AddComponent<AudioSourcePoolObject>();
        pool = new SceneObject("Effects").AddComponent<ObjectPool>();
        pool.templateObject = template;

        player = new SceneObject("Audio").AddComponent<AudioPlayer>();
        player.audioPool = pool;
        player.AudioclipNamePair = [new(click, AudioName.ProvinceClick), new(clash, AudioName.SwordContact)];
        // Stops a test at setup if another player still holds the registration, instead of letting
        // it fail later for a less clear reason.
        Assert.Same(player, Instance);
    }

    public void Dispose()
    {
        SceneObject.Destroy(player.SceneObject);
        host.Step(Frame);
    }

    /// <summary>
    /// Reads the pool's slots, not the player: the pattern drops empty slots and inactive copies
    /// before GetComponent is reached.
    /// </summary>
    private List<SoundEmitter> Sounding() =>
        [.. pool.Copies.Where(c => c is { ActiveSelf: true }).Select(c => c!.GetComponent<SoundEmitter>()!).Where(e => e.IsPlaying)];

    /// <summary>
    /// The first two cases differ only in the frames run. The last two have the table ready but use
    /// names without an entry in it, which must pass silently.
    /// </summary>
    [Theory]
    [InlineData(1, AudioName.ProvinceClick, 0)]
    [InlineData(2, AudioName.ProvinceClick, 1)]
    [InlineData(2, AudioName.None, 0)]
    [InlineData(2, AudioName.OptionsClick, 0)]
    public void An_effect_plays_once_the_clip_table_is_built_a_frame_after_start_and_only_for_a_name_with_a_clip(
        int frames, AudioName name, int expectedSounding)
    {
        host.Run(frames, Frame);

        player.PlaySound(name);

        Assert.Equal(expectedSounding, Sounding().Count);
    }

    [Fact]
    public void Two_effects_in_one_frame_sound_on_two_emitters()
    {
        host.Run(2, Frame);

        player.PlaySound(AudioName.ProvinceClick);
        player.PlaySound(AudioName.ProvinceClick);

        var sounding = Sounding();
        Assert.Equal(2, sounding.Count);
        Assert.All(sounding, e => Assert.Same(click, e.Clip));
    }

    [Fact]
    public void The_sword_clash_plays_at_half_volume_and_its_freed_emitter_plays_the_next_effect_at_full_volume()
    {
        host.Run(2, Frame);
        new SceneObject("Swords").AddComponent<SwordSoundController>().PlaySound();
        var emitter = Assert.Single(Sounding());
        Assert.Equal((clash, 0.5f), (emitter.Clip, emitter.Volume));

        // The clip lasts 0.5 seconds, or 30 frames; the two extra frames leave room for the
        // emitter's object to be switched off, which frees it for the pool.
        host.RunFor(clash.Length + 2 * Frame, Frame);
        Assert.False(emitter.SceneObject.ActiveSelf);

        player.PlaySound(AudioName.SwordContact);
        Assert.Same(emitter, Assert.Single(Sounding()));
        Assert.Equal((clash, 1f), (emitter.Clip, emitter.Volume));
    }

    [Fact]
    public void Muting_starts_no_new_effect_but_lets_a_sounding_one_finish()
    {
        host.Run(2, Frame);
        player.PlaySound(AudioName.ProvinceClick);
        var first = Assert.Single(Sounding());

        player.MuteAudio(true);
        player.PlaySound(AudioName.ProvinceClick);
        // Only 15 of the clip's 30 frames pass, so the first effect is still sounding, and one
        // started while muted would show up as a second emitter.
        host.RunFor(click.Length / 2, Frame);

        Assert.True(player.isMuted());
        Assert.Same(first, Assert.Single(Sounding()));

        player.MuteAudio(false);
        player.PlaySound(AudioName.ProvinceClick);
        Assert.Equal(2, Sounding().Count);
    }

    [Fact]
    public void The_first_player_stays_registered_until_it_is_destroyed()
    {
        var second = new SceneObject("Second audio").AddComponent<AudioPlayer>();
        Assert.Same(player, Instance);

        SceneObject.Destroy(player.SceneObject);
        host.Step(Frame);
        // The third player takes over, not the second: a player that was passed over when it was
        // added does not move up later.
        var third = new SceneObject("Third audio").AddComponent<AudioPlayer>();

        Assert.Same(third, Instance);
        // Dispose knows only the first player, so these two have to be destroyed here.
        SceneObject.Destroy(second.SceneObject);
        SceneObject.Destroy(third.SceneObject);
    }
}
