/*
 * Registers one handler for both signals that asks the runtime to quit, and keeps the
 * registrations until Dispose removes them and the default handling returns.
 */
using System.Runtime.InteropServices;
using Squeeze.Platform.Core;

namespace Squeeze.Desktop.Headless;

/// <summary>Turns Ctrl+C and SIGTERM into a quit request, so the run still saves and flushes.</summary>
internal sealed class InterruptWatch : IDisposable
{
    private readonly PosixSignalRegistration _interrupt;
    private readonly PosixSignalRegistration _terminate;

    public InterruptWatch(Runtime runtime)
    {
        void Handler(PosixSignalContext context)
        {
            // Without this, the default handling would end the process before the requested quit
            // could run.
            context.Cancel = true;
            runtime.RequestQuit();
        }

        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Handler);
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handler);
    }

    public void Dispose()
    {
        _interrupt.Dispose();
        _terminate.Dispose();
    }
}
