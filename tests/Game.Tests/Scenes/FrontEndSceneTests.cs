/*
 * Checks what each screen before the match holds once its scene has loaded. Most tests call
 * LoadAlone, which puts a DataManager beside the scene and steps one frame, then pick out
 * components with Find and read their fields. The splash test loads the first scene directly,
 * because that scene brings its own DataManager and StateManager. The expected faction cards come
 * from the loaded map, so map and screen must agree, while the trait texts are checked on
 * HouseTraits.Describe without loading a scene.
 */
using VELK;
using VELK.UState;

namespace Game.Tests.Scenes;

/// <summary>The splash, main menu, faction and loading scenes, each built on its own from the real content.</summary>
public sealed class FrontEndSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own engine
    /// and profile, and Dispose clears the static services before the next one.
    /// </summary>
    private readonly RealmScenes scenes = new();
    private readonly MapDefinition realm = GameContent.Load().LoadMap();

    public void Dispose() => scenes.Dispose();

    [Fact]
    public void The_first_scene_keeps_the_state_machine_and_the_profile_store_and_starts_on_the_splash()
    {
        Assert.Equal(SceneNames.Splash, scenes.FirstScene);
        SceneManager.LoadScene(scenes.FirstScene);
        scenes.Host.Step(RealmScenes.Frame);

        var manager = scenes.Find<StateManager>();
        var kept = manager.SceneObject;
        Assert.Equal(SplashSceneBuilder.KeptObjectName, kept.Name);
        Assert.NotNull(kept.GetComponent<KeepAlive>());
        Assert.Same(kept.GetComponent<DataManager>(), DataManager.Instance);
        var splash = Assert.IsType<SplashState>(manager.startingState);
        Assert.Equal(StateIds.Splash, splash.stateId);
        Assert.Equal(SceneNames.Splash, splash.SceneObject.Scene.Name);
        Assert.StartsWith("splash", scenes.Find<RandomSplashChooser>().GetComponent<RawImage>()!.Texture!.Name, StringComparison.Ordinal);

        // RunUntil steps frames until the splash scene is gone, and throws after 20 seconds of
        // play. The two checks after it show that the kept object outlives the scene that made it.
        scenes.RunUntil(() => SceneManager.GetSceneByName(SceneNames.Splash) is null, "past the splash");
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, scenes.Find<StateManager>().SceneObject);
    }

    [Fact]
    public void The_main_menu_fades_in_its_buttons_and_says_so_when_there_is_no_match_to_resume()
    {
        scenes.LoadAlone(SceneNames.MainMenu);
        var menu = scenes.Find<MainMenuState>();
        Assert.Equal(StateIds.MainMenu, menu.stateId);
        Assert.Equal(realm.provinces.Count, menu.matchMap!.provinces.Count);
        var group = menu.mainMenuObject!.GetComponent<UIGroup>()!;
        // After a single frame the fade has not begun to show: the group is still fully
        // transparent and lets touches through.
        Assert.Equal((0f, false), (group.Alpha, group.BlocksTouches));

        // The profile lives in a fresh temporary folder, so there is no saved match and the click
        // must raise the banner instead of leaving the menu.
        scenes.ButtonNamed("Resume").Click();
        scenes.Run(0.5f);

        var banner = menu.notification!;
        Assert.Equal("No saved game available", banner.notificationText!.Text);
        Assert.True(banner.GetComponent<Animator>()!.IsInState("Show"));
        Assert.Equal(1, banner.GetComponent<UIGroup>()!.Alpha, 2);
        // The half second already run plus this wait goes past ShownSeconds with over a second to
        // spare, enough for the banner to fade back to exactly 0.
        scenes.Run(NoticeBanner.ShownSeconds + 1);
        Assert.Equal(0, banner.GetComponent<UIGroup>()!.Alpha);
    }

    [Fact]
    public void The_faction_screen_has_a_card_for_every_house_but_the_rebels_in_unlocking_order()
    {
        scenes.LoadAlone(SceneNames.FactionSelect);
        var state = scenes.Find<FactionSelectState>();
        var cards = state.scrollViewObject!.GetComponent<PagedScrollView>()!.Content!.SceneObject.Children;

        // Both sides are compared in order, so the cards must follow the order of the houses in
        // the map, with the rebels skipped.
        Assert.Equal(realm.houses.Select(h => h.name).Where(n => n != MapLoader.RebelsName), cards.Select(c => c.Name));
        foreach (var card in cards.Select(c => c.GetComponent<FactionCard>()!))
        {
            Assert.NotNull(card.lockPanel);
            // The placeholder must still be in the text, since the number is filled in later; a
            // text without it would have nowhere to show the number.
            Assert.Contains("{0}", card.unlockText!.Text);
            Assert.Equal(3, card.eggs.Length);
            Assert.All(card.eggs, egg => Assert.Equal("crown_empty", egg.Sprite!.Name));
            Assert.Equal("crown", card.unlockedEgg!.Name);
        }

        var slider = state.DifficultySlider!;
        // Whole numbers from 0 to 2 give three positions, one for each of the three difficulty
        // texts checked below.
        Assert.Equal((0f, 2f, true), (slider.MinValue, slider.MaxValue, slider.WholeNumbers));
        Assert.Equal(3, state.DificultyText.Length);
        Assert.All(state.DificultyText, Assert.NotNull);
        object?[] references = [state.scrollCurve, state.beginButtonSprite, state.backButtonSprite, state.notification, state.DifficultyMenuGroup];
        Assert.All(references, Assert.NotNull);
        Assert.Equal(0, state.DifficultyMenuGroup!.Alpha);
        Assert.Equal(3, DataManager.StoredData.unlockedFactions![0]);
    }

    /// <summary>
    /// The traits are compared in order and character by character. The minus in "Garrisons –5%" is
    /// an en dash, so a plain hyphen would fail. The rebels must give an empty list, not null.
    /// </summary>
    [Theory]
    [InlineData("Brenn", new[] { "Capital garrison +10%", "Garrisons +5%", "Resupply +5%" })]
    [InlineData("Kelmarch", new[] { "Riders' pace +30%", "Garrisons –5%", "Resupply +5%" })]
    [InlineData("Rebels", new string[0])]
    public void A_card_names_the_strongest_modifiers_of_its_house(string house, string[] traits) =>
        Assert.Equal(traits, HouseTraits.Describe(realm.FindHouse(house)!.modifiers));

    [Fact]
    public void The_loading_screen_covers_everything_with_a_motto_and_is_driven_by_its_animation()
    {
        scenes.LoadAlone(SceneNames.Loading);
        var screen = scenes.Find<LoadingScreenTransition>();
        Assert.NotNull(screen.GetComponent<Animator>()!.Controller!.FindState("Outro"));
        Assert.True(screen.GetComponent<Canvas>()!.SortOrder > 0);
        var motto = scenes.Find<RandomQuote>().GetComponent<UIText>()!;
        Assert.False(string.IsNullOrEmpty(motto.Text));
        // Find takes the first RawImage loaded. LoadAlone adds only a bare profile object beside
        // this scene, so the image is the loading screen's own, 1280 pixels wide like the
        // "loading" picture.
        Assert.Equal(1280, scenes.Find<RawImage>().Texture!.Width);
    }
}
