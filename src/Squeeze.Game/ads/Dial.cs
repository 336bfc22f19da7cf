using Squeeze.Platform.Core;

namespace Squeeze.Ads;

/// <summary>
/// The rewarded-video offer dialog. For now it only records what was asked of it: the offer
/// window and the rewarded videos are not wired into the scenes yet.
/// </summary>
public sealed class Dial : Component
{
    /// <summary>The reward kinds asked for, in order (1 level two, 2 ball five, 3 refill).</summary>
    public List<int> Requests { get; } = [];

    /// <summary>Shows the question "watch a video for this reward?".</summary>
    public void AppearWindow(int adIndex) => Requests.Add(adIndex);

    /// <summary>Starts the rewarded video for a reward kind at once, without asking.</summary>
    public void Appear(int adIndex) => Requests.Add(adIndex);
}
