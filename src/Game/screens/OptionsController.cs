using VELK;

/// <summary>
/// The match's options panel. Open, it pauses the match (time scale 0) and locks the help button; its two toggles
/// switch sound effects and music at once, and the profile is saved when the panel closes after a change. Its exit
/// saves the match and leaves for the main menu.
/// </summary>
public sealed class OptionsController : Behaviour
{
    public SceneObject? optionsPanel;

    public GameplayState? gameplayState;

    /// <summary>The help button, locked while this panel is open.</summary>
    public Button? tutorialButton;

    public Toggle? SFXToggle;

    public Toggle? MusicToggle;

    public AudioPlayer? audioPlayer;

    public MusicPlayer? musicPlayer;

    // The sound settings when the panel was opened, so closing it writes the profile only after a change.
    private bool cacheSfx;

    private bool cacheMusic;

    /// <summary>Sets the toggles to the profile's settings; a toggle that changes applies its mute like a tap.</summary>
    public void Init(bool sfx, bool music)
    {
        if (SFXToggle is not null) SFXToggle.IsOn = sfx;
        if (MusicToggle is not null) MusicToggle.IsOn = music;
    }

    public void OnOptionsPressed()
    {
        if (optionsPanel is null) return;
        var open = !optionsPanel.ActiveSelf;
        optionsPanel.SetActive(open);
        Time.TimeScale = open ? 0 : 1;
        if (tutorialButton is not null) tutorialButton.Interactable = !open;
        AudioPlayer.Instance?.PlaySound(AudioPlayer.AudioName.OptionsClick);

        var profile = DataManager.StoredData;
        if (open)
        {
            cacheSfx = profile.IsSFXEnabled;
            cacheMusic = profile.IsMusicEnabled;
        }
        else if (profile.IsSFXEnabled != cacheSfx || profile.IsMusicEnabled != cacheMusic)
        {
            DataManager.Instance.Save();
        }
    }

    public void OnSfxPressed(bool val)
    {
        audioPlayer?.MuteAudio(!val);
        DataManager.StoredData.IsSFXEnabled = val;
    }

    public void OnMusicPressed(bool val)
    {
        musicPlayer?.MuteMusic(!val);
        DataManager.StoredData.IsMusicEnabled = val;
    }

    public void OnExitPressed()
    {
        OnOptionsPressed();
        gameplayState?.SaveGame();
        gameplayState?.OnHomePressed();
    }
}
