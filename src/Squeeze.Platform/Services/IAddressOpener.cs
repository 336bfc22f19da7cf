namespace Squeeze.Platform.Services;

/// <summary>Opens an address in the system's handler (the browser).</summary>
public interface IAddressOpener
{
    /// <summary>Returns false, with a log line, when the address is refused or cannot be opened.</summary>
    bool Open(string address);
}
