/// <summary>
/// The computer opponent that drives one great house. Its pass routine walks over the house's provinces again and
/// again, and for each one thinks about defending the capital, attacking a neighbour, helping a threatened province,
/// attacking a listed enemy or spilling surplus troops; every decision ends in a send. Difficulty sets only the
/// pace: the pause after each enemy neighbour looked at and after each attack on a listed enemy.
/// <para>All pauses are in game time, so they stand still while the game is paused.</para>
/// </summary>
public class AIPlayer : Player
{
    private const float PassPause = 1f;

    /// <summary>Bounds of the pause the AI takes after each decision, in seconds: x the least, y the most.</summary>
    public Vector2 AITickRange;

    /// <summary>Own provinces the AI is defending.</summary>
    internal readonly List<Province> provincesUnderAttack = [];

    /// <summary>Enemy provinces the AI wants to take, lowest power rating first (see <see cref="ProvinceComparer"/>).</summary>
    internal readonly List<Province> enemiesToAttack = [];

    private readonly WaitForSeconds waitOneSecond = new(PassPause);

    private WaitForSeconds? waitTick;

    private static readonly ProvinceComparer Comparer = new();

    /// <summary>The AI's pause: drawn once from <see cref="AITickRange"/> on first use, the same for the rest of the match.</summary>
    public WaitForSeconds wait => waitTick ??= new WaitForSeconds(GameRandom.Range(AITickRange.X, AITickRange.Y));

    private GreatHouse House => houseControlled
        ?? throw new InvalidOperationException($"The AI on {SceneObject.Name} has no house to drive.");

    protected override void Start()
    {
        base.Start();
        StartRoutine(OnAiTick());
    }

    protected override void OnProvinceWon(Province p)
    {
        base.OnProvinceWon(p);
        enemiesToAttack.Remove(p);
    }

    /// <summary>A lost province becomes a target again, appended unsorted even when it is listed already.</summary>
    protected override void OnProvinceLost(Province p)
    {
        base.OnProvinceLost(p);
        provincesUnderAttack.Remove(p);
        enemiesToAttack.Add(p);
    }

    /// <summary>The pass routine: thinks about each province of the house in turn, last owned first, until defeated.</summary>
    public IEnumerator OnAiTick()
    {
        // A new match stands still until the player's first capture starts the clock.
        while (GameplayState.provinceTime == 0) yield return waitOneSecond;

        while (!defeated)
        {
            var provinces = new List<Province>(House.ownedProvinces);
            for (var i = provinces.Count - 1; i >= 0; i--)
            {
                var province = provinces[i];
                if (!province.IsDestroyed && IsOwn(province)) yield return StartRoutine(ThinkAbout(province));
            }
            yield return waitOneSecond;
        }
    }

    /// <summary>Decides what <paramref name="province"/> does now; pauses after each enemy neighbour and each attack.</summary>
    public IEnumerator ThinkAbout(Province province)
    {
        var house = House;
        var incoming = totalTroops(province.IncomingEnemyTroops);

        if (house.startingSeat is { } seat && !IsOwn(seat)) AddEnemyWithPriority(seat);

        if (province.IsCapital())
        {
            if (province.Troops < incoming)
            {
                if (CallDefenceOfCapital(province, incoming)) yield break;
            }
            else
            {
                StrikeAtListedCapital(province, incoming);
                foreach (var neighbour in province.borderingProvinces)
                {
                    if (!IsOwn(neighbour)) AddEnemyWithPriority(neighbour);
                }
            }
        }

        // Outnumbered with too little help under way: defended by the others, this one holds what it has.
        if (incoming > province.Troops && totalTroops(province.ReinforcingTroops) < incoming)
        {
            if (!provincesUnderAttack.Contains(province)) provincesUnderAttack.Add(province);
            yield break;
        }
        provincesUnderAttack.Remove(province);

        var enemyAtBorder = false;
        foreach (var neighbour in province.borderingProvinces)
        {
            if (IsOwn(neighbour)) continue;
            if (neighbour.Troops < province.Troops - 2 * province.troopsPerTick
                || province.Troops >= province.maxTroops - 2 * province.troopsPerTick)
            {
                province.SendTroopsTo(neighbour, neighbour.Troops + getTicksPerDistance(province, neighbour) * neighbour.troopsPerTick, null);
            }
            AddEnemyWithPriority(neighbour);
            enemyAtBorder = true;
            yield return wait;
            if (!IsOwn(province)) yield break;
        }

        if (!enemyAtBorder)
        {
            HelpProvincesUnderAttack(province);

            for (var i = 0; i < enemiesToAttack.Count; i++)
            {
                if (province.Troops < province.minTroopsToSend) break;
                var target = enemiesToAttack[i];
                var deltaTroops = target.Troops + totalTroops(target.ReinforcingTroops) - totalTroops(target.IncomingEnemyTroops);
                if (province.Troops < target.Troops + 5 * province.troopsPerTick || deltaTroops < 0)
                {
                    province.SendTroopsTo(target, target.Troops + (int)(target.Troops * 0.2), null);
                    yield return wait;
                    if (!IsOwn(province)) yield break;
                }
            }

            if (province.Troops > province.maxTroops) SpillTroops(province, province.Troops / 2);
        }

        if (province.Troops > province.maxTroops - 5 * province.troopsPerTick)
        {
            SpillTroops(province, province.Troops + 4 * province.troopsPerTick - province.maxTroops);
        }
    }

    /// <summary>Lists <paramref name="province"/> as a target, keeping the list sorted; a listed one stays where it is.</summary>
    public void AddEnemyWithPriority(Province province)
    {
        if (enemiesToAttack.Contains(province)) return;
        enemiesToAttack.Add(province);
        enemiesToAttack.Sort(Comparer);
    }

    /// <summary>Whether a neighbour of <paramref name="province"/> belongs to a house other than its owner.</summary>
    public bool bordersEnemy(Province province)
    {
        foreach (var neighbour in province.borderingProvinces)
        {
            if (neighbour.Owner.HouseId != province.Owner.HouseId) return true;
        }
        return false;
    }

    /// <summary>Sends half the province's cap to each neighbour, of any owner, that is threatened or has room for 500 more.</summary>
    public static void MoveExcessTroops(Province province)
    {
        foreach (var neighbour in province.borderingProvinces)
        {
            if (neighbour.IncomingEnemyTroops.Count > 0 || neighbour.maxTroops - neighbour.Troops > 500)
            {
                province.SendTroopsTo(neighbour, province.maxTroops / 2, null);
            }
        }
    }

    /// <summary>
    /// A rough count of the production ticks <paramref name="province2"/> gets while troops ride there from
    /// <paramref name="province1"/>: the distance over its tick time, weighted by how many times more it produces
    /// per tick (a whole number, so 0 when it produces less), plus 7.
    /// </summary>
    public int getTicksPerDistance(Province province1, Province province2)
    {
        var distance = Vector3.Distance(province1.Position, province2.Position);
        // A sender that produces nothing would divide by zero; nothing to weigh against then.
        var ratio = province1.troopsPerTick == 0 ? 0f : (float)(province2.troopsPerTick / province1.troopsPerTick);
        return (int)MathF.Floor(2 * distance / province2.tickTime * ratio) + 7;
    }

    /// <summary>The troops carried by <paramref name="troops"/> together.</summary>
    public static int totalTroops(List<RiderTroops> troops)
    {
        var total = 0;
        foreach (var rider in troops) total += rider.Size;
        return total;
    }

    /// <summary>
    /// Calls help from the house's other provinces, last owned first: half the troops of a neighbour of the capital,
    /// a fifth of any other's, until the requested help and the garrison outweigh the threat. True when they do.
    /// </summary>
    private bool CallDefenceOfCapital(Province capital, int incoming)
    {
        var sum = 0;
        var owned = House.ownedProvinces;
        for (var i = owned.Count - 1; i >= 0; i--)
        {
            var other = owned[i];
            if (other.Id == capital.Id) continue;
            if (incoming < sum + capital.Troops) return true;
            var share = other.IsBorderingProvince(capital) ? 0.5f : 0.2f;
            var amount = (int)MathF.Ceiling(other.Troops * share);
            other.SendTroopsTo(capital, amount, null);
            sum += amount;
        }
        return false;
    }

    /// <summary>Sends the capital's army at the first listed enemy capital when that one looks weak enough.</summary>
    private void StrikeAtListedCapital(Province capital, int incoming)
    {
        foreach (var target in enemiesToAttack)
        {
            if (!target.IsCapital()) continue;
            if (target.Troops - capital.Troops - capital.troopsPerTick * getTicksPerDistance(capital, target) < 0)
            {
                capital.SendTroopsTo(target, target.Troops + capital.Troops / 2 - incoming, null);
            }
            return;
        }
    }

    /// <summary>Sends help to listed own provinces that still border an enemy and lack reinforcements; drops the rest.</summary>
    private void HelpProvincesUnderAttack(Province province)
    {
        for (var i = provincesUnderAttack.Count - 1; i >= 0; i--)
        {
            var threatened = provincesUnderAttack[i];
            if (!bordersEnemy(threatened))
            {
                provincesUnderAttack.RemoveAt(i);
                continue;
            }
            var threat = totalTroops(threatened.IncomingEnemyTroops);
            if (totalTroops(threatened.ReinforcingTroops) < threat + 100) province.SendTroopsTo(threatened, Math.Min(province.Troops, threat), null);
            else provincesUnderAttack.RemoveAt(i);
        }
    }

    /// <summary>Surplus goes to a random threatened province, else a random target, else to needy neighbours.</summary>
    private void SpillTroops(Province province, int amount)
    {
        if (provincesUnderAttack.Count > 0)
        {
            province.SendTroopsTo(provincesUnderAttack[GameRandom.Range(0, provincesUnderAttack.Count)], amount, null);
        }
        else if (enemiesToAttack.Count > 0)
        {
            province.SendTroopsTo(enemiesToAttack[GameRandom.Range(0, enemiesToAttack.Count)], amount, null);
        }
        else
        {
            MoveExcessTroops(province);
        }
    }

    private bool IsOwn(Province province) => province.Owner.HouseId == House.HouseId;
}
