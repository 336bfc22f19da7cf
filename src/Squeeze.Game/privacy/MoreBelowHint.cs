using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Privacy;

/// <summary>The sign at the foot of a scroll view that more lies below: shown while the view can still scroll down.</summary>
public sealed class MoreBelowHint : Component
{
    /// <summary>Units left below the view under which the sign goes: the last line is then in view.</summary>
    private const float Slack = 4f;

    public ScrollRect? scroll;
    public SceneObject? sign;

    public override void LateUpdate()
    {
        if (scroll is null || sign is null)
        {
            return;
        }

        var more = scroll.MaxOffset - scroll.offset > Slack;
        if (sign.activeSelf != more)
        {
            sign.SetActive(more);
        }
    }
}
