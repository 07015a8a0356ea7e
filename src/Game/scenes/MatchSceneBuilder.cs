using VELK.Pool;

/// <summary>
/// Builds the match scene: the world of the map, the sound-effect player with its pool of emitters, the music, the
/// crossed swords that mark a capture, the hint arrow of a new match, the interface, and the match state wired to
/// all of them.
/// </summary>
public sealed class MatchSceneBuilder(UiKit ui, MapDefinition map)
{
    private readonly MatchWorldBuilder worldBuilder = new MatchWorldBuilder(ui.Content).Prepare(map);

    private const float SwordsDepth = -0.6f;
    private const float HintDepth = -0.7f;
    private const float SwordsFramesPerSecond = 12f;

    // The blades meet on the fifth frame.
    private const int ClashFrame = 4;

    // Chevrons in warm gold over the pale land.
    private static readonly Color StreamColour = new(1f, 0.84f, 0.35f, 0.95f);

    private GameContent Content => ui.Content;

    public GameplayState Build()
    {
        var world = worldBuilder.Build(map);
        var gameplay = new SceneObject("Gameplay").AddComponent<GameplayState>();
        var audioPlayer = BuildSoundEffects(world.Templates);
        var musicPlayer = BuildMusic();
        var hud = MatchHud.Build(ui, gameplay, audioPlayer, musicPlayer);

        gameplay.stateId = StateIds.Gameplay;
        gameplay.transitions = ScreenTransitions.Gameplay();
        gameplay.greatHouseContainer = world.Houses;
        gameplay.provinces = world.Provinces;
        gameplay.mainCamera = world.Camera;
        gameplay.redirectMaterial = StreamMaterial();
        gameplay.swordsAnimated = BuildSwords();
        gameplay.miniTutorial = BuildHintArrow();
        gameplay.sigils = Content.Sigils();
        gameplay.dragonEgg = Content.PictureSprite("crown");
        gameplay.defeatScreen = hud.DefeatScreen;
        gameplay.victoryScreen = hud.VictoryScreen;
        gameplay.victoryHouseUnlocked = hud.VictoryHouseUnlocked;
        gameplay.victoryHouseSigil = hud.VictoryHouseSigil;
        gameplay.notification = hud.Notification;
        gameplay.autosaveAnimator = hud.AutosaveAnimator;
        gameplay.forceController = hud.ForceController;
        gameplay.moreInfo = hud.MoreInfo;
        gameplay.optionsController = hud.OptionsController;
        return gameplay;
    }

    private AudioPlayer BuildSoundEffects(SceneObject templates)
    {
        var emitter = new SceneObject("Sound Emitter", templates);
        emitter.SetActive(false);
        emitter.AddComponent<AudioSourcePoolObject>();

        var effects = new SceneObject("Sound Effects");
        var pool = effects.AddComponent<ObjectPool>();
        pool.templateObject = emitter;
        var player = effects.AddComponent<AudioPlayer>();
        player.audioPool = pool;
        player.AudioclipNamePair = [.. Content.Sounds().Select(s => new AudioPlayer.AudioNamePair(s.Clip, Enum.Parse<AudioPlayer.AudioName>(s.Name)))];
        return player;
    }

    private MusicPlayer BuildMusic()
    {
        var music = new SceneObject("Music").AddComponent<MusicPlayer>();
        music.tracks = Content.Music();
        return music;
    }

    private Material StreamMaterial()
    {
        var stream = Content.Picture("streamLine");
        stream.Repeat = true;
        return new Material("Redirect Stream", StreamColour, stream);
    }

    /// <summary>Crossed swords that clash where the player takes a province ("Play"), unseen between captures.</summary>
    private SceneObject BuildSwords()
    {
        var swords = new SceneObject("Swords") { Position = new Vector3(0, 0, SwordsDepth) };
        var frames = Content.Frames("swords", 128);
        var drawer = swords.AddComponent<SpriteDrawer>();
        drawer.Sprite = frames[0];
        drawer.Color = Color.White.WithAlpha(0);
        swords.AddComponent<SwordSoundController>();

        var length = frames.Length / SwordsFramesPerSecond;
        var controller = new AnimatorController();
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 0.05f).Add(SpriteAlpha(new AnimationCurve(new Keyframe(0, 0)))));
        var play = controller.AddState("Play", new AnimationClip("Play", length)
            .Add(AnimationTrack.Sprites("", SwordsFramesPerSecond, frames))
            .Add(SpriteAlpha(new AnimationCurve(new Keyframe(0, 1))))
            .Add(AnimationEvent.On<SwordSoundController>(ClashFrame / SwordsFramesPerSecond, s => s.PlaySound())));
        controller.AddAnyStateTransition(play).OnTrigger("Play");
        play.AddTransition(idle).AfterClipEnd();
        swords.AddComponent<Animator>().Controller = controller;
        return swords;
    }

    private static AnimationTrack SpriteAlpha(AnimationCurve curve) =>
        AnimationTrack.Float<SpriteDrawer>("", static (d, a) => d.Color = d.Color.WithAlpha(a), curve);

    /// <summary>A gold arrow bobbing over a province, hidden until the match shows it at the player's seat.</summary>
    private SceneObject BuildHintArrow()
    {
        var hint = new SceneObject("Tutorial Hint") { Position = new Vector3(0, 0, HintDepth) };
        // The bob lives on a child, so moving the hint to another province does not fight it.
        var arrow = new SceneObject("Arrow", hint) { LocalPosition = new Vector3(0, 0.22f, 0) };
        arrow.AddComponent<SpriteDrawer>().Sprite = Content.PictureSprite("hintArrow", 160, new Vector2(0.5f, 0));
        var bob = arrow.AddComponent<FlagBob>();
        bob.bobCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 0.18f), new Keyframe(1, 0));
        bob.multiplyer = 1.2f;
        hint.SetActive(false);
        return hint;
    }
}
