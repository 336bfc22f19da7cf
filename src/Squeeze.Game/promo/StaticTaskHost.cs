using System.Collections;
using Squeeze.Platform.Core;

namespace Squeeze.Promo;

/// <summary>Runs resumable tasks for code without a component of its own; the host created last serves.</summary>
public sealed class StaticTaskHost : Component
{
    public static StaticTaskHost? instance
    {
        get => Runtime.Current.Statics.Get<PromoState>().TaskHost;
        private set => Runtime.Current.Statics.Get<PromoState>().TaskHost = value;
    }

    public override void Awake() => instance = this;

    /// <summary>Runs <paramref name="task"/> on the host, then calls <paramref name="onComplete"/>; false when there is no live host.</summary>
    public static bool DoTask(IEnumerator task, Action? onComplete) => TaskRunner.RunOn(instance, task, onComplete);
}
