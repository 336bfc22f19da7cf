using Squeeze.Platform.Services;

namespace Squeeze.Platform.Tests.Services;

/// <summary>The desktop's handler of addresses: a missing one is a refusal at once, a failing one is told when it ends.</summary>
public sealed class SystemAddressOpenerTests
{
    private const string Address = "https://example.org/game";

    [Theory]
    [InlineData("squeeze-no-such-handler", false, false)]
    [InlineData("false", true, true)]
    [InlineData("true", true, false)]
    public async Task A_handler_that_is_missing_or_fails_is_told(string handler, bool accepted, bool failsLater)
    {
        var log = new MemoryDebugLog();
        var failed = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var opener = new SystemAddressOpener(log, address => failed.TrySetResult(address), handler);

        Assert.Equal(accepted, opener.Open(Address));

        // Either the failure arrives, or the handler has long ended without one.
        var told = await Task.WhenAny(failed.Task, Task.Delay(TimeSpan.FromSeconds(failsLater ? 30 : 2)));
        Assert.Equal(failsLater, told == failed.Task);
        if (failsLater)
        {
            Assert.Equal(Address, await failed.Task);
        }

        Assert.Equal(!accepted, log.Lines.Any(l => l.Contains("Could not open " + Address, StringComparison.Ordinal)));
    }
}
