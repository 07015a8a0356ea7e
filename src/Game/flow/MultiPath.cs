namespace VELK;

/// <summary>Where the game keeps its records.</summary>
public static class MultiPath
{
    /// <summary>
    /// The per-user data directory (created when missing), looked up afresh for every path so that it can be
    /// pointed elsewhere at any time.
    /// </summary>
    public static string InternalStoragePath => Storage.DataDirectory;
}
