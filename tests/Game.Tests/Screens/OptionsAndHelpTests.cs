/*
 * Checks the options and help panels of a running match, each test on a match of its own from
 * MatchFixture. Opening a panel stops game time and locks the other panel's button. Sound settings
 * take effect as soon as a toggle moves, but the profile is saved when the options close, and then
 * just if a setting differs from before.
 */
using Game.Tests.Flow;
using VELK;

namespace Game.Tests.Screens;

public sealed class OptionsAndHelpTests
{
    private const string ProfileSaved = "File saved - data";

    private static int ProfileSaves(MatchFixture match) => match.Log.Of(LogLevel.Message).Count(line => line == ProfileSaved);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_open_panel_pauses_the_match_and_locks_the_other_panels_button_until_it_closes(bool help)
    {
        using var match = MatchFixture.Start();
        var screen = match.Screen;
        // Picks the roles so that one test body covers both directions: the panel under test, its
        // button and the button that must be locked.
        var (button, panel, otherButton) = help
            ? (screen.HelpButton, screen.Help.SceneObject, screen.OptionsButton)
            : (screen.OptionsButton, screen.OptionsPanel, screen.HelpButton);

        button.Click();

        Assert.True(panel.ActiveSelf);
        Assert.Equal(0, Time.TimeScale);
        Assert.False(otherButton.IsInteractable);
        // A click on the locked button must have no effect, so the other panel stays closed.
        otherButton.Click();
        Assert.False((help ? screen.OptionsPanel : screen.Help.SceneObject).ActiveSelf);

        button.Click();

        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, Time.TimeScale);
        Assert.True(otherButton.IsInteractable);
    }

    /// <summary>
    /// Switching the effects off leaves a change and costs one save; off and on again ends where it
    /// began and costs none.
    /// </summary>
    [Theory]
    [InlineData(new[] { false }, 1)]
    [InlineData(new[] { false, true }, 0)]
    public void Closing_the_options_saves_the_profile_only_after_a_change_of_the_sound_settings(bool[] effects, int saves)
    {
        using var match = MatchFixture.Start();
        var screen = match.Screen;
        screen.OptionsButton.Click();

        foreach (var on in effects) screen.SfxToggle.IsOn = on;
        // The last toggle value decides whether the sound is muted, even before the panel closes.
        Assert.Equal(!effects[^1], screen.Sound.isMuted());
        Assert.Equal(0, ProfileSaves(match));

        screen.OptionsButton.Click();

        Assert.Equal(saves, ProfileSaves(match));
        if (saves > 0) Assert.False(Json.Deserialize<Data>(match.Profile.Read("data")).IsSFXEnabled);
    }

    [Fact]
    public void Exit_from_the_options_unpauses_saves_the_changed_profile_and_the_match_and_goes_to_the_main_menu()
    {
        using var match = MatchFixture.Start();
        var screen = match.Screen;
        screen.OptionsButton.Click();
        screen.MusicToggle.IsOn = false;
        Assert.Equal(0, screen.Music.Volume);

        screen.OptionsPanel.FindChild("Exit")!.GetComponent<Button>()!.Click();

        Assert.Equal(1, Time.TimeScale);
        Assert.False(screen.OptionsPanel.ActiveSelf);
        Assert.False(Json.Deserialize<Data>(match.Profile.Read("data")).IsMusicEnabled);
        Assert.Equal("Red", match.StoredMatch()!.humanHouseName);
        // The main menu is entered in the frame after the click, hence exactly one update.
        match.Step();
        Assert.Equal(1, match.MainMenu.Updates);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_match_starts_with_the_toggles_and_the_sound_as_the_profile_has_them(bool effects, bool music)
    {
        using var match = MatchFixture.Start(profile: p => (p.IsSFXEnabled, p.IsMusicEnabled) = (effects, music));
        var screen = match.Screen;

        Assert.Equal((effects, music), (screen.SfxToggle.IsOn, screen.MusicToggle.IsOn));
        Assert.Equal(!effects, screen.Sound.isMuted());
        Assert.Equal(music ? 1 : 0, screen.Music.Volume);
        // Setting the toggles from the profile at the start must not count as a change by the
        // player.
        Assert.Equal(0, ProfileSaves(match));
    }
}
