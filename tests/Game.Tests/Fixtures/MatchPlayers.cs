namespace Game.Tests.Fixtures;

/// <summary>Stands in for the match state: records what the players report to it and does nothing else.</summary>
public sealed class RecordingMatch : GameplayState
{
    public List<Player> Defeats { get; } = [];

    public List<Province> WonByHuman { get; } = [];

    public override void PlayerDefeated(Player player) => Defeats.Add(player);

    public override void HumanPlayerWonProvince(Province p) => WonByHuman.Add(p);
}

/// <summary>Puts controllers on the houses of a <see cref="TestMap"/>, as the match does at its start.</summary>
public static class MatchPlayers
{
    public static RecordingMatch AddRecordingMatch(this TestMap map) => new SceneObject("Match").AddComponent<RecordingMatch>();

    /// <summary>
    /// Adds a <typeparamref name="T"/> to the house's object with its house and match state. Its first start, where
    /// it begins to hear its house's province events, comes with the next frame.
    /// </summary>
    public static T AddPlayer<T>(this TestMap map, string houseName, GameplayState match, Action<T>? configure = null)
        where T : Player, new()
    {
        var house = map.House(houseName);
        var player = house.SceneObject.AddComponent<T>();
        player.houseControlled = house;
        player.gameplay = match;
        configure?.Invoke(player);
        return player;
    }

    /// <summary>An AI at the pace of Hard unless told otherwise.</summary>
    public static AIPlayer AddAI(this TestMap map, string houseName, GameplayState match, float minWait = 1, float maxWait = 4) =>
        map.AddPlayer<AIPlayer>(houseName, match, ai =>
        {
            ai.playerName = "Easy AI";
            ai.AITickRange = new Vector2(minWait, maxWait);
        });
}
