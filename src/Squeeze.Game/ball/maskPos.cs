using Squeeze.Platform.Core;

namespace Squeeze.Ball;

/// <summary>Where ball 4's mask animation is, set by events in its clips; the held show of ball 4 waits for <see cref="animationEnd"/>.</summary>
public sealed class maskPos : Component
{
    public bool animationStart;

    public bool animationContinue;

    public bool animationEnd;

    public void AnimStart()
    {
        animationStart = true;
        animationContinue = true;
        animationEnd = false;
    }

    public void AnimContinue()
    {
        animationContinue = true;
        animationStart = false;
        animationEnd = false;
    }

    public void AnimEnd()
    {
        animationEnd = true;
        animationStart = false;
        animationContinue = false;
    }
}
