/// <summary>The match's help panel, on the panel's own object: open, it pauses the match and locks the options button.</summary>
public sealed class TutorialController : Behaviour
{
    public Button? optionsButton;

    public void OnHelpPressed()
    {
        var open = !SceneObject.ActiveSelf;
        SceneObject.SetActive(open);
        Time.TimeScale = open ? 0 : 1;
        if (optionsButton is not null) optionsButton.Interactable = !open;
        AudioPlayer.Instance?.PlaySound(AudioPlayer.AudioName.OptionsClick);
    }
}
