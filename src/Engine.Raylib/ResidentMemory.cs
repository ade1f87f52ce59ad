namespace Tilebrook.Engine.Raylib;

using System.Globalization;

/// <summary>The process's resident memory as the system counts it (Linux: /proc/self/status), for the log and the benchmark figures.</summary>
internal static class ResidentMemory
{
    /// <summary>Resident now and the peak so far, in MB; zeros where the system does not say.</summary>
    public static (double Now, double Peak) Read()
    {
        double now = 0, peak = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    now = Kilobytes(line) / 1024.0;
                }
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    peak = Kilobytes(line) / 1024.0;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not Linux, or no /proc: the figures stay zero.
        }

        return (now, peak);
    }

    /// <summary>One line for the log: resident now, its peak and the managed heap.</summary>
    public static string Describe()
    {
        var (now, peak) = Read();
        var heap = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture, $"resident {now:0} MB (peak {peak:0} MB), managed heap {heap.HeapSizeBytes / 1048576.0:0} MB of {GC.GetTotalMemory(false) / 1048576.0:0} MB live");
    }

    private static double Kilobytes(string line)
    {
        var digits = line.AsSpan(line.IndexOf(':', StringComparison.Ordinal) + 1).Trim();
        var space = digits.IndexOf(' ');
        return double.TryParse(space > 0 ? digits[..space] : digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb : 0;
    }
}
