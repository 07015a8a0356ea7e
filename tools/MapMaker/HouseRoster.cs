namespace MapMaker;

/// <summary>One great house as the maker writes it; seat and dependents are chosen per map.</summary>
public sealed record HouseTemplate(string Name, float[] Colour, float[] BorderColour, HouseModifiersDefinition Modifiers);

/// <summary>The houses in unlocking order, with their heraldic colours and play profiles.</summary>
public static class HouseRoster
{
    static HouseModifiersDefinition M(float size, float resupply, float perTick,
                                      float sizeCap, float resupplyCap, float perTickCap, float speed) => new()
    {
        ArmySize = size, ArmyResupplyTime = resupply, ArmyPerTick = perTick,
        ArmySizeCapital = sizeCap, ArmyResupplyTimeCapital = resupplyCap, ArmyPerTickCapital = perTickCap,
        RiderSpeed = speed,
    };

    static float[] C(float r, float g, float b) => new[] { r, g, b, 1f };

    /// <summary>The great houses; the neutral house comes last.</summary>
    public static readonly IReadOnlyList<HouseTemplate> Houses = new[]
    {
        //                                                           size  resup  tick  sizeC resupC tickC speed
        new HouseTemplate("Brenn",     C(0.70f, 0.13f, 0.13f), C(0.36f, 0.05f, 0.05f), M(0.05f, 0.05f, 0.00f, 0.10f, 0.05f, 0.00f, 0.00f)), // steady
        new HouseTemplate("Kelmarch",  C(0.16f, 0.33f, 0.68f), C(0.06f, 0.14f, 0.35f), M(-0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.30f)), // swift riders
        new HouseTemplate("Ostrevane", C(0.17f, 0.50f, 0.24f), C(0.05f, 0.24f, 0.09f), M(0.20f, 0.00f, 0.05f, 0.30f, 0.05f, 0.05f, 0.00f)), // deep garrisons
        new HouseTemplate("Valdessa",  C(0.46f, 0.23f, 0.56f), C(0.21f, 0.08f, 0.27f), M(0.15f, 0.30f, 0.15f, 0.15f, 0.30f, 0.15f, 0.10f)), // quick musters, strong all round to hold the boxed-in centre
        new HouseTemplate("Quorrin",   C(0.88f, 0.72f, 0.20f), C(0.47f, 0.35f, 0.04f), M(0.05f, 0.00f, 0.05f, 0.30f, 0.30f, 0.30f, -0.05f)), // mighty capital
        new HouseTemplate("Idrisane",  C(0.85f, 0.42f, 0.11f), C(0.44f, 0.18f, 0.03f), M(-0.05f, 0.00f, 0.05f, 0.05f, 0.00f, 0.05f, -0.05f)), // lean: its seat is open ground
        new HouseTemplate("Vantrel",   C(0.12f, 0.57f, 0.61f), C(0.03f, 0.28f, 0.31f), M(0.05f, 0.10f, 0.10f, 0.05f, 0.05f, 0.10f, 0.20f)), // roving
        new HouseTemplate(MapLoader.RebelsName, C(0.56f, 0.56f, 0.53f), C(0.33f, 0.33f, 0.31f), M(0, 0, 0, 0, 0, 0, 0)),
    };

    /// <summary>
    /// A rough worth of a profile: the three everyday values count in full (resupply a little more,
    /// since a shorter interval also speeds up every later tick), the capital's only for one province,
    /// rider speed for the tempo it gives an attack.
    /// </summary>
    public static float Strength(HouseModifiersDefinition m) =>
        1.0f * m.ArmySize + 1.2f * m.ArmyResupplyTime + 1.0f * m.ArmyPerTick
        + 0.3f * (m.ArmySizeCapital + m.ArmyResupplyTimeCapital + m.ArmyPerTickCapital)
        + 0.6f * m.RiderSpeed;

    /// <summary>How far a profile's worth may stray from the roster's mean.</summary>
    public const float MaxWorthSpread = 0.6f;

    /// <summary>Refuses a roster whose profiles are out of range or far from each other in worth.</summary>
    public static void CheckBalance()
    {
        var great = Houses.Where(h => h.Name != MapLoader.RebelsName).ToList();
        foreach (var h in great)
        {
            var m = h.Modifiers;
            float[] all = { m.ArmySize, m.ArmyResupplyTime, m.ArmyPerTick, m.ArmySizeCapital, m.ArmyResupplyTimeCapital, m.ArmyPerTickCapital, m.RiderSpeed };
            if (all.Any(v => Math.Abs(v) > 0.3f + 1e-6f))
                throw new SeedRefusedException($"house {h.Name} has a modifier beyond ±0.3");
        }
        // The seats matter more than the profiles: a house boxed in at the middle of the realm needs far more worth
        // than one on an open coast, so the profiles were evened out by computer-against-computer arena matches on
        // the committed map rather than by worth. This bound only catches a profile gone far astray.
        float mean = great.Average(h => Strength(h.Modifiers));
        foreach (var h in great)
            if (Math.Abs(Strength(h.Modifiers) - mean) > MaxWorthSpread)
                throw new SeedRefusedException($"house {h.Name} is out of balance (worth {Strength(h.Modifiers):0.000} against {mean:0.000})");
    }
}
