/*
 * Plays the match scene without the screens that lead to it. The constructor registers a scene
 * that builds the match state together with a DataManager and a StateManager, loads it, hands over
 * the state data that the faction screen would otherwise supply, and runs a few frames so that the
 * match has begun before each test. The tests then check references, click buttons or send troops,
 * and step the host to let the result play out. Time scale and match clock are static, so Dispose
 * puts them back for the next test.
 */
using Game.Tests.Flow;
using VELK;
using VELK.UState;

namespace Game.Tests.Scenes;

/// <summary>
/// The realm's match scene, entered as a new match with Brenn by a state manager built beside it (the screens
/// before it are left out), with the profile in a temporary folder.
/// </summary>
public sealed class MatchSceneTests : IDisposable
{
    private const float Frame = 1 / 30f;
    /// <summary>
    /// Static, so the content and the map are read once and shared by all the tests here, while the
    /// fields below are made anew for each test.
    /// </summary>
    private static readonly GameContent Content = GameContent.Load();
    private static readonly MapDefinition Realm = Content.LoadMap();

    /// <summary>
    /// Field initialisers run from top to bottom before the constructor body, so the temporary
    /// profile, the log and the engine are in place before any scene object is made.
    /// </summary>
    private readonly TempProfile profile = new();
    private readonly MemoryLogSink log = new();
    private readonly EngineHost host = new();
    private readonly GameplayState gameplay;
    private readonly StateManager manager;

    public MatchSceneTests()
    {
        GameplayState? built = null;
        StateManager? builtManager = null;
        // The callback builds the scene when it is loaded, so the objects are passed out through
        // the two locals, which are null until then.
        SceneManager.Register(SceneNames.Match, 0, _ =>
        {
            built = new MatchSceneBuilder(new UiKit(Content), Realm).Build();
            var game = new SceneObject("Game");
            game.AddComponent<DataManager>();
            builtManager = game.AddComponent<StateManager>();
            builtManager.startingState = built;
        });
        SceneManager.LoadScene(SceneNames.Match);
        // This frame completes the load, after which both locals are set and can be stored as
        // non-null fields.
        host.Step(Frame);
        gameplay = built!;
        manager = builtManager!;
        // The state data goes in before the next three frames, in which the match is set up. The
        // name decides the player's house: the tests expect a HumanPlayer on Brenn.
        manager.SetStateData("factionName", "Brenn");
        manager.SetStateData("startTime", 0f);
        host.Run(3, Frame);
    }

    public void Dispose()
    {
        // Opening the help panel sets the scale to 0. Resetting it here means that a test failing
        // with the panel open does not freeze the next one.
        Time.TimeScale = 1;
        SceneManager.UnloadSceneAsync(SceneNames.Match);
        // A step of zero seconds lets the unload go through without moving play forward. The clock
        // is reset after it, and the profile folder is removed last, when the scene's objects no
        // longer need it.
        host.Step(0);
        GameplayState.provinceTime = 0;
        log.Dispose();
        profile.Dispose();
    }

    /// <summary>
    /// Finds a house by its object's name, which is the house's name in the map. A name that is not
    /// there ends in a null reference error here.
    /// </summary>
    private GreatHouse House(string name) => gameplay.greatHouseContainer!.FindChild(name)!.GetComponent<GreatHouse>()!;

    private HumanPlayer Human => House("Brenn").GetComponent<HumanPlayer>()!;

    [Fact]
    public void Every_reference_of_the_match_state_is_set_and_it_leaves_for_the_main_menu_behind_the_loading_screen()
    {
        object?[] references =
        [
            gameplay.greatHouseContainer, gameplay.redirectMaterial, gameplay.mainCamera, gameplay.defeatScreen, gameplay.victoryScreen,
            gameplay.victoryHouseUnlocked, gameplay.victoryHouseSigil, gameplay.dragonEgg, gameplay.swordsAnimated, gameplay.notification,
            gameplay.provinces, gameplay.autosaveAnimator, gameplay.forceController, gameplay.moreInfo, gameplay.miniTutorial,
            gameplay.optionsController,
        ];
        Assert.All(references, Assert.NotNull);
        Assert.Equal(StateIds.Gameplay, gameplay.stateId);
        var home = Assert.Single(gameplay.transitions);
        Assert.Equal((SceneNames.MainMenu, SceneNames.Loading, StateIds.MainMenu), (home.otherSceneName, home.loadingSceneName, home.nextStateID));

        // The last part of each sigil path is the sprite's name, so a path such as "a/b" is
        // expected as "b". Both lists are sorted because only the set of sigils matters.
        Assert.Equal(Realm.houses.Select(h => h.sigil.Split('/')[^1]).Order(), gameplay.sigils.Select(s => s.Name).Order());
        Assert.Contains("{0}", gameplay.victoryHouseUnlocked!.Text);
        Assert.True(gameplay.redirectMaterial!.MainTexture!.Repeat);
        Assert.NotNull(gameplay.mainCamera!.GetComponent<CameraPan>());
        // Counts only children that carry a Province, so the container may hold other objects too.
        // The houses are counted in the same way.
        Assert.Equal(Realm.provinces.Count, gameplay.provinces!.Children.Count(c => c.GetComponent<Province>() is not null));
        Assert.Equal(Realm.houses.Count, gameplay.greatHouseContainer!.Children.Count(c => c.GetComponent<GreatHouse>() is not null));

        var options = gameplay.optionsController!;
        object?[] optionReferences = [options.optionsPanel, options.gameplayState, options.tutorialButton, options.SFXToggle, options.MusicToggle, options.audioPlayer, options.musicPlayer];
        Assert.All(optionReferences, Assert.NotNull);
        Assert.Equal(3, options.musicPlayer!.tracks.Length);
        Assert.Equal(4, options.audioPlayer!.AudioclipNamePair.Length);
        Assert.NotNull(options.audioPlayer.audioPool!.TemplateObject!.GetComponent<AudioSourcePoolObject>());
    }

    [Fact]
    public void A_new_match_gives_brenn_to_the_player_every_other_house_but_the_rebels_to_the_computer_and_points_at_the_seat()
    {
        var seat = House("Brenn").startingSeat!;
        // The scene leaves this field empty when it is built; the start of the match fills it with
        // the player's component.
        Assert.Same(Human, gameplay.forceController!.player);
        foreach (var house in Realm.houses.Where(h => h.name is not "Brenn" and not MapLoader.RebelsName))
        {
            Assert.NotNull(House(house.name).GetComponent<AIPlayer>());
        }
        Assert.Null(House(MapLoader.RebelsName).GetComponent<Player>());

        var hint = gameplay.miniTutorial!;
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal((seat.Position.X, seat.Position.Y), (hint.Position.X, hint.Position.Y));
        var pan = gameplay.mainCamera!.GetComponent<CameraPan>()!;
        // Half the view size is the distance from the camera to each edge, so the seat is on
        // screen when it lies within that distance on both axes.
        var view = gameplay.mainCamera.ViewSize / 2;
        var camera = gameplay.mainCamera.SceneObject.Position;
        Assert.InRange(seat.Position.X, camera.X - view.X, camera.X + view.X);
        Assert.InRange(seat.Position.Y, camera.Y - view.Y, camera.Y + view.Y);
        // The left edge of the view, not just the camera's centre, must lie within the pan range.
        Assert.InRange(camera.X - view.X, pan.mapMinMaxX.X, pan.mapMinMaxX.Y);
        Assert.Contains(log.Of(LogLevel.Message), l => l.StartsWith("loading time ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_capture_starts_the_clock_clashes_the_swords_with_their_sound_and_shows_the_hint_panel()
    {
        var seat = House("Brenn").startingSeat!;
        // Which neighbours the rebels hold depends on the map, so the target is looked up by owner
        // instead of by name.
        var rebel = seat.borderingProvinces.First(p => p.Owner.houseName == MapLoader.RebelsName);
        seat.SendTroopsTo(rebel, seat.Troops, null);

        var clash = Content.Sounds().Single(s => s.Name == "SwordContact").Clip;
        var clashed = false;
        // Looks after each frame, because the clip is short and could start and end between two
        // wider checks. It stops at the first clash, or after 30 seconds, about 900 frames.
        for (var t = 0f; t < 30 && !clashed; t += Frame)
        {
            host.Step(Frame);
            clashed = SceneManager.FindAll<SoundEmitter>().Any(e => e.Clip == clash && e.IsPlaying && e.Volume == 0.5f);
        }

        Assert.True(clashed, "no clash was heard");
        Assert.Same(House("Brenn"), rebel.Owner);
        // The clock starts each test at 0, and the first capture moves it to 1.
        Assert.Equal(1, GameplayState.provinceTime);
        Assert.Equal((rebel.Position.X, rebel.Position.Y), (gameplay.swordsAnimated!.Position.X, gameplay.swordsAnimated.Position.Y));
        Assert.True(gameplay.moreInfo!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_match_plays_on_for_a_few_hundred_frames_without_an_error()
    {
        var seat = House("Brenn").startingSeat!;
        seat.SendTroopsTo(seat.borderingProvinces.First(p => p.Owner.houseName == MapLoader.RebelsName), seat.Troops, null);
        // 600 frames of 1/30 second are 20 seconds of play, with the computer's houses acting as
        // well.
        host.Run(600, Frame);

        Assert.Empty(log.Of(LogLevel.Error));
        Assert.Empty(log.Of(LogLevel.Warning));
        Assert.Same(gameplay, manager.GetCurrentState());
        // The sum takes in the rebels, so it shows only that Brenn does not hold the whole map.
        Assert.True(Realm.houses.Where(h => h.name != "Brenn").Sum(h => House(h.name).ownedProvinces.Count) > 0);
    }

    [Fact]
    public void The_interface_buttons_reach_the_send_share_the_panels_and_the_sound_switches()
    {
        var options = gameplay.optionsController!;
        var help = options.tutorialButton!;
        // The help panel is reached as a sibling of its button, so both must stay under the same
        // parent and the panel must keep the name "Help".
        var helpScreen = help.SceneObject.Parent!.FindChild("Help")!;

        gameplay.forceController!.half!.Click();
        Assert.Equal(0.5f, Human.TroopSendModifier);
        gameplay.forceController.full!.Click();
        Assert.Equal(1f, Human.TroopSendModifier);

        help.Click();
        Assert.True(helpScreen.ActiveSelf);
        // Help pauses the game by stopping the time scale. The panel's own button must hide it
        // again before the options are opened.
        Assert.Equal(0, Time.TimeScale);
        helpScreen.GetComponentInChildren<Button>()!.Click();
        Assert.False(helpScreen.ActiveSelf);

        var optionsButton = helpScreen.GetComponent<TutorialController>()!.optionsButton!;
        // The same button opens and closes the options. While they are open the help button is
        // disabled, so the two panels cannot both be opened.
        optionsButton.Click();
        Assert.True(options.optionsPanel!.ActiveSelf);
        Assert.False(help.Interactable);
        // Setting the toggles from code must reach the players at once, as no frame is stepped
        // before the checks.
        options.SFXToggle!.IsOn = false;
        options.MusicToggle!.IsOn = false;
        Assert.True(options.audioPlayer!.isMuted());
        Assert.Equal(0, options.musicPlayer!.GetComponent<SoundEmitter>()!.Volume);
        // The second click closes the panel, and only after it are the time scale and the stored
        // settings checked. The last check reads the "data" record back as text, which shows that
        // the choice reached the profile and not just memory.
        optionsButton.Click();
        Assert.Equal(1, Time.TimeScale);
        Assert.False(DataManager.StoredData.IsSFXEnabled);
        Assert.Contains("\"IsMusicEnabled\":false", profile.Read("data"), StringComparison.Ordinal);
    }

    [Fact]
    public void Leaving_by_the_exit_button_saves_the_match()
    {
        var exit = gameplay.optionsController!.tutorialButton!.SceneObject.Parent!.FindChild("Exit Button")!.GetComponent<Button>()!;
        // No frame is stepped after the click, so both the save and the leaving of the current
        // state must happen within the click itself.
        exit.Click();

        Assert.True(profile.Has(GameplayState.SaveGameRecord));
        Assert.Null(manager.GetCurrentState());
    }
}
