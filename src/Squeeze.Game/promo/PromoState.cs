using Squeeze.Platform.Core;

namespace Squeeze.Promo;

/// <summary>The promotion clients' class-level state for one app process.</summary>
public sealed class PromoState
{
    public PromoEntry Ad { get; } = new();

    public PromoEntry Icon { get; } = new();

    public bool AdLoaded { get; set; }

    public bool IconLoaded { get; set; }

    public IKestroAdsListener? AdListener { get; set; }

    public IKestroAdsListenerIcon? IconListener { get; set; }

    public Template? AdTemplate { get; set; }

    public Template? IconTemplate { get; set; }

    public Template? IconTemplateInter { get; set; }

    /// <summary>Raised by each new request cycle; a reply of an older cycle is dropped.</summary>
    public int AdCycle { get; set; }

    public int IconCycle { get; set; }

    /// <summary>The log has said that no network address was given.</summary>
    public bool SaidNoNetwork { get; set; }

    public StaticTaskHost? TaskHost { get; set; }

    public StaticTaskHostIcon? TaskHostIcon { get; set; }
}
