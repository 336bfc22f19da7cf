/*
 * Launches the server under dotnet and steers its replies over HTTP. Start returns once the child
 * has printed its greeting line; SetFault then calls the control path under BaseAddress.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace Squeeze.Benchmarks;

/// <summary>The promotion server as a child process on a free loopback port, ended on dispose.</summary>
internal sealed class ServerProcess : IDisposable
{
    private static readonly HttpClient s_control = new();
    private readonly Process _process;

    private ServerProcess(Process process, string baseAddress)
    {
        _process = process;
        BaseAddress = baseAddress;
    }

    public string BaseAddress { get; }

    public static ServerProcess Start()
    {
        int port;
        // Port 0 makes the system pick an unused port; the listener is disposed before the launch
        // so that the child can bind that number.
        using (var probe = new TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Squeeze.PromoServer.dll"));
        start.ArgumentList.Add("--port");
        start.ArgumentList.Add(port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var process = Process.Start(start) ?? throw new InvalidOperationException("Cannot start the promotion server.");
        // Blocks until the child prints a line or closes its output, which gives null.
        var line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The promotion server said nothing.");
        if (!line.StartsWith("Promotion server on ", StringComparison.Ordinal))
        {
            throw new InvalidOperationException(line);
        }

        return new ServerProcess(process, "http://127.0.0.1:" + port);
    }

    /// <summary>
    /// Blocks until the server has answered, so later fetches follow the switch; a non-success
    /// status throws.
    /// </summary>
    public void SetFault(string name) => s_control.GetStringAsync(new Uri(BaseAddress + "/control/fault/" + name)).GetAwaiter().GetResult();

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            // Kill only asks for the end, hence the wait.
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
