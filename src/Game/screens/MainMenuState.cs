using VELK;
using VELK.UState;

/// <summary>
/// The main menu: it fades in when entered; New fades it out and goes to faction selection, Resume continues the
/// saved match when there is one that fits the map, and the back key quits.
/// </summary>
public sealed class MainMenuState : State
{
    /// <summary>The menu's interface; carries the <see cref="UIGroup"/> the fades drive.</summary>
    public SceneObject? mainMenuObject;

    public MessageNotification? notification;

    /// <summary>The map the match is played on; a saved match is checked against it before it is resumed.</summary>
    public MapDefinition? matchMap;

    public void OnNewPressed() => StartRoutine(FadeOutUI());

    public void OnResumePressed()
    {
        var record = DataManager.Instance.Load<SaveGameData>(GameplayState.SaveGameRecord);
        if (record is null || !FitsTheMap(record))
        {
            notification?.ShowNotification("No saved game available");
            return;
        }

        MenuGroup.Interactable = false;
        SetData(GameplayState.SaveGameRecord, record);
        SetData("startTime", Time.RealtimeSinceStartup);
        TransitionTo(MainMenuStateTransitions.Gameplay);
    }

    protected override void OnStateEnter() => StartRoutine(FadeInUI());

    protected override void OnStateUpdate()
    {
        if (Input.GetKeyDown(Key.Escape)) Application.Quit();
    }

    protected override void OnStateExit()
    {
    }

    private SceneObject MenuObject => mainMenuObject ?? throw new InvalidOperationException("The main menu has no menu object.");

    private UIGroup MenuGroup => MenuObject.GetComponent<UIGroup>() ?? throw new InvalidOperationException("The main menu object carries no UI group.");

    // The restore would stop at the first id it cannot find and leave a broken match; such a record is kept on
    // disk for inspection, and the menu treats it as no saved game.
    private bool FitsTheMap(SaveGameData record)
    {
        if (matchMap is null)
        {
            Log.Error("The main menu has no map to check the saved match against; it is not resumed.");
            return false;
        }
        var mismatch = SavedMatchCheck.For(matchMap).FindMismatch(record);
        if (mismatch is null) return true;
        Log.Error($"The saved match does not fit the map ({mismatch}); it is left on disk and not resumed.");
        return false;
    }

    private IEnumerator FadeInUI()
    {
        var group = MenuGroup;
        MenuObject.SetActive(true);
        for (var t = 0f; t < 1;)
        {
            t += Time.DeltaTime;
            group.Alpha = Mathf.Clamp01(t);
            yield return null;
        }
        group.BlocksTouches = true;
    }

    private IEnumerator FadeOutUI()
    {
        var group = MenuGroup;
        group.BlocksTouches = false;
        for (var t = 0f; t < 1;)
        {
            t += Time.DeltaTime;
            group.Alpha = 1 - Mathf.Clamp01(t);
            yield return null;
        }
        MenuObject.SetActive(false);
        TransitionTo(MainMenuStateTransitions.FactionSelect);
    }
}
