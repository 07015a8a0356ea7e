using VELK;
using VELK.UState;

/// <summary>
/// The match screen: sets the match up when entered, owns the match clock and the autosave, and decides the end
/// of the match. The players reach it through <see cref="PlayerDefeated"/> and <see cref="HumanPlayerWonProvince"/>.
/// </summary>
public class GameplayState : State
{
    /// <summary>
    /// The match clock that scales province production: 0 while a new match waits for the player's first capture,
    /// 1 from then on.
    /// </summary>
    public static float provinceTime;

    /// <summary>Parent of the houses' objects, the rebels included; riders hang under their house.</summary>
    public SceneObject? greatHouseContainer;

    public Material? redirectMaterial;

    public SceneObject? defeatScreen;

    public SceneObject? victoryScreen;

    public SceneObject? swordsAnimated;

    /// <summary>Parent of every province object.</summary>
    public SceneObject? provinces;

    public Animator? autosaveAnimator;

    /// <summary>Called by a house's controller once it has been defeated.</summary>
    public virtual void PlayerDefeated(Player player)
    {
    }

    /// <summary>Called by the human player for every province its house wins.</summary>
    public virtual void HumanPlayerWonProvince(Province p)
    {
        provinceTime = 1;
    }

    public void OnHomePressed() => TransitionTo(GameplayStateTransitions.MainMenu);

    public void OnExitPressed()
    {
        SaveGame();
        OnHomePressed();
    }

    /// <summary>Stores the running match as the saved match.</summary>
    public void SaveGame()
    {
    }

    protected override void OnStateEnter() => provinceTime = 0;

    protected override void OnStateUpdate()
    {
    }

    protected override void OnStateExit()
    {
    }
}

/// <summary>How hard the computer opponents play; stored in the profile and the saved match.</summary>
public enum Difficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
