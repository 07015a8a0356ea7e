/// <summary>The match state.</summary>
public partial class GameplayState
{
    /// <summary>
    /// The match clock that scales province production: 0 while a new match waits for the player's first capture,
    /// 1 from then on.
    /// </summary>
    public static float provinceTime;
}
