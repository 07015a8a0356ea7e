/// <summary>
/// Fractions a house adds on top of base values (0 changes nothing, negative weakens). They are read at the moment
/// of use, so a province follows the modifiers of whichever house owns it then.
/// </summary>
public struct HouseModifiers
{
    public float ArmySize;

    /// <summary>After each tick the timer restarts this share of an interval ahead.</summary>
    public float ArmyResupplyTime;

    public float ArmyPerTick;

    public float ArmySizeCapital;

    public float ArmyResupplyTimeCapital;

    public float ArmyPerTickCapital;

    public float RiderSpeed;
}
