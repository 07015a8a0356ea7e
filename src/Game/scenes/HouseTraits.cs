using System.Globalization;

/// <summary>What sets a house apart, in the words of its faction card: its strongest modifiers.</summary>
public static class HouseTraits
{
    private const int Shown = 3;

    /// <summary>
    /// Up to three lines such as "Riders' pace +30%", the modifiers furthest from zero first (ties in the order
    /// the modifiers are declared); a house without modifiers gets none. Losses take an en dash, which every
    /// bundled font draws.
    /// </summary>
    public static IReadOnlyList<string> Describe(HouseModifiersDefinition m)
    {
        (string Name, float Value)[] traits =
        [
            ("Garrisons", m.ArmySize),
            ("Resupply", m.ArmyResupplyTime),
            ("Muster", m.ArmyPerTick),
            ("Capital garrison", m.ArmySizeCapital),
            ("Capital resupply", m.ArmyResupplyTimeCapital),
            ("Capital muster", m.ArmyPerTickCapital),
            ("Riders' pace", m.RiderSpeed),
        ];
        return [.. traits
            .Select((t, i) => (t.Name, Percent: (int)MathF.Round(t.Value * 100), Order: i))
            .Where(t => t.Percent != 0)
            .OrderByDescending(t => Math.Abs(t.Percent))
            .ThenBy(t => t.Order)
            .Take(Shown)
            .Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Name} {(t.Percent > 0 ? "+" : "–")}{Math.Abs(t.Percent)}%"))];
    }
}
