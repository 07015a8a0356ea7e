using System.Globalization;
using VELK.Pool;

/// <summary>
/// The troops a rider carries, its owner and where it is bound. While riding it hangs under its house's object;
/// when used up it is deactivated and detached, which returns it to the pool, and its destination forgets it.
/// </summary>
public sealed class RiderTroops : Behaviour, IPoolObject
{
    private const float ResetSpeed = 0.5f;

    public TextLabel? uiTroopsAmount;

    public SpriteDrawer? flag;

    private int troops;

    private GreatHouse? owner;

    private RiderMove? riderMove;

    /// <summary>The province the rider was dispatched to.</summary>
    public Province? Destination { get; set; }

    /// <summary>The id under which route finding keeps the rider's route.</summary>
    public string Route { get; set; } = "";

    public int Size => troops;

    public GreatHouse? Owner => owner;

    public RiderMove RiderMove => riderMove ??= SceneObject.GetComponent<RiderMove>()
        ?? throw new InvalidOperationException($"Rider {Name} has no RiderMove.");

    public bool ShouldUpdate
    {
        get => false;
        set { }
    }

    public void SetTroops(int amount)
    {
        troops = amount;
        if (uiTroopsAmount is not null) uiTroopsAmount.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hangs the rider under its house, shows the house's flag and sets the house's speed.</summary>
    public void SetOwner(GreatHouse house)
    {
        owner = house;
        SceneObject.SetParent(house.SceneObject, worldPositionStays: true);
        if (flag is not null) flag.Sprite = house.flag;
        RiderMove.speed = RiderMove.baseSpeed + RiderMove.baseSpeed * house.modifiers.RiderSpeed;
    }

    /// <summary>The movement reached a hop: a friendly province takes or forwards the rider, a hostile one is attacked.</summary>
    public void DestinationReached(Province target)
    {
        if (target.Owner.HouseId == owner?.HouseId)
        {
            Resupply(target);
        }
        else
        {
            Attack(target);
            Retire();
        }

        if (SceneObject.ActiveSelf && GPS.Instance.IsFinalDestination(target, Route)) Retire();
    }

    public void GetData(ref RiderData data)
    {
        data.ownerId = owner?.HouseId ?? 0;
        data.destinationProvinceId = Destination?.Id ?? 0;
        data.troopsAmount = troops;
    }

    public void PoolUpdate()
    {
    }

    public void OnInitialize() => riderMove = SceneObject.GetComponent<RiderMove>();

    public void ResetObject()
    {
        owner = null;
        if (uiTroopsAmount is not null) uiTroopsAmount.Text = "0";
        troops = 0;
        Destination = null;
        Route = "";
        SceneObject.SetParent(null);
        RiderMove.speed = ResetSpeed;
    }

    public bool IsAvailable() => false;

    protected override void OnDisable() => Destination?.OnIncomingTroopsDeath(this);

    private void Attack(Province target) => target.AttackedBy(owner!, this);

    private void Resupply(Province target) => target.Resupply(this);

    private void Retire()
    {
        SceneObject.SetActive(false);
        SceneObject.SetParent(null);
    }
}
