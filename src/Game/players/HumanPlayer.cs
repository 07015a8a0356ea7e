/// <summary>The controller of the house the local player commands: turns taps and long presses on the map into orders.</summary>
public class HumanPlayer : Player
{
    public float TroopSendModifier { get; set; } = 1f;

    /// <summary>The hint marker for the first order of a new match.</summary>
    public SceneObject? miniTutorial;

    public enum InputState
    {
        Idle = 0,
        OwnProvinceSelected = 1,
    }
}
