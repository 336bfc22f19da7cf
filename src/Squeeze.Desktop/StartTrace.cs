using System.Diagnostics;
using System.Globalization;

namespace Squeeze.Desktop;

/// <summary>
/// With SQUEEZE_TRACE=1 in the environment, one line on stderr per step of the window's
/// start-up: milliseconds since the process started, its resident and peak memory, what the
/// managed code has allocated so far, the native heap's use, and the calling thread's time on a CPU
/// and in the queue for one. Off, it costs a field read.
/// </summary>
internal static class StartTrace
{
    private static readonly bool s_on = Environment.GetEnvironmentVariable("SQUEEZE_TRACE") == "1";

    public static bool On => s_on;

    public static void Mark(string step)
    {
        if (!s_on)
        {
            return;
        }

        var ms = (DateTime.UtcNow - ProcessStart.Time).TotalMilliseconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"trace {ms,7:0.0} ms  rss {Status("VmRSS:"),7} kB  peak {Status("VmHWM:"),7} kB  managed {GC.GetTotalAllocatedBytes() / 1024,6} kB  {Rendering.NativeMemory.Describe()}  {ThreadTime()}  {step}"));
    }

    /// <summary>The calling thread's time on a CPU and its time waiting for one, from the scheduler.</summary>
    private static string ThreadTime()
    {
        string[] fields;
        try
        {
            fields = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A kernel built without scheduler statistics has no such file.
            return "thread ?";
        }

        return fields.Length >= 2 && long.TryParse(fields[0], CultureInfo.InvariantCulture, out var run) && long.TryParse(fields[1], CultureInfo.InvariantCulture, out var wait)
            ? string.Create(CultureInfo.InvariantCulture, $"thread cpu {run / 1e6,6:0.0} ms, queued {wait / 1e6,5:0.0} ms")
            : "thread ?";
    }

    private static string Status(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(field, StringComparison.Ordinal))
            {
                return line[field.Length..].Trim().Split(' ')[0];
            }
        }

        return "?";
    }

    /// <summary>Read on the first mark: a run without the trace does not load the process API.</summary>
    private static class ProcessStart
    {
        public static readonly DateTime Time = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    }
}
