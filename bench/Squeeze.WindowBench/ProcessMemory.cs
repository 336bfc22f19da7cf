namespace Squeeze.WindowBench;

/// <summary>The process's memory as the kernel counts it (/proc/self/status), in kB; -1 where unknown.</summary>
internal static class ProcessMemory
{
    public static long Kilobytes(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith(field + ":", StringComparison.Ordinal))
                {
                    var digits = line.AsSpan(field.Length + 1).Trim();
                    var space = digits.IndexOf(' ');
                    return long.Parse(space < 0 ? digits : digits[..space], System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }

        return -1;
    }

    /// <summary>Copies /proc/self/smaps to the file named by SQUEEZE_SMAPS, when it is set, to see where the memory is.</summary>
    public static void KeepMapsWhenAsked()
    {
        var path = Environment.GetEnvironmentVariable("SQUEEZE_SMAPS");
        if (!string.IsNullOrEmpty(path))
        {
            File.Copy("/proc/self/smaps", path, overwrite: true);
        }
    }
}
