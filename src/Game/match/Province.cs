using System.Globalization;
using Assets.Velk.Utilities;

/// <summary>
/// One region of the map: a troop count that grows on a timer up to a cap set by its development and its owner's
/// modifiers, its neighbours, the riders heading here, and the one way it changes hands (<see cref="Owner"/>).
/// <para>Set up in its creation step, before any house claims it; production runs in the frame update on the match
/// clock <see cref="GameplayState.provinceTime"/>.</para>
/// </summary>
public sealed class Province : Behaviour
{
    private const string NeutralHouseName = "Rebels";

    public Development development;

    public int initialTroops = 20;

    public int troopsPerTick = 10;

    /// <summary>The smallest amount that may leave; never recomputed, so the map may override it.</summary>
    public int minTroopsToSend = 50;

    /// <summary>The base cap, before the owner's modifiers.</summary>
    public int maxTroops = 500;

    /// <summary>The base tick interval in seconds of scaled time.</summary>
    public float tickTime = 1f;

    public TextLabel? uiTroopsAmount;

    /// <summary>The outline; its shared material is the owner's border material.</summary>
    public MeshDrawer? borderMesh;

    /// <summary>The fill; its own material carries the owner's colour and the highlight alpha.</summary>
    public MeshDrawer? territoryMesh;

    public Province[] borderingProvinces = [];

    private int provinceId;

    /// <summary>Set by the map: every province starts with an owner, the rebels for unclaimed land.</summary>
    internal GreatHouse? owner;

    private int troops;

    private float tickCounter;

    private Routine? alphaTweenRoutine;

    private Routine? colorTweenRoutine;

    // PERF: the count the label shows, so a tick that leaves the count as it was builds no new text.
    private int labelledTroops = int.MinValue;

    public Vector3 Position { get; private set; }

    /// <summary>Riders of other houses heading here, in the order they were filed.</summary>
    public List<RiderTroops> IncomingEnemyTroops { get; private set; } = [];

    /// <summary>Riders of the owner heading here, in the order they were filed.</summary>
    public List<RiderTroops> ReinforcingTroops { get; private set; } = [];

    public int Troops => troops;

    public int Id => provinceId;

    public GreatHouse Owner
    {
        get => owner ?? throw new InvalidOperationException($"Province {Name} has no owner.");
        set => SetOwner(value);
    }

    /// <summary>The saved form; restoring it sets the troops only (the owner is restored through <see cref="Owner"/>).</summary>
    public ProvinceData Data
    {
        get => new() { provinceId = provinceId, ownerId = Owner.HouseId, troopsAmount = troops };
        set => SetTroops(value.troopsAmount);
    }

    protected override void Awake()
    {
        maxTroops = development.manpower * 100;
        initialTroops = (int)((float)(development.manpower * 100) * 0.1f);
        troopsPerTick = development.production * 10;
        tickTime = Math.Min(3f, 30f / development.tax);
        provinceId = NameHash.Of(SceneObject.Name);
        Position = SceneObject.Position;
        IncomingEnemyTroops = [];
        ReinforcingTroops = [];
        SetTroops(initialTroops);
    }

    protected override void Update()
    {
        tickCounter += Time.DeltaTime * GameplayState.provinceTime;
        if (tickCounter < tickTime) return;

        var cap = GetMaxTroopsModified();
        CalculateModifiedTickTimer();
        if (troops < cap)
        {
            var growth = CalculateTroopsPerTick();
            // The clamp tests the base growth, so a house with more growth can end a tick a little above its cap.
            if (troops + troopsPerTick > cap) growth = cap - troops;
            SetTroops(troops + growth);
        }
        else
        {
            SetTroops(troops - (int)((troops - cap) * 0.02f));
            CalculateTroopsUiColor();
        }
    }

    /// <summary>Whether this is the current owner's starting seat; a captured seat is no capital of its taker.</summary>
    public bool IsCapital()
    {
        var seat = owner?.startingSeat;
        return seat is not null && seat.Id == provinceId;
    }

    public bool IsBorderingProvince(Province province)
    {
        foreach (var neighbour in borderingProvinces)
        {
            if (neighbour.Id == province.Id) return true;
        }
        return false;
    }

    public bool SameProvince(Province other) => other.Id == provinceId;

    /// <summary>Makes the province a faction's: a faction's cap, and a tenth of the owner's modified cap as troops.</summary>
    public void UpgradeToFactionOwned()
    {
        maxTroops = development.manpower * 1000;
        initialTroops = (int)(GetMaxTroopsModified() * 0.1f);
        SetTroops(initialTroops);
    }

    /// <summary>Sends the whole garrison to another province.</summary>
    public void SendTroopsTo(Province province)
    {
        if (province.Id != provinceId) SendTroopsTo(province, troops, null);
    }

    /// <summary>
    /// Sends <paramref name="amount"/> troops (at most the garrison) as a rider towards <paramref name="targetProvince"/>;
    /// a request below <see cref="minTroopsToSend"/> is ignored. <paramref name="Route"/> names a route to follow,
    /// or null for the route of this pair.
    /// </summary>
    public void SendTroopsTo(Province targetProvince, int amount, string? Route)
    {
        if (amount < minTroopsToSend) return;
        if (troops < amount) amount = troops;

        // Route finding yields no province only when a named route does not start here; the rider then rides
        // straight to its destination rather than failing the frame.
        var firstHop = IsBorderingProvince(targetProvince)
            ? targetProvince
            : GPS.Instance.GetNextProvince(this, targetProvince, Route) ?? targetProvince;

        var house = Owner;
        var origin = SceneObject.Position;
        var depth = house.rider?.Position.Z ?? origin.Z;
        var riderObject = house.GetRider()
            ?? throw new InvalidOperationException($"House {house.houseName} has no rider pool to send troops from.");
        var rider = ComponentCache.Get<RiderTroops>(riderObject)
            ?? throw new InvalidOperationException($"Rider {riderObject.Name} of {house.houseName} has no RiderTroops.");

        rider.RiderMove.SceneObject.Position = new Vector3(origin.X, origin.Y, depth);
        rider.SetTroops(amount);
        rider.SetOwner(house);
        rider.RiderMove.Move(firstHop);
        rider.Destination = targetProvince;
        rider.Route = GPS.CreateRouteId(this, targetProvince);
        SetTroops(troops - amount);
        targetProvince.OnIncomingTroops(rider);
        CalculateTroopsUiColor();
    }

    /// <summary>Passes a rider that came through here on to its next hop.</summary>
    private void SendTroopsTo(Province destination, RiderTroops troops, string route)
    {
        // As at dispatch: with no province from route finding the rider heads straight for its destination.
        troops.RiderMove.Move(GPS.Instance.GetNextProvince(this, destination, route) ?? destination);
    }

    /// <summary>A rider of the owner arrives: keeps its troops here if this is its destination, else passes it on.</summary>
    public void Resupply(RiderTroops? riderTroops)
    {
        if (riderTroops is null) return;
        if (riderTroops.Destination is { } destination && destination.Id == provinceId)
        {
            SetTroops(troops + riderTroops.Size);
            ReinforcingTroops.Remove(riderTroops);
        }
        else
        {
            SendTroopsTo(riderTroops.Destination!, riderTroops, riderTroops.Route);
        }
    }

    /// <summary>
    /// A hostile rider arrives. It takes the province only with strictly more troops than the garrison; the winner
    /// keeps the difference. The owner changes before the count, so the change-of-owner handlers still see the
    /// defender's troops.
    /// </summary>
    public void AttackedBy(GreatHouse house, RiderTroops attackingTroops)
    {
        IncomingEnemyTroops.Remove(attackingTroops);
        var attackers = attackingTroops.Size;
        var defenders = troops;
        if (attackers > defenders)
        {
            Owner = house;
            ReorganizeTroops();
        }
        SetTroops(Math.Abs(attackers - defenders));
        CalculateTroopsUiColor();
    }

    /// <summary>Fades the territory fill's alpha to <paramref name="newAlpha"/> in a quarter of a second.</summary>
    public void TweenTerritoryAlphaTo(float newAlpha)
    {
        if (territoryMesh is null) return;
        StopRoutine(alphaTweenRoutine);
        alphaTweenRoutine = StartRoutine(TweenTerritoryAlpha(territoryMesh.Material.Color.A, newAlpha));
    }

    internal void OnIncomingTroops(RiderTroops? riderTroops)
    {
        if (riderTroops is null) return;
        if (riderTroops.Owner?.HouseId == Owner.HouseId) ReinforcingTroops.Add(riderTroops);
        else IncomingEnemyTroops.Add(riderTroops);
    }

    /// <summary>A rider heading here was deactivated: it leaves both lists.</summary>
    internal void OnIncomingTroopsDeath(RiderTroops riderTroops)
    {
        IncomingEnemyTroops.RemoveAll(r => r == riderTroops);
        ReinforcingTroops.RemoveAll(r => r == riderTroops);
    }

    private void SetOwner(GreatHouse house)
    {
        var previous = owner;
        if (previous is not null && previous.HouseId == house.HouseId) return;
        if (previous?.houseName == NeutralHouseName) maxTroops = development.manpower * 1000;

        if (borderMesh is not null) borderMesh.SharedMaterial = house.borderMaterial;
        StopRoutine(colorTweenRoutine);
        colorTweenRoutine = territoryMesh is null ? null : StartRoutine(TweenTerritoryColor(previous?.houseColor ?? house.houseColor, house.houseColor));

        previous?.ProviceLost(this);
        owner = house;
        house.ProviceWon(this);
    }

    /// <summary>After a capture the old owner's riders heading here turn hostile and the taker's become reinforcements.</summary>
    private void ReorganizeTroops()
    {
        var former = new List<RiderTroops>(ReinforcingTroops);
        ReinforcingTroops.Clear();
        var stillHostile = new List<RiderTroops>();
        foreach (var rider in IncomingEnemyTroops)
        {
            if (rider.Owner?.HouseId == Owner.HouseId) ReinforcingTroops.Add(rider);
            else stillHostile.Add(rider);
        }
        former.AddRange(stillHostile);
        IncomingEnemyTroops = former;
    }

    private int GetMaxTroopsModified()
    {
        var modifier = IsCapital() ? Owner.modifiers.ArmySizeCapital : Owner.modifiers.ArmySize;
        return maxTroops + (int)(maxTroops * modifier);
    }

    private int CalculateTroopsPerTick()
    {
        var modifier = IsCapital() ? Owner.modifiers.ArmyPerTickCapital : Owner.modifiers.ArmyPerTick;
        return troopsPerTick + (int)(troopsPerTick * modifier);
    }

    private void CalculateModifiedTickTimer()
    {
        var modifier = IsCapital() ? Owner.modifiers.ArmyResupplyTimeCapital : Owner.modifiers.ArmyResupplyTime;
        var interval = tickTime * (1f - modifier);
        // With no time left between ticks the province ticks every frame; holding the counter at one interval keeps
        // it so without piling up a debt that would go on ticking every frame after the province changes hands.
        tickCounter = interval <= 0 ? tickTime : (tickCounter - tickTime) + tickTime * modifier;
    }

    private void SetTroops(int troopsAmount)
    {
        troops = troopsAmount;
        if (troopsAmount == labelledTroops || uiTroopsAmount is null) return;
        labelledTroops = troopsAmount;
        uiTroopsAmount.Text = (troopsAmount / 1000f).ToString("0.#", CultureInfo.CurrentCulture) + "K";
    }

    /// <summary>White up to the base cap, fully red 5000 troops above it.</summary>
    private void CalculateTroopsUiColor()
    {
        if (uiTroopsAmount is null) return;
        var c = Math.Clamp((troops - maxTroops) / 5000f, 0f, 1f);
        uiTroopsAmount.Color = new Color(1f, 1f - c, 1f - c, 1f);
    }

    private IEnumerator TweenTerritoryColor(Color from, Color to)
    {
        var material = territoryMesh!.Material;
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            material.Color = Color.Lerp(from, to, t) with { A = material.Color.A };
            yield return null;
            if (t > 1) break;
        }
        colorTweenRoutine = null;
    }

    private IEnumerator TweenTerritoryAlpha(float from, float to)
    {
        var material = territoryMesh!.Material;
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime * 4f;
            material.Color = material.Color with { A = Mathf.Lerp(from, to, t) };
            yield return null;
            if (t > 1) break;
        }
        alphaTweenRoutine = null;
    }
}
