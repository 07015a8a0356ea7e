/*
 * Drives the game from boot to match and back in simulated frames, acting through the screens' own
 * handlers. The constructor registers builders that run when a scene is loaded, and AddMatchScreen
 * completes the test map's scene through the SceneLoaded event. Boot must come first, then
 * PlayRedAtMedium, and RunUntil steps the engine until the next screen is ready. Screens, houses
 * and provinces are looked up afresh through SceneManager, because a reloaded scene brings new
 * objects.
 */
using Game.Tests.Fixtures;
using Game.Tests.Flow;
using Game.Tests.Screens;
using Game.Tests.States;
using VELK;
using VELK.UState;

namespace Game.Tests.Scenarios;

/// <summary>
/// The game's screen flow on small test scenes: "Boot" (the kept object with the profile store and the state
/// manager, and the splash), "Main Menu", "Faction Select" with a card for each of Red and Blue, and the test map's
/// scene "Test Map" (four provinces in a row: Red holds r0c0 and r0c1, Blue r0c2 and its seat r0c3), which gets its
/// match screen each time it loads. Every screen is reached through the state machine's transitions, directly by
/// scene name.
/// </summary>
public sealed class WholeFlowTests : IDisposable
{
    private const ulong SplashId = 10;
    private const string MainMenuScene = "Main Menu";
    private const string FactionScene = "Faction Select";

    private readonly TempProfile profile;
    private readonly MemoryLogSink log = new();
    private readonly TestMap firstMap;
    private MatchScreen? match;

    public WholeFlowTests()
    {
        // Built before the map definition below, which takes its province and house names from it.
        firstMap = TestMap.Standard(houses: 2, columns: 4, rows: 1);
        profile = new TempProfile();
        var map = new MapDefinition
        {
            provinces = [.. firstMap.Provinces.Select(p => new ProvinceDefinition { name = p.SceneObject.Name })],
            houses = [.. firstMap.Houses.Select(h => new HouseDefinition { name = h.houseName })],
        };

        SceneManager.SceneLoaded += AddMatchScreen;
        SceneManager.Register("Boot", 10, _ =>
        {
            var game = new SceneObject("Game");
            game.AddComponent<KeepAlive>();
            game.AddComponent<DataManager>();
            var splash = new SceneObject("Splash").AddComponent<SplashState>();
            splash.stateId = SplashId;
            splash.transitions = [StateScenes.To(MainMenuScreen.Id, MainMenuScene)];
            // The state manager comes last, once the splash it starts with has its id and its
            // transition to the main menu.
            game.AddComponent<StateManager>().startingState = splash;
        });
        SceneManager.Register(MainMenuScene, 11, _ => MainMenuScreen.Build(map,
            StateScenes.To(FactionScreen.Id, FactionScene), StateScenes.To(MatchScreen.GameplayId, TestMap.SceneName)));
        SceneManager.Register(FactionScene, 12, _ => FactionScreen.Build(["Red", "Blue"],
            StateScenes.To(MatchScreen.GameplayId, TestMap.SceneName), StateScenes.To(MainMenuScreen.Id, MainMenuScene)));
    }

    // Every scene goes, the kept one too, so no service of this run (the route finder, the sound player) stays
    // registered for the next test.
    public void Dispose()
    {
        SceneManager.SceneLoaded -= AddMatchScreen;
        // The list is copied because unloading changes the set of loaded scenes. The zero-length
        // step then runs the engine once without advancing time, before the map and the profile
        // are disposed.
        foreach (var scene in SceneManager.LoadedScenes.ToList()) SceneManager.UnloadSceneAsync(scene);
        EngineHost.Current.Step(0);
        firstMap.Dispose();
        log.Dispose();
        profile.Dispose();
    }

    private static State? Current => SceneManager.FindFirst<StateManager>()?.GetCurrentState();

    private static T Screen<T>() where T : class => SceneManager.FindFirst<T>()!;

    /// <summary>
    /// Single throws when the name is missing or found twice, as it would be with two copies of the
    /// map loaded.
    /// </summary>
    private static GreatHouse House(string name) => SceneManager.FindAll<GreatHouse>().Single(h => h.houseName == name);

    private static Province Province(string name) => SceneManager.FindAll<Province>().Single(p => p.SceneObject.Name == name);

    /// <summary>
    /// Null while no match is loaded, which makes it the signal the tests wait on after Begin or
    /// Resume.
    /// </summary>
    private static HumanPlayer? Human => SceneManager.FindFirst<HumanPlayer>();

    private void AddMatchScreen(Scene scene, LoadSceneMode mode)
    {
        // The event also fires for the boot and menu scenes, which must not get a match screen.
        if (scene.Name != TestMap.SceneName) return;
        SceneManager.SetActiveScene(scene);
        SceneObject Root(string name) => scene.RootObjects.Single(o => o.Name == name);
        match = MatchScreen.Build(Root("Provinces"), Root("Great Houses"), MainMenuScreen.Id, MainMenuScene);
    }

    private static void RunUntil(Func<bool> done, float maxSeconds = 30, Action? eachFrame = null)
    {
        // The condition is tested before the first frame and ahead of the time limit, so one that
        // already holds costs no step. The eachFrame action runs before the engine moves.
        for (var elapsed = 0f; !done(); elapsed += ScreenStage.Frame)
        {
            if (elapsed > maxSeconds) throw new TimeoutException($"Not done within {maxSeconds} s; the current state is {Current}.");
            eachFrame?.Invoke();
            EngineHost.Current.Step(ScreenStage.Frame);
        }
    }

    private static void Boot()
    {
        SceneManager.LoadScene("Boot");
        // Being in the state is not enough, since the tests press buttons next: the menu's group
        // must be taking touches too. Testing the state first keeps Screen from being asked for a
        // menu that is not loaded.
        RunUntil(() => Current is MainMenuState && Screen<MainMenuState>().mainMenuObject!.GetComponent<UIGroup>()!.BlocksTouches);
    }

    /// <summary>From the main menu through New and faction selection into a new match as Red at Medium.</summary>
    private static void PlayRedAtMedium()
    {
        Screen<MainMenuState>().OnNewPressed();
        RunUntil(() => Current is FactionSelectState && Screen<FactionSelectState>().beginButtonSprite!.GetComponent<Button>()!.IsInteractable);
        var factions = Screen<FactionSelectState>();
        // No card is picked beforehand, so this takes the one the screen shows at first; the tests
        // then confirm that the player's house is Red.
        factions.OnFactionSelected();
        RunUntil(() => factions.DifficultyMenuGroup!.Alpha >= 1);
        factions.DifficultySlider!.Value = 1;
        factions.beginButtonSprite!.GetComponent<Button>()!.Click();
        RunUntil(() => Human is not null);
    }

    /// <summary>What the saved match keeps of the running one: every province, every rider on the road, Red's streams.</summary>
    private static (List<ProvinceData> Provinces, List<RiderData> Riders, List<RedirectData> Streams) Situation()
    {
        var riders = SceneManager.FindAll<RiderTroops>().Where(r => r.Owner is not null).Select(r =>
        {
            var data = new RiderData();
            r.RiderMove.GetData(ref data);
            r.GetData(ref data);
            // Both GetData calls fill the same record. Progress is zeroed so that a difference in
            // the distance ridden does not make two otherwise equal riders unequal.
            return data with { travelProgress = 0 };
        });
        // Sorting makes the comparison independent of the order in which the scene lists its
        // objects. Riders of one owner are told apart by troops, so a test should send different
        // numbers, such as 60 and 300.
        return ([.. SceneManager.FindAll<Province>().Select(p => p.Data).OrderBy(p => p.provinceId)],
            [.. riders.OrderBy(r => r.ownerId).ThenBy(r => r.troopsAmount)],
            Human!.GetData());
    }

    [Fact]
    public void A_new_match_won_by_the_player_earns_crowns_and_leaves_no_saved_match_to_resume()
    {
        Boot();
        PlayRedAtMedium();
        Assert.Equal("Red", Human!.houseControlled!.houseName);

        // The player's provinces are kept strong and sent at every Blue province not yet under attack.
        var red = House("Red");
        var blue = House("Blue");
        RunUntil(() => match!.VictoryScreen.ActiveSelf, maxSeconds: 120, eachFrame: () =>
        {
            foreach (var target in blue.ownedProvinces.ToList())
            {
                // One Red rider on the way is enough for a target. The count check keeps the
                // fallback to ownedProvinces[0] from throwing when Red holds nothing.
                if (target.IncomingEnemyTroops.Any(rider => rider.Owner == red) || red.ownedProvinces.Count == 0) continue;
                // At the start r0c2 is attacked from its neighbour r0c1, while r0c3 borders
                // nothing of Red's and is attacked from the first province Red owns. Troops are
                // set to 3000 before each sending of 2000.
                var from = red.ownedProvinces.FirstOrDefault(p => p.IsBorderingProvince(target)) ?? red.ownedProvinces[0];
                TestMap.SetTroops(from, 3000);
                from.SendTroopsTo(target, 2000, null);
            }
        });

        Assert.Equal("Earned 2 crown(s) towards Blue", match!.VictoryText.Text);
        var stored = Json.Deserialize<Data>(profile.Read("data"));
        Assert.Equal([3, 2], stored.unlockedFactions!);
        Assert.Equal(("Blue", 1, 1), (stored.factionToUnlock, stored.factionToUnlockIdx, stored.difficulty));
        Assert.False(profile.Has("save_game"));

        match.Gameplay.OnHomePressed();
        RunUntil(() => Current is MainMenuState);
        var menu = Screen<MainMenuState>();
        menu.OnResumePressed();

        Assert.Equal("No saved game available", menu.notification!.notificationText!.Text);
        Assert.IsType<MainMenuState>(Current);
    }

    [Fact]
    public void A_match_left_by_exit_is_resumed_from_the_main_menu_with_the_same_provinces_riders_and_streams()
    {
        Boot();
        PlayRedAtMedium();
        TestMap.SetTroops(Province("r0c0"), 600);
        TestMap.SetTroops(Province("r0c1"), 200);
        Human!.RedirectTroops(Province("r0c0"), Province("r0c1"));
        Province("r0c1").SendTroopsTo(Province("r0c2"), 60, null);
        Province("r0c0").SendTroopsTo(Province("r0c2"), 300, null);
        RunUntil(() => SceneManager.FindAll<RiderTroops>().Count(r => r.Owner is not null) == 2, maxSeconds: 1);
        EngineHost.Current.RunFor(1, ScreenStage.Frame);
        // No frame runs between this snapshot and the exit, so it describes the match that gets
        // saved.
        var before = Situation();
        Assert.Equal(2, before.Riders.Count);

        match!.Gameplay.OnExitPressed();
        RunUntil(() => Current is MainMenuState && Screen<MainMenuState>().mainMenuObject!.GetComponent<UIGroup>()!.BlocksTouches);
        Assert.True(profile.Has("save_game"));
        Screen<MainMenuState>().OnResumePressed();
        RunUntil(() => Human is not null);

        // Taken as soon as the player exists, because further frames would let the resumed match
        // move on from the saved one.
        var after = Situation();
        Assert.Equal(before.Provinces, after.Provinces);
        Assert.Equal(before.Riders, after.Riders);
        Assert.Equal(before.Streams, after.Streams);
        Assert.Equal("Red", Human!.houseControlled!.houseName);
        Assert.Equal(new Vector2(4, 6), SceneManager.FindFirst<AIPlayer>()!.AITickRange);
    }
}
