using System.Diagnostics;
using System.Globalization;

namespace Squeeze.Desktop;

/// <summary>
/// With SQUEEZE_TRACE=1 in the environment, one line on stderr per step of the window's
/// start-up: milliseconds since the process started and its resident memory. Off, it costs a
/// field read.
/// </summary>
internal static class StartTrace
{
    private static readonly bool s_on = Environment.GetEnvironmentVariable("SQUEEZE_TRACE") == "1";
    private static readonly DateTime s_processStart = s_on ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;

    public static bool On => s_on;

    public static void Mark(string step)
    {
        if (!s_on)
        {
            return;
        }

        var ms = (DateTime.UtcNow - s_processStart).TotalMilliseconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"trace {ms,7:0.0} ms  rss {Resident(),7} kB  {step}"));
    }

    private static string Resident()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return line[6..].Trim().Split(' ')[0];
            }
        }

        return "?";
    }
}
