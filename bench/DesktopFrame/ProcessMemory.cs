namespace DesktopFrame;

/// <summary>This process's memory as the kernel counts it, in megabytes (MiB).</summary>
internal static class ProcessMemory
{
    /// <summary>The most resident memory the process has had so far (VmHWM).</summary>
    public static double PeakResident => Read("VmHWM:");

    public static double Resident => Read("VmRSS:");

    private static double Read(string field)
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return Environment.WorkingSet / 1048576.0;
        foreach (var line in File.ReadLines(status))
        {
            if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
            var kilobytes = line[field.Length..].Trim().Split(' ')[0];
            return double.Parse(kilobytes, System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        }
        return double.NaN;
    }
}
