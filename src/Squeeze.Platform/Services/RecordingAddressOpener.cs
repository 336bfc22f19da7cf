namespace Squeeze.Platform.Services;

/// <summary>
/// Keeps the addresses it was asked to open, and logs each, instead of opening them (headless
/// runs and tests), with the same policy.
/// </summary>
public sealed class RecordingAddressOpener(IDebugLog log) : IAddressOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string address)
    {
        if (!AddressPolicy.IsOpenable(address))
        {
            log.Log("Refused to open an address that is not http or https: " + AddressPolicy.ForLog(address));
            return false;
        }

        Opened.Add(address);
        log.Log("Address recorded, not opened: " + address);
        return true;
    }
}
