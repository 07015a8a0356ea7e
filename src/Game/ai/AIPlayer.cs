/// <summary>The computer opponent that drives one great house.</summary>
public class AIPlayer : Player
{
    /// <summary>Bounds of the pause the AI takes after each decision, in seconds: x the least, y the most.</summary>
    public Vector2 AITickRange;
}
