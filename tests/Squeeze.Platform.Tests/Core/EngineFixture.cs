using Squeeze.Platform.Core;
using Squeeze.Platform.Hosting;
using Squeeze.Platform.Input;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Platform.Tests.Core;

/// <summary>A runtime over an in-memory store with a manual clock, and a journal that test components write to.</summary>
internal sealed class EngineFixture : IDisposable
{
    public EngineFixture(IKeyValueStore? store = null)
    {
        Clock = new ManualClock(new DateTime(2026, 3, 14, 12, 0, 0));
        Stepper = FrameStepper.Fixed(Clock, 0.1f);
        Runtime = new Runtime(new RuntimeServices { Store = store ?? new MemoryKeyValueStore(), Log = Log, Clock = Stepper.Clock, Input = Input, FrameServices = [FrameService] });
    }

    public List<string> Journal { get; } = [];

    public MemoryDebugLog Log { get; } = new();

    public ManualClock Clock { get; }

    /// <summary>Steps frames as every host does, on the manual clock.</summary>
    public FrameStepper Stepper { get; }

    public QueuedInput Input { get; } = new();

    /// <summary>A frame service of the host's; it writes "frame service" to <see cref="FrameNote.Journal"/> each frame once a test gives it one.</summary>
    public FrameNote FrameService { get; } = new();

    public Runtime Runtime { get; }

    public void Frames(int count, float dt = 0.1f)
    {
        for (var i = 0; i < count; i++)
        {
            Stepper.Step(Runtime, dt);
        }
    }

    public void Away(double seconds) => Stepper.Away(Runtime, seconds);

    public void Dispose() => Runtime.Dispose();

    internal sealed class FrameNote : IFrameService
    {
        public List<string>? Journal { get; set; }

        public void Advance() => Journal?.Add("frame service");
    }
}
