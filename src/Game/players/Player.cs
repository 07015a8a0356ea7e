using Assets.Velk.Utilities;
using VELK;

/// <summary>
/// The base of the house controllers: it hears its house's province events, runs the redirect streams that send a
/// province's whole garrison to another every five seconds, and declares the house defeated once it owns no
/// province and has no rider under way.
/// <para>The province events reach it from its first start until it is disabled; a defeat switches the house object
/// off, and this controller, its lines and its routines with it.</para>
/// </summary>
public class Player : Behaviour
{
    private const float RedirectInterval = 5f;
    private const float DefeatRecheckDelay = 5f;

    public GreatHouse? houseControlled;

    /// <summary>A label for the controller; nothing reads it.</summary>
    public string playerName = "";

    public Material? redirectLineMaterial;

    /// <summary>The match state, told of the defeat.</summary>
    public GameplayState? gameplay;

    protected bool showRedirectLines;

    protected bool defeated;

    private readonly List<RedirectPair> redirectedTroops = [];

    private Ticker? redirectTicker;

    private FixedLineRenderer? redirectLineRenderer;

    private Routine? checkDefeatRoutine;

    public bool Defeated => defeated;

    protected List<Province> OwnedProvinces => House.ownedProvinces;

    private GreatHouse House => houseControlled
        ?? throw new InvalidOperationException($"The player on {SceneObject.Name} has no house to control.");

    protected override void Start()
    {
        House.OnProvinceLost += OnProvinceLost;
        House.OnProvinceWon += OnProvinceWon;
    }

    protected override void Update() => redirectTicker?.Update(Time.DeltaTime);

    protected override void OnDisable()
    {
        if (houseControlled is null) return;
        houseControlled.OnProvinceLost -= OnProvinceLost;
        houseControlled.OnProvinceWon -= OnProvinceWon;
    }

    protected virtual void OnProvinceWon(Province p)
    {
        if (checkDefeatRoutine is null) return;
        StopRoutine(checkDefeatRoutine);
        checkDefeatRoutine = null;
    }

    protected virtual void OnProvinceLost(Province p)
    {
        var removed = false;
        for (var i = redirectedTroops.Count - 1; i >= 0; i--)
        {
            if (!redirectedTroops[i].ContainsProvince(p)) continue;
            redirectedTroops.RemoveAt(i);
            removed = true;
        }
        if (removed) UpdateRedirectLines();
        CheckDefeat();
    }

    /// <summary>
    /// Makes a standing stream from <paramref name="from"/> to <paramref name="to"/>. It replaces the stream that
    /// left <paramref name="from"/> and any stream between the two provinces, so a province feeds at most one
    /// stream and two provinces never feed each other. Ownership and adjacency are the caller's concern.
    /// </summary>
    public void RedirectTroops(Province from, Province to)
    {
        if (from.Id == to.Id) return;
        var pair = new RedirectPair(from, to);
        for (var i = redirectedTroops.Count - 1; i >= 0; i--)
        {
            var stream = redirectedTroops[i];
            if (stream.SameAs(pair) || stream.From == from) redirectedTroops.RemoveAt(i);
        }
        if (redirectedTroops.Count == 0 && redirectLineRenderer is null) InitLineRenderer();
        redirectedTroops.Add(pair);
        UpdateRedirectLines();
    }

    /// <summary>Stops the stream that leaves <paramref name="province"/>, if there is one.</summary>
    protected void StopRedirect(Province province)
    {
        var removed = false;
        for (var i = redirectedTroops.Count - 1; i >= 0; i--)
        {
            if (redirectedTroops[i].From.Id != province.Id) continue;
            redirectedTroops.RemoveAt(i);
            removed = true;
        }
        if (removed) UpdateRedirectLines();
    }

    /// <summary>
    /// A house that owns nothing is defeated at once when none of its riders is under way; otherwise it is looked at
    /// again five seconds later, unless it wins a province meanwhile.
    /// </summary>
    public void CheckDefeat()
    {
        if (OwnedProvinces.Count > 0) return;

        var ridersUnderWay = false;
        foreach (var child in SceneObject.Children)
        {
            if (ComponentCache.Get<RiderTroops>(child) is null) continue;
            ridersUnderWay = true;
            break;
        }

        if (!ridersUnderWay) Defeat();
        else checkDefeatRoutine = StartRoutine(CheckDefeatLater());
    }

    /// <summary>The streams as saved, in the order they were made.</summary>
    public List<RedirectData> GetData()
    {
        var data = new List<RedirectData>(redirectedTroops.Count);
        foreach (var stream in redirectedTroops)
        {
            data.Add(new RedirectData { fromProvinceId = stream.From.Id, toProvinceId = stream.To.Id });
        }
        return data;
    }

    /// <summary>Restores saved streams as they were, without the checks a new stream goes through.</summary>
    public void SetData(List<RedirectData> data, IReadOnlyDictionary<int, Province> cache)
    {
        foreach (var record in data) redirectedTroops.Add(new RedirectPair(cache[record.fromProvinceId], cache[record.toProvinceId]));
        if (redirectLineRenderer is null) InitLineRenderer();
        UpdateRedirectLines();
    }

    /// <summary>The stream timer and the line object, made once with the first stream; both stay for the match.</summary>
    private void InitLineRenderer()
    {
        redirectTicker = new Ticker(OnRedirectTick, RedirectInterval);

        var lines = new SceneObject("Redirect Lines") { Position = new Vector3(0, 0, -0.15f) };
        redirectLineRenderer = lines.AddComponent<FixedLineRenderer>();
        redirectLineRenderer.lineWidth = 0.2f;
        redirectLineRenderer.normalizeUvs = true;
        redirectLineRenderer.uvRepeatFactor = 5;
        lines.GetComponent<MeshDrawer>()!.SharedMaterial = redirectLineMaterial;
        // Scrolling against the texture's first axis makes the pattern flow from each source to its target.
        lines.AddComponent<TextureScroller>().m_xSpeed = -1;
        lines.SetParent(SceneObject, worldPositionStays: true);
    }

    private void UpdateRedirectLines()
    {
        if (!showRedirectLines || redirectLineRenderer is null) return;
        var connections = new List<Connection>(redirectedTroops.Count);
        foreach (var stream in redirectedTroops) connections.Add(stream.GetConnection());
        redirectLineRenderer.UpdateMesh(connections);
    }

    private void OnRedirectTick()
    {
        for (var i = 0; i < redirectedTroops.Count; i++) redirectedTroops[i].RedirectTroops();
    }

    private IEnumerator CheckDefeatLater()
    {
        yield return new WaitForSeconds(DefeatRecheckDelay);
        checkDefeatRoutine = null;
        CheckDefeat();
    }

    private void Defeat()
    {
        defeated = true;
        House.OnDefeat();
        gameplay?.PlayerDefeated(this);
    }

    /// <summary>One standing stream: every tick the source sends its whole garrison to the target.</summary>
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

        public bool ContainsProvince(Province needle) => from == needle || to == needle;

        /// <summary>Whether both pairs join the same two provinces, in either direction.</summary>
        public bool SameAs(RedirectPair other) =>
            (from == other.from && to == other.to) || (from == other.to && to == other.from);

        public Connection GetConnection() => new(from.SceneObject.Position, to.SceneObject.Position);

        /// <summary>Sends the source's whole garrison, if it reaches the source's minimum.</summary>
        public void RedirectTroops() => from.SendTroopsTo(to);
    }
}
