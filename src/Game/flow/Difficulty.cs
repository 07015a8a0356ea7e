/// <summary>How hard the computer opponents play; the same values are stored in the profile and the saved match.</summary>
public enum Difficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
