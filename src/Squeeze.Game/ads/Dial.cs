using System.Text.Json;
using Squeeze.Platform.Core;

namespace Squeeze.Ads;

/// <summary>
/// The rewarded-video offer dialog. For now it only records what was asked of it: the offer
/// window and the rewarded videos are not wired into the scenes yet. It keeps the latest
/// <see cref="KeptCalls"/> calls and a count of all, so a player who keeps pressing an empty
/// ball does not make it grow.
/// </summary>
public sealed class Dial : Component
{
    /// <summary>How many of the latest calls are kept.</summary>
    public const int KeptCalls = 32;

    private readonly Queue<DialCall> _calls = new(KeptCalls);
    private DialCall? _last;

    /// <summary>The latest calls, oldest first (reward kinds: 1 level two, 2 ball five, 3 refill).</summary>
    public IReadOnlyCollection<DialCall> Calls => _calls;

    /// <summary>Every call since the dialog was created, including those no longer kept.</summary>
    public long CallCount { get; private set; }

    /// <summary>Shows the question "watch a video for this reward?".</summary>
    public void AppearWindow(int adIndex) => Record(new DialCall(nameof(AppearWindow), adIndex));

    /// <summary>Starts the rewarded video for a reward kind at once, without asking.</summary>
    public void Appear(int adIndex) => Record(new DialCall(nameof(Appear), adIndex));

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteNumber("calls", CallCount);
        if (_last is { } last)
        {
            writer.WriteString("lastMethod", last.Method);
            writer.WriteNumber("lastAdIndex", last.AdIndex);
        }
    }

    private void Record(DialCall call)
    {
        if (_calls.Count == KeptCalls)
        {
            _calls.Dequeue();
        }

        _calls.Enqueue(call);
        _last = call;
        CallCount++;
    }
}
