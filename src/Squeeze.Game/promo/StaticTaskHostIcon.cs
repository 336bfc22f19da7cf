using System.Collections;
using Squeeze.Platform.Core;

namespace Squeeze.Promo;

/// <summary>The icon's twin of <see cref="StaticTaskHost"/>: runs resumable tasks for code without a component of its own; the host created last serves.</summary>
public sealed class StaticTaskHostIcon : Component
{
    public static StaticTaskHostIcon? instance
    {
        get => Runtime.Current.Statics.Get<PromoState>().TaskHostIcon;
        private set => Runtime.Current.Statics.Get<PromoState>().TaskHostIcon = value;
    }

    public override void Awake() => instance = this;

    /// <summary>Runs <paramref name="task"/> on the host, then calls <paramref name="onComplete"/>; false when there is no live host.</summary>
    public static bool DoTask(IEnumerator task, Action? onComplete) => TaskRunner.RunOn(instance, task, onComplete);
}
