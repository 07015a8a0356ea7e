/*
 * Runs the main menu on a headless engine and checks its fades, the back key and the two ways out
 * of it. Probe states stand in for faction selection and the match, and their update counts tell
 * whether the menu was left. New leaves after a one-second fade-out, whereas resume hands over at
 * once, provided that the saved match fits the map. Tests that press something first run 1.1 s, so
 * that the one-second fade-in is over.
 */
using Game.Tests.States;

namespace Game.Tests.Screens;

public sealed class MainMenuStateTests : IDisposable
{
    private const ulong FactionSelectId = 30;
    private const ulong GameplayId = 40;
    private const string NoSavedGame = "No saved game available";

    /// <summary>
    /// The map that a saved match is checked against. Its names matter, because the saved record
    /// refers to provinces and owners by the hash of their names.
    /// </summary>
    private static readonly MapDefinition Map = new()
    {
        provinces = [new ProvinceDefinition { name = "A" }, new ProvinceDefinition { name = "B" }],
        houses = [new HouseDefinition { name = "Rebels" }, new HouseDefinition { name = "Red" }],
    };

    /// <summary>
    /// A record that passes the check: it has both provinces of the map, owners that are houses of
    /// the map, and a human house that exists there.
    /// </summary>
    private static readonly string FittingRecord = Json.Serialize(new SaveGameData
    {
        provinces =
        [
            new ProvinceData { provinceId = NameHash.Of("A"), ownerId = NameHash.Of("Red"), troopsAmount = 30 },
            new ProvinceData { provinceId = NameHash.Of("B"), ownerId = NameHash.Of("Rebels"), troopsAmount = 20 },
        ],
        humanHouseName = "Red",
        difficulty = 2,
    });

    private readonly ScreenStage stage = new();

    public void Dispose() => stage.Dispose();

    private MainMenuScreen Boot() =>
        stage.Boot(() => MainMenuScreen.Build(Map, StateScenes.To(FactionSelectId), StateScenes.To(GameplayId)), s => s.State,
            FactionSelectId, GameplayId);

    private bool MenuIsCurrent => stage.Manager!.GetCurrentState() is MainMenuState;

    [Fact]
    public void The_menu_fades_in_over_a_second_and_takes_touches_once_it_is_opaque()
    {
        var menu = Boot();

        // The menu object is authored inactive, so being active after the first frame is the work
        // of entering the state.
        Assert.True(menu.Group.SceneObject.ActiveSelf);
        stage.Run(0.5f);
        Assert.InRange(menu.Group.Alpha, 0.45f, 0.55f);
        Assert.False(menu.Group.BlocksTouches);

        stage.Run(0.55f);
        Assert.Equal(1, menu.Group.Alpha);
        Assert.True(menu.Group.BlocksTouches);
    }

    [Fact]
    public void New_fades_the_menu_out_over_a_second_without_taking_touches_and_only_then_goes_to_faction_selection()
    {
        var menu = Boot();
        stage.Run(1.1f);

        menu.Group.SceneObject.FindChild("New")!.GetComponent<Button>()!.Click();

        // Checked before a frame runs, so a second tap cannot reach the menu while it fades.
        Assert.False(menu.Group.BlocksTouches);
        stage.Run(0.5f);
        Assert.InRange(menu.Group.Alpha, 0.45f, 0.55f);
        Assert.True(MenuIsCurrent);
        Assert.Equal(0, stage.Probe(FactionSelectId).Updates);

        stage.Run(0.55f);
        Assert.False(menu.Group.SceneObject.ActiveSelf);
        Assert.NotEqual(0, stage.Probe(FactionSelectId).Updates);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_quits_also_during_the_fade_out_after_new(bool fadingOut)
    {
        var menu = Boot();
        stage.Run(1.1f);
        if (fadingOut)
        {
            menu.State.OnNewPressed();
            stage.Run(0.5f);
        }
        // Makes sure that the quit seen below comes from the key and not from the fade-out.
        Assert.False(stage.Platform.QuitRequested);

        stage.PressBack();

        Assert.True(stage.Platform.QuitRequested);
    }

    /// <summary>
    /// The rows are no file at all, JSON that breaks off, a record with no provinces for a map of
    /// two, and a record with a province the map does not know. A missing file is an ordinary case
    /// and logs no error; the others log one containing the given text.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("""{"provinces":[{"provinceId":""", "JsonException")]
    [InlineData("""{"provinces":[],"riders":[],"humanRedirects":[],"humanHouseName":"Red","difficulty":0}""", "does not fit the map")]
    [InlineData("""{"provinces":[{"provinceId":5,"ownerId":0,"troopsAmount":1}],"riders":[],"humanRedirects":[],"humanHouseName":"Red","difficulty":0}""", "province 5 is not on the map")]
    public void Resume_without_a_saved_match_that_fits_the_map_says_so_and_the_menu_stays_usable(string? file, string? error)
    {
        if (file is not null) stage.Profile.Write("save_game", file);
        var menu = Boot();
        stage.Run(1.1f);

        menu.State.OnResumePressed();
        stage.Step();

        Assert.Equal(NoSavedGame, menu.Banner.Text.Text);
        Assert.True(menu.Banner.Animator.IsTriggerSet("Show"));
        Assert.True(menu.Group.Interactable);
        Assert.True(MenuIsCurrent);
        Assert.Equal(0, stage.Probe(GameplayId).Updates);
        // A rejected file stays on disk exactly as it was.
        if (file is not null) Assert.Equal(file, stage.Profile.Read("save_game"));
        if (error is null) Assert.Empty(stage.Log.Of(LogLevel.Error));
        else Assert.Contains(stage.Log.Of(LogLevel.Error), line => line.Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public void Resume_hands_the_saved_match_and_the_request_time_to_the_match_at_once()
    {
        stage.Profile.Write("save_game", FittingRecord);
        var menu = Boot();
        stage.Run(1.1f);
        // No frame runs before the press, so the time handed over must equal this one exactly.
        var pressedAt = Time.RealtimeSinceStartup;

        menu.State.OnResumePressed();

        Assert.False(menu.Group.Interactable);
        // Still opaque: unlike new, resume does not fade the menu out, and the match gets its
        // first update in the next frame.
        Assert.Equal(1, menu.Group.Alpha);
        stage.Step();
        var match = stage.Probe(GameplayId);
        Assert.Equal(1, match.Updates);
        // Comparing the JSON text covers the serialized fields in one go, without needing equality
        // on the record type.
        Assert.Equal(FittingRecord, Json.Serialize(match.Read<SaveGameData>("save_game")));
        Assert.Equal(pressedAt, match.Read<float>("startTime"));
    }
}
