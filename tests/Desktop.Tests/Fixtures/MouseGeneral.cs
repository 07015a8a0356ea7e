namespace Desktop.Tests;

/// <summary>
/// A plain-minded player who wins a match with the mouse alone. It reads the map as a player reads the screen
/// (owners and troop counts) and gives one order at a time by clicking: its strongest province against the
/// weakest neighbour it can beat, or else troops from safe inland provinces to the nearest border. A province out
/// of view is dragged into it; the map is zoomed out first, so that drags are few.
/// </summary>
public sealed class MouseGeneral(GameSession game, GreatHouse house)
{
    // An attack goes only when the riders would outnumber the garrison by this much, for what it raises meanwhile.
    private const float Overmatch = 1.25f;
    private const int SpareTroops = 30;
    private const int GatherAbove = 150;

    private static readonly Vector2 Middle = new(DesktopHost.DefaultWidth / 2f, DesktopHost.DefaultHeight / 2f);

    public int Orders { get; private set; }

    /// <summary>Gives orders until <paramref name="done"/> holds or <paramref name="seconds"/> of play have passed; returns whether it held.</summary>
    public bool PlayUntil(Func<bool> done, float seconds)
    {
        game.Mouse.Wheel(Middle, -30);
        for (var start = Time.Seconds; !done(); )
        {
            if (Time.Seconds - start > seconds) return false;
            if (NextOrder() is { } order)
            {
                Order(order.From, order.To);
            }
            else
            {
                game.Run(0.25f);
            }
        }
        return true;
    }

    private (Province From, Province To)? NextOrder()
    {
        var owned = house.ownedProvinces.ToList();
        var underWay = house.SceneObject.Children.Select(c => c.GetComponent<RiderTroops>()).OfType<RiderTroops>()
            .Select(r => r.Destination?.Id).ToHashSet();

        var attack = owned
            .SelectMany(from => from.borderingProvinces.Where(to => !IsOurs(to) && !underWay.Contains(to.Id)).Select(to => (From: from, To: to)))
            .Where(o => o.From.Troops >= o.From.minTroopsToSend && o.From.Troops > o.To.Troops * Overmatch + SpareTroops)
            .OrderByDescending(o => o.From.Troops - o.To.Troops)
            .FirstOrDefault();
        if (attack.From is not null) return attack;

        var border = owned.Where(p => p.borderingProvinces.Any(n => !IsOurs(n))).ToList();
        var inland = owned.Where(p => !border.Contains(p) && p.Troops >= GatherAbove).OrderByDescending(p => p.Troops).FirstOrDefault();
        if (inland is null || border.Count == 0) return null;
        return (inland, border.MinBy(b => Vector3.DistanceSquared(b.Position, inland.Position))!);
    }

    private bool IsOurs(Province province) => province.Owner.HouseId == house.HouseId;

    private void Order(Province from, Province to)
    {
        Bring(from);
        game.Mouse.Click(GameSession.ScreenPointOf(from.SceneObject));
        Bring(to);
        game.Mouse.Click(GameSession.ScreenPointOf(to.SceneObject));
        Orders++;
    }

    /// <summary>Drags the map until the province's middle is in view and clear of the interface.</summary>
    private void Bring(Province province)
    {
        for (var tries = 0; tries < 6 && !IsClickable(province); tries++)
        {
            var away = GameSession.ScreenPointOf(province.SceneObject) - Middle;
            away = Vector2.Clamp(away, new Vector2(-560, -300), new Vector2(560, 300));
            game.Mouse.Drag(Middle + away / 2, Middle - away / 2);
        }
    }

    /// <summary>In the window, clear of its edges, under no part of the interface, and the province a click there finds.</summary>
    public static bool IsClickable(Province province)
    {
        var p = GameSession.ScreenPointOf(province.SceneObject);
        if (p.X is < 40 or > DesktopHost.DefaultWidth - 40 || p.Y is < 40 or > DesktopHost.DefaultHeight - 40) return false;
        if (EventSystem.Current.IsPointerOverUI(p)) return false;
        var world = Camera.Main!.ScreenToWorldPoint(new Vector3(p, 0));
        return Physics2D.OverlapPoint(new Vector2(world.X, world.Y))?.SceneObject == province.SceneObject;
    }
}
