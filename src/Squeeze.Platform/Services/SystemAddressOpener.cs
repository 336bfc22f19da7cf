using System.Diagnostics;

namespace Squeeze.Platform.Services;

/// <summary>
/// Opens http and https addresses with the desktop's handler. The address goes to the handler
/// as one argument of an argument list, never through a shell, so its text cannot become a command.
/// </summary>
public sealed class SystemAddressOpener(IDebugLog log) : IAddressOpener
{
    public bool Open(string address)
    {
        if (!AddressPolicy.IsOpenable(address))
        {
            log.Log("Refused to open an address that is not http or https: " + AddressPolicy.ForLog(address));
            return false;
        }

        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "explorer.exe";
        }
        else if (OperatingSystem.IsMacOS())
        {
            start.FileName = "open";
        }
        else
        {
            start.FileName = "xdg-open";
        }

        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Log("Could not open " + AddressPolicy.ForLog(address) + ": " + e.Message);
            return false;
        }
    }
}
