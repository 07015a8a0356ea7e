using Game.Tests.Fixtures;
using Game.Tests.States;
using VELK;
using VELK.UState;

namespace Game.Tests.Flow;

/// <summary>
/// The match screen of a test scene: the match state with every reference it reads, the options and help panels
/// and the sound players, built in the active scene around the test map's province and house parents. Screens,
/// panels and hints start hidden, as the real scene has them. The toggles and buttons are bound as the scene binds
/// them.
/// </summary>
public sealed class MatchScreen
{
    public const ulong GameplayId = 40;
    public const string VictoryTemplate = "{0} joins your banners";

    public static readonly Sprite DragonEgg = new("dragon_egg", Texture.White);

    /// <summary>Sigils picked by name: "banner_of_red" would match "red" too, but the first match wins.</summary>
    public static readonly Sprite[] Sigils =
        [new("sigil_Rebels", Texture.White), new("Sigil_Blue", Texture.White), new("sigil_green", Texture.White), new("banner_of_blue", Texture.White)];

    private MatchScreen(GameplayState gameplay) => Gameplay = gameplay;

    public GameplayState Gameplay { get; }

    public required SceneObject DefeatScreen { get; init; }

    public required SceneObject VictoryScreen { get; init; }

    public required UIText VictoryText { get; init; }

    public required Image VictorySigil { get; init; }

    public required MessageNotification Notification { get; init; }

    public required UIText NotificationText { get; init; }

    public required Animator NotificationAnimator { get; init; }

    public required Animator AutosaveAnimator { get; init; }

    public required SceneObject Swords { get; init; }

    public required UIGroup MoreInfo { get; init; }

    public required SceneObject MiniTutorial { get; init; }

    public required CameraPan Camera { get; init; }

    public required ForceController Force { get; init; }

    public required OptionsController Options { get; init; }

    public required SceneObject OptionsPanel { get; init; }

    public required Button OptionsButton { get; init; }

    public required TutorialController Help { get; init; }

    public required Button HelpButton { get; init; }

    public required Toggle SfxToggle { get; init; }

    public required Toggle MusicToggle { get; init; }

    public required AudioPlayer Sound { get; init; }

    public required SoundEmitter Music { get; init; }

    /// <summary>Builds the screen; home and exit lead to the state <paramref name="mainMenuId"/>, in <paramref name="mainMenuScene"/> when given.</summary>
    public static MatchScreen Build(SceneObject provinces, SceneObject houses, ulong mainMenuId, string? mainMenuScene = null)
    {
        var cameraObject = new SceneObject("Main Camera") { Position = new Vector3(0, 0, -10) };
        var camera = cameraObject.AddComponent<Camera>();
        var pan = cameraObject.AddComponent<CameraPan>();
        pan.mapMinMaxX = new Vector2(-100, 100);
        pan.mapMinMaxY = new Vector2(-100, 100);

        var defeat = Hidden("Defeat Screen");
        var victory = Hidden("Victory Screen");
        var victoryText = new SceneObject("Message", victory).AddComponent<UIText>();
        victoryText.Text = VictoryTemplate;
        var sigilObject = new SceneObject("Sigil", victory);
        sigilObject.SetActive(false);
        var sigil = sigilObject.AddComponent<Image>();

        var swords = new SceneObject("Swords") { Position = new Vector3(0, 0, -0.3f) };
        swords.AddComponent<Animator>();

        var banner = new SceneObject("Notification");
        var bannerAnimator = banner.AddComponent<Animator>();
        var notification = banner.AddComponent<MessageNotification>();
        var notificationText = new SceneObject("Text", banner).AddComponent<UIText>();
        notification.notificationText = notificationText;

        var autosave = new SceneObject("Autosave").AddComponent<Animator>();
        var moreInfo = Hidden("More Info").AddComponent<UIGroup>();
        var miniTutorial = Hidden("Mini Tutorial");
        miniTutorial.Position = new Vector3(0, 0, -0.5f);
        var force = new SceneObject("Send Share").AddComponent<ForceController>();

        var sound = new SceneObject("Sound").AddComponent<AudioPlayer>();
        var musicObject = new SceneObject("Music");
        var musicEmitter = musicObject.AddComponent<SoundEmitter>();
        var music = musicObject.AddComponent<MusicPlayer>();
        music.tracks = [new SoundClip("theme", 30f)];

        var optionsButton = new SceneObject("Options Button").AddComponent<Button>();
        var helpButton = new SceneObject("Help Button").AddComponent<Button>();
        var optionsPanel = Hidden("Options Panel");
        var sfxToggle = new SceneObject("SFX", optionsPanel).AddComponent<Toggle>();
        var musicToggle = new SceneObject("Music", optionsPanel).AddComponent<Toggle>();
        sfxToggle.SetIsOnWithoutNotify(true);
        musicToggle.SetIsOnWithoutNotify(true);
        var exitButton = new SceneObject("Exit", optionsPanel).AddComponent<Button>();
        var options = new SceneObject("Options").AddComponent<OptionsController>();
        options.optionsPanel = optionsPanel;
        options.tutorialButton = helpButton;
        options.SFXToggle = sfxToggle;
        options.MusicToggle = musicToggle;
        options.audioPlayer = sound;
        options.musicPlayer = music;
        sfxToggle.ValueChanged += options.OnSfxPressed;
        musicToggle.ValueChanged += options.OnMusicPressed;
        optionsButton.Clicked += options.OnOptionsPressed;
        exitButton.Clicked += options.OnExitPressed;

        var helpPanel = Hidden("Help Panel");
        var help = helpPanel.AddComponent<TutorialController>();
        help.optionsButton = optionsButton;
        helpButton.Clicked += help.OnHelpPressed;

        var gameplay = new SceneObject("Gameplay").AddComponent<GameplayState>();
        gameplay.stateId = GameplayId;
        gameplay.transitions = [StateScenes.To(mainMenuId, mainMenuScene)];
        gameplay.greatHouseContainer = houses;
        gameplay.provinces = provinces;
        gameplay.redirectMaterial = new Material("Redirect", Color.White);
        gameplay.mainCamera = camera;
        gameplay.defeatScreen = defeat;
        gameplay.victoryScreen = victory;
        gameplay.victoryHouseUnlocked = victoryText;
        gameplay.victoryHouseSigil = sigil;
        gameplay.sigils = Sigils;
        gameplay.dragonEgg = DragonEgg;
        gameplay.swordsAnimated = swords;
        gameplay.notification = notification;
        gameplay.autosaveAnimator = autosave;
        gameplay.forceController = force;
        gameplay.moreInfo = moreInfo;
        gameplay.miniTutorial = miniTutorial;
        gameplay.optionsController = options;
        options.gameplayState = gameplay;

        return new MatchScreen(gameplay)
        {
            DefeatScreen = defeat,
            VictoryScreen = victory,
            VictoryText = victoryText,
            VictorySigil = sigil,
            Notification = notification,
            NotificationText = notificationText,
            NotificationAnimator = bannerAnimator,
            AutosaveAnimator = autosave,
            Swords = swords,
            MoreInfo = moreInfo,
            MiniTutorial = miniTutorial,
            Camera = pan,
            Force = force,
            Options = options,
            OptionsPanel = optionsPanel,
            OptionsButton = optionsButton,
            Help = help,
            HelpButton = helpButton,
            SfxToggle = sfxToggle,
            MusicToggle = musicToggle,
            Sound = sound,
            Music = musicEmitter,
        };
    }

    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }
}

/// <summary>
/// A match on the test map with its profile store (in a temporary directory), its match screen and a state
/// manager that enters the match at its first frame, with a probe state standing in for the main menu.
/// <see cref="Start"/> runs the frames until the players are in place.
/// </summary>
public sealed class MatchFixture : IDisposable
{
    public const ulong MainMenuId = 20;
    public const string Human = "Red";

    private MatchFixture(TempProfile profile, MemoryLogSink log, TestMap map)
    {
        Profile = profile;
        Log = log;
        Map = map;
    }

    public TempProfile Profile { get; }

    public MemoryLogSink Log { get; }

    public TestMap Map { get; }

    public required MatchScreen Screen { get; init; }

    public required StateManager Manager { get; init; }

    public required ProbeState MainMenu { get; init; }

    public GameplayState Gameplay => Screen.Gameplay;

    /// <summary>
    /// Starts a match. <paramref name="faction"/> goes into the state data as "factionName" (none when null),
    /// <paramref name="resume"/> as "save_game"; <paramref name="profile"/> changes the fresh profile first.
    /// The match is set up in the third frame; by the end of the fourth its controllers have started (the human
    /// player hears its house's events, the computer opponents have begun their first pass).
    /// </summary>
    public static MatchFixture Start(string? faction = Human, SaveGameData? resume = null, Action<Data>? profile = null,
        int houses = 2, Action<TestMapBuilder>? configure = null, int frames = 4)
    {
        var store = new TempProfile();
        var log = new MemoryLogSink();
        var map = TestMap.Standard(houses, configure: configure);

        var storeObject = new SceneObject("Store");
        storeObject.AddComponent<DataManager>();
        profile?.Invoke(DataManager.StoredData);

        var screen = MatchScreen.Build(map.ProvinceContainer, map.HouseContainer, MainMenuId);
        var mainMenu = new SceneObject("Main Menu").AddComponent<ProbeState>();
        mainMenu.stateId = MainMenuId;
        var manager = new SceneObject("State Manager").AddComponent<StateManager>();
        manager.startingState = screen.Gameplay;
        if (faction is not null) manager.SetStateData("factionName", faction);
        if (resume is not null) manager.SetStateData("save_game", resume);
        manager.SetStateData("startTime", 0f);

        var fixture = new MatchFixture(store, log, map) { Screen = screen, Manager = manager, MainMenu = mainMenu };
        fixture.Step(frames);
        return fixture;
    }

    public GreatHouse House(string name) => Map.House(name);

    public HumanPlayer? HumanPlayer => Map.Houses.Select(h => h.SceneObject.GetComponent<HumanPlayer>()).OfType<HumanPlayer>().SingleOrDefault();

    public AIPlayer? AI(string house) => Map.House(house).SceneObject.GetComponent<AIPlayer>();

    public void Step(int frames = 1, float seconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Map.Step(seconds);
    }

    public void Run(float seconds, float frameSeconds = 1f / 60f) => Map.Run(seconds, frameSeconds);

    /// <summary>Hands every province of <paramref name="loser"/> to <paramref name="winner"/>, through the change of owner.</summary>
    public void Conquer(string loser, string winner)
    {
        foreach (var province in House(loser).ownedProvinces.ToList()) province.Owner = House(winner);
    }

    /// <summary>The saved match as the store reads it back.</summary>
    public SaveGameData? StoredMatch() => DataManager.Instance.Load<SaveGameData>("save_game");

    public void Dispose()
    {
        Map.Dispose();
        Log.Dispose();
        Profile.Dispose();
    }
}
