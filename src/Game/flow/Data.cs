namespace VELK;

/// <summary>The player's profile, stored as "data". Keys in the file follow the field order.</summary>
public sealed class Data
{
    /// <summary>Crowns towards each house, by its place in the faction list; 3 or more make it playable.</summary>
    public int[]? unlockedFactions;

    /// <summary>The house whose crowns the next victory raises; empty after the last house.</summary>
    public string? factionToUnlock;

    public int factionToUnlockIdx;

    /// <summary>The last chosen difficulty: 0 Easy, 1 Medium, 2 Hard.</summary>
    public int difficulty;

    public bool IsMusicEnabled = true;

    public bool IsSFXEnabled = true;
}
