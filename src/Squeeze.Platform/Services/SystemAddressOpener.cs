using System.Diagnostics;

namespace Squeeze.Platform.Services;

/// <summary>
/// Opens http and https addresses with the desktop's handler (xdg-open on Linux). The address
/// goes to the handler as one argument of an argument list, never through a shell, so its text
/// cannot become a command. A handler that is missing is an answer at once (false); one that
/// starts and then ends in failure (no browser behind it) is told to <paramref name="failedLater"/>,
/// on the handler's watching thread, with the address.
/// </summary>
public sealed class SystemAddressOpener(IDebugLog log, Action<string>? failedLater = null, string? handler = null) : IAddressOpener
{
    /// <summary>The desktop's handler of addresses on this system.</summary>
    public static string DefaultHandler =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(string address)
    {
        if (!AddressPolicy.IsOpenable(address))
        {
            log.Log("Refused to open an address that is not http or https: " + AddressPolicy.ForLog(address));
            return false;
        }

        var start = new ProcessStartInfo { UseShellExecute = false, FileName = handler ?? DefaultHandler };
        start.ArgumentList.Add(address);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Log("Could not open " + AddressPolicy.ForLog(address) + " (" + start.FileName + "): " + e.Message);
            return false;
        }

        if (process is null)
        {
            return false;
        }

        _ = WatchAsync(process, address);
        return true;
    }

    /// <summary>Waits for the handler to end; a failed end is told, the process let go either way.</summary>
    private async Task WatchAsync(Process process, string address)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode != 0)
            {
                failedLater?.Invoke(address);
            }
        }
    }
}
