using System.Globalization;

namespace Furrow.Engine;

/// <summary>How much memory the machine has.</summary>
static class SystemMemory
{
    /// <summary>The machine's memory in MB; throws <see cref="InvalidOperationException"/> when it cannot be found.</summary>
    public static int TotalMB()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                int? mb = ParseMemInfo(File.ReadAllText("/proc/meminfo"));
                if (mb != null) return mb.Value;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        int total = ClampMB(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        return total > 0 ? total : throw new InvalidOperationException("the machine does not say how much memory it has");
    }

    /// <summary>MemTotal from the text of /proc/meminfo ("MemTotal:  16384000 kB"), in MB.</summary>
    public static int? ParseMemInfo(string text)
    {
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            if (!line.StartsWith("MemTotal:")) continue;
            var rest = line["MemTotal:".Length..].Trim();
            if (!rest.EndsWith("kB")) return null;
            return long.TryParse(rest[..^2].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long kb)
                ? ClampMB(kb / 1024)
                : null;
        }
        return null;
    }

    static int ClampMB(long mb) => (int)Math.Clamp(mb, 0, int.MaxValue);
}
