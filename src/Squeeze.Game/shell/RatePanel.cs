using Squeeze.Platform.Core;

namespace Squeeze.Shell;

/// <summary>The rate-the-game prompt. It counts nothing and never shows yet.</summary>
public sealed class RatePanel : Component
{
    /// <summary>Counts an accepted press on the ball toward the prompt.</summary>
    public static void AddBallTap()
    {
    }

    /// <summary>Shows the prompt when its conditions are met.</summary>
    public void AppearPanel()
    {
    }
}
