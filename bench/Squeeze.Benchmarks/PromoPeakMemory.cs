using System.Diagnostics;
using System.Globalization;
using Squeeze.Platform.Core;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Benchmarks;

/// <summary>
/// How much a hostile picture body raises the process's peak memory (the kernel's VmHWM): one
/// good picture first, so the client and the decoder are warm, then hostile bodies one after
/// another as the game's cycle fetches them. The server runs in a child process, so only the
/// game's side is counted. Run as its own process:
/// <c>dotnet run -c Release --project bench/Squeeze.Benchmarks -- promo-memory</c>.
/// </summary>
internal static class PromoPeakMemory
{
    private const int Rounds = 10;

    public static int Run(TextWriter output)
    {
        using var server = ServerProcess.Start();
        var store = new MemoryKeyValueStore();
        using var runtime = new Runtime(new RuntimeServices { Store = store, Log = new MemoryDebugLog(), Clock = new ManualClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
        var picture = server.BaseAddress + "/pictures/popdrops_icon.png";

        Fetch(runtime, picture, expectError: false);
        GC.Collect();
        var before = Kilobytes("VmHWM");
        var beforeRss = Kilobytes("VmRSS");
        output.WriteLine("after one good picture: VmHWM " + before + " kB, VmRSS " + beforeRss + " kB");

        foreach (var fault in new[] { "bigpicture", "notimage", "hugepicture" })
        {
            server.SetFault(fault);
            for (var i = 0; i < Rounds; i++)
            {
                Fetch(runtime, picture, expectError: true);
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"after {Rounds} x {fault}: VmHWM {Kilobytes("VmHWM")} kB (+{(Kilobytes("VmHWM") - before) / 1024.0:0.0} MB)"));
        }

        var rise = (Kilobytes("VmHWM") - before) / 1024.0;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak rise over the hostile bodies: {rise:0.0} MB (limit 10 MB)"));
        return rise <= 10 ? 0 : 1;
    }

    private static void Fetch(Runtime runtime, string address, bool expectError)
    {
        var request = runtime.Http.GetTexture(address);
        var wait = Stopwatch.StartNew();
        while (!request.IsDone)
        {
            if (wait.Elapsed > TimeSpan.FromSeconds(20))
            {
                throw new TimeoutException("The request did not finish.");
            }

            runtime.Step(1f / 60f);
            Thread.Sleep(1);
        }

        if ((request.error is not null) != expectError)
        {
            throw new InvalidOperationException("Unexpected outcome: " + (request.error ?? "success"));
        }
    }

    private static long Kilobytes(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
            {
                var digits = line.AsSpan(field.Length + 1).Trim();
                var space = digits.IndexOf(' ');
                return long.Parse(space < 0 ? digits : digits[..space], CultureInfo.InvariantCulture);
            }
        }

        return -1;
    }
}
