using VELK;

/// <summary>
/// The base of the house controllers: it hears its house's province events, runs the redirect streams that send a
/// province's whole garrison to a neighbour every five seconds, and declares the house defeated once it owns no
/// province and has no rider under way.
/// </summary>
public class Player : Behaviour
{
    public GreatHouse? houseControlled;

    /// <summary>A label for the controller; nothing reads it.</summary>
    public string playerName = "";

    public Material? redirectLineMaterial;

    /// <summary>The match state, told of the defeat.</summary>
    public GameplayState? gameplay;

    protected bool showRedirectLines;

    protected bool defeated;

    public bool Defeated => defeated;

    public void RedirectTroops(Province from, Province to)
    {
    }

    public void CheckDefeat()
    {
    }

    public List<RedirectData> GetData() => [];

    public void SetData(List<RedirectData> data, Dictionary<int, Province> cache)
    {
    }

    /// <summary>One standing stream from a province to another.</summary>
    public sealed class RedirectPair
    {
        private readonly Province from;
        private readonly Province to;

        public RedirectPair(Province from, Province to)
        {
            this.from = from;
            this.to = to;
        }

        public Province From => from;

        public Province To => to;
    }
}
