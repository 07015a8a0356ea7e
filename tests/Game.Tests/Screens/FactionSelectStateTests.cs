/*
 * Runs the faction selection screen on a headless engine and checks what a player sees and what
 * ends up in the stored profile. A test writes profile JSON, boots the screen, which runs its
 * first frame, and then moves time on in frames of 1/60 second before looking at opacities, texts
 * and files. Probe states take the place of the match and the main menu: their update count tells
 * whether the screen was left, and they expose the values handed over. Run times are a little
 * longer than the fades they wait for, so that rounding to whole frames cannot leave a fade
 * unfinished.
 */
using Game.Tests.States;
using VELK;

namespace Game.Tests.Screens;

public sealed class FactionSelectStateTests : IDisposable
{
    private const ulong GameplayId = 40;
    private const ulong MainMenuId = 20;
    private const string ProfileSaved = "File saved - data";
    private static readonly string[] Houses = ["Red", "Blue", "Green", "Gold"];

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// engine, log and profile directory.
    /// </summary>
    private readonly ScreenStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// With null no profile file exists at boot. The file has to be written before stage.Boot,
    /// because that call creates the store and runs the first frame. The default profile has one
    /// entry per house, so booting with it causes no save of its own.
    /// </summary>
    private FactionScreen Boot(string? profile = """{"unlockedFactions":[3,0,0,0]}""")
    {
        if (profile is not null) stage.Profile.Write("data", profile);
        return stage.Boot(() => FactionScreen.Build(Houses, StateScenes.To(GameplayId), StateScenes.To(MainMenuId)), s => s.State,
            GameplayId, MainMenuId);
    }

    /// <summary>Boots and waits for the fade-in of the list and the buttons to end.</summary>
    private FactionScreen Browse(string profile)
    {
        // The list takes 2 s and the buttons another 0.5 s; the remaining 0.1 s is slack.
        var screen = Boot(profile);
        stage.Run(2.6f);
        return screen;
    }

    /// <summary>
    /// Reads the file back from disk, so it shows what was really saved and not what DataManager
    /// holds in memory.
    /// </summary>
    private Data StoredProfile() => Json.Deserialize<Data>(stage.Profile.Read("data"));

    /// <summary>
    /// Counts from the start of the stage, so a save made while booting is included.
    /// </summary>
    private int Saves => stage.Log.Of(LogLevel.Message).Count(line => line == ProfileSaved);

    /// <summary>
    /// A missing or empty list becomes 3,0,0,0, which leaves the first house unlocked. A short list
    /// keeps its entries and is padded with zeros, as 3,1 becomes 3,1,0,0. A list longer than the
    /// four houses is left whole and causes no save.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 3, 0, 0, 0 }, true)]
    [InlineData("[]", new[] { 3, 0, 0, 0 }, true)]
    [InlineData("[3,1]", new[] { 3, 1, 0, 0 }, true)]
    [InlineData("[3,0,0,0,5]", new[] { 3, 0, 0, 0, 5 }, false)]
    public void The_profile_is_grown_to_one_crown_count_per_house_and_saved_before_the_screen_shows(
        string? crowns, int[] expected, bool saved)
    {
        // In a raw string with two dollar signs single braces are literal text and double braces
        // insert a value, so "[3,1]" gives {"unlockedFactions":[3,1]}.
        Boot(crowns is null ? null : $$"""{"unlockedFactions":{{crowns}}}""");

        Assert.Equal(expected, DataManager.StoredData.unlockedFactions!);
        Assert.Equal(saved ? 1 : 0, Saves);
        if (saved) Assert.Equal(expected, StoredProfile().unlockedFactions!);
    }

    [Fact]
    public void Locked_cards_show_their_crowns_and_the_house_before_them_and_unlocked_cards_lose_their_lock_a_frame_later()
    {
        // Three crowns unlock a house, so card 1 is the unlocked one. Card 0 has two crowns: both
        // of its eggs are earned, yet it stays locked, and having no house before it, it names its
        // own. Card 2 has one crown and names Blue, the house of card 1.
        var screen = Boot("""{"unlockedFactions":[2,3,1,0]}""");
        string Text(int card) => screen.Cards[card].unlockText!.Text;
        string[] Eggs(int card) => [.. screen.Cards[card].eggs.Select(e => e.Sprite!.Name)];

        Assert.Equal(["egg_earned", "egg_earned"], Eggs(0));
        Assert.Equal("Win with Red to earn crowns", Text(0));
        // An unlocked card keeps its text as authored, with the placeholder still in it.
        Assert.Equal(FactionScreen.LockTemplate, Text(1));
        Assert.Equal(["egg_earned", "egg_empty"], Eggs(2));
        Assert.Equal("Win with Blue to earn crowns", Text(2));
        Assert.Equal(["egg_empty", "egg_empty"], Eggs(3));
        Assert.Equal("Win with Green to earn crowns", Text(3));

        Assert.True(screen.Cards[1].lockPanel!.ActiveSelf);
        stage.Step();
        Assert.False(screen.Cards[1].lockPanel!.ActiveSelf);
        Assert.True(screen.Cards[0].lockPanel!.ActiveSelf);
    }

    [Fact]
    public void The_list_fades_in_over_two_seconds_before_paging_and_the_buttons_come_on_and_the_buttons_over_half_a_second()
    {
        var screen = Boot();

        // Halfway through the 2 s both values are near 0.5: the opacity rises from 0 to 1 while
        // the scroll curve falls from 1 to 0.
        stage.Run(1);
        Assert.InRange(screen.ScrollGroup.Alpha, 0.45f, 0.55f);
        Assert.InRange(screen.Pages.HorizontalNormalizedPosition, 0.45f, 0.55f);
        Assert.False(screen.Pages.Enabled);
        Assert.False(screen.Begin.SceneObject.ActiveSelf);

        // About 2.05 s have passed, so the buttons are some 0.05 s into their half second and
        // their opacity is near 0.1.
        stage.Run(1.05f);
        Assert.True(screen.Pages.Enabled);
        Assert.True(screen.ScrollGroup.Interactable && screen.ScrollGroup.BlocksTouches);
        Assert.True(screen.BeginButton.Interactable && screen.BackButton.Interactable);
        Assert.True(screen.Back.SceneObject.ActiveSelf);
        Assert.InRange(screen.Begin.Color.A, 0f, 0.2f);

        stage.Run(0.5f);
        Assert.Equal(Color.White, screen.Begin.Color);
        Assert.Equal(Color.White, screen.Back.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Choosing_or_playing_a_locked_house_only_says_it_is_locked(bool play)
    {
        var screen = Browse("""{"unlockedFactions":[3,0,0,0]}""");
        // Page 1 is Blue, which has no crowns in this profile.
        screen.Pages.GoToPage(1);

        if (play) screen.State.OnPlayPressed();
        else screen.State.OnFactionSelected();
        stage.Run(1);

        Assert.Equal("House is not unlocked", screen.Banner.Text.Text);
        Assert.Equal(0, screen.Menu.Alpha);
        Assert.Equal(0, stage.Probe(GameplayId).Updates);
        // Zero also covers the boot, since the profile already has four entries and needs no
        // growing.
        Assert.Equal(0, Saves);
    }

    /// <summary>
    /// The next house is the one on the following page. The last page has none, so the name becomes
    /// empty and the index keeps the 7 stored beforehand, a value that no page of four houses could
    /// produce.
    /// </summary>
    [Theory]
    [InlineData(0, "Blue", 1)]
    [InlineData(2, "Gold", 3)]
    [InlineData(3, "", 7)]
    public void Play_names_the_next_house_to_unlock_saves_the_profile_drops_the_saved_match_and_starts_the_match(
        int page, string next, int nextIndex)
    {
        // A saved match has to exist first, or its removal below would prove nothing.
        stage.Profile.Write("save_game", "{}");
        var screen = Browse("""{"unlockedFactions":[3,3,3,3],"factionToUnlockIdx":7}""");
        screen.Pages.GoToPage(page);
        screen.State.OnFactionSelected();
        stage.Run(1.1f);
        screen.Slider.Value = 2;
        // No frame runs between this reading and the click, so the start time handed to the match
        // can be compared exactly.
        var pressedAt = Time.RealtimeSinceStartup;

        screen.BeginButton.Click();

        // Read before another frame runs: the click itself must have written the profile.
        var saved = StoredProfile();
        Assert.Equal((next, nextIndex, 2), (saved.factionToUnlock, saved.factionToUnlockIdx, saved.difficulty));
        Assert.False(stage.Profile.Has("save_game"));
        Assert.False(screen.BeginButton.Interactable || screen.BackButton.Interactable);
        stage.Step();
        var match = stage.Probe(GameplayId);
        Assert.Equal(1, match.Updates);
        Assert.Equal(Houses[page], match.Read<string>("factionName"));
        Assert.Equal(pressedAt, match.Read<float>("startTime"));
    }

    [Fact]
    public void Back_with_the_difficulty_menu_open_closes_only_the_menu_and_a_second_back_leaves_for_the_main_menu()
    {
        var screen = Browse("""{"unlockedFactions":[3,0,0,0]}""");
        screen.State.OnFactionSelected();
        stage.Run(1.1f);
        Assert.Equal(1, screen.Menu.Alpha);
        Assert.True(screen.Menu.Interactable && screen.Menu.BlocksTouches);

        // Touches are refused in the very frame of the key press, while the menu still needs about
        // half a second to fade.
        stage.PressBack();
        Assert.False(screen.Menu.Interactable || screen.Menu.BlocksTouches);
        stage.Run(0.55f);
        Assert.Equal(0, screen.Menu.Alpha);
        Assert.Equal(1, screen.ScrollGroup.Alpha);
        Assert.Equal(0, stage.Probe(MainMenuId).Updates);

        stage.PressBack();
        Assert.False(screen.BeginButton.Interactable || screen.BackButton.Interactable || screen.ScrollGroup.Interactable);
        // Halfway through the half-second fade-out the opacity is near 0.5, but the list has
        // scrolled to just about 0.25, so the two do not move in proportion.
        stage.Run(0.25f);
        Assert.InRange(screen.ScrollGroup.Alpha, 0.4f, 0.6f);
        Assert.InRange(screen.Pages.HorizontalNormalizedPosition, 0.2f, 0.3f);
        Assert.Equal(0, stage.Probe(MainMenuId).Updates);

        stage.Run(0.3f);
        Assert.False(screen.Begin.SceneObject.ActiveSelf || screen.Back.SceneObject.ActiveSelf);
        Assert.NotEqual(0, stage.Probe(MainMenuId).Updates);
    }

    // "up": the chosen label brightens from 0.25 to full; "down": the label it replaces fades from full to 0.2;
    // "dim": stays at 0.25 throughout.
    [Theory]
    [InlineData(0, 2, "dim", "down", "up")]
    [InlineData(2, 1, "dim", "up", "down")]
    [InlineData(0, 1, "down", "up", "dim")]
    [InlineData(1, 0, "up", "down", "dim")]
    public void Moving_the_slider_brightens_the_chosen_label_and_fades_the_one_before_it(int from, int to, string easy, string medium, string hard)
    {
        var screen = Boot($$"""{"unlockedFactions":[3,0,0,0],"difficulty":{{from}}}""");
        stage.Run(1);
        // Taken after booting, so that the comparison at the end covers the slider move alone.
        var savesBefore = Saves;

        screen.Slider.Value = to;

        const float dt = ScreenStage.Frame;
        // The first fade step is taken within the slider's change event, before any frame runs: a
        // rising label is already at 0.25 + 1/60, about 0.267, and a falling one at 1 - 1/60,
        // about 0.983.
        float Start(string role) => role switch { "up" => dt + 0.25f, "down" => 1 - dt, _ => 0.25f };
        Assert.Equal([Start(easy), Start(medium), Start(hard)], screen.Labels.Select(l => l.Alpha), new FloatNear(1e-4f));

        stage.Run(1);
        // A falling label may end up to one frame's step below 0.2, hence the lower bound of about
        // 0.183; a rising one ends at exactly 1.
        foreach (var (label, role) in screen.Labels.Zip([easy, medium, hard]))
        {
            if (role == "up") Assert.Equal(1, label.Alpha);
            else if (role == "down") Assert.InRange(label.Alpha, 0.2f - dt - 1e-4f, 0.2f + 1e-4f);
            else Assert.Equal(0.25f, label.Alpha);
        }
        // The choice is held in memory and moving the slider does not write it to the file;
        // pressing play does.
        Assert.Equal(to, DataManager.StoredData.difficulty);
        Assert.Equal(savesBefore, Saves);
    }

    [Fact]
    public void Entering_shows_the_stored_difficulty_and_the_slider_reporting_it_back_changes_nothing()
    {
        var screen = Boot("""{"unlockedFactions":[3,0,0,0],"difficulty":2}""");
        stage.Run(1);

        Assert.Equal(2, screen.Slider.Value);
        var shown = screen.Labels.Select(l => l.Alpha).ToArray();
        Assert.Equal((0.25f, 1f), (shown[0], shown[2]));

        // Reports the value already shown. Had this started a fade, the opacities would differ
        // after the call and the frame that follows.
        screen.State.OnDifficulty(2);
        stage.Step();
        Assert.Equal(shown, screen.Labels.Select(l => l.Alpha));
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance is not transitive, so no useful hash fits it; a constant
        /// keeps the rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
