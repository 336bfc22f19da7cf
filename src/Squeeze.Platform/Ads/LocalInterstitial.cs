namespace Squeeze.Platform.Ads;

/// <summary>
/// An interstitial of the local ad network: one load, one show. Destroying it while it is on
/// screen leaves it there until it is closed; its closed event fires once, for this ad.
/// </summary>
internal sealed class LocalInterstitial(LocalAdNetwork network, string unitId) : IInterstitialAd
{
    private bool _loaded;
    private bool _shown;
    private bool _destroyed;
    private string _npa = string.Empty;

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    /// <summary>Never raised: the stand-in's page leads nowhere outside the app.</summary>
    public event Action? OnAdLeavingApplication
    {
        add { }
        remove { }
    }

    public string UnitId { get; } = unitId;

    public bool IsLoaded() => _loaded && !_shown && !_destroyed;

    public void LoadAd(AdRequest request)
    {
        _npa = request.Extra("npa");
        network.Record("Interstitial.LoadAd", UnitId, "npa=" + _npa);
        network.Log("request interstitial " + UnitId + " npa=" + _npa);
        if (_destroyed || _shown)
        {
            return;
        }

        network.Stage.Schedule(this, ok =>
        {
            if (_destroyed)
            {
                return;
            }

            _loaded = ok;
            if (ok)
            {
                OnAdLoaded?.Invoke();
            }
            else
            {
                OnAdFailedToLoad?.Invoke("No fill");
            }
        });
    }

    public void Show()
    {
        network.Record("Interstitial.Show", UnitId);
        network.Log("show interstitial " + UnitId + " npa=" + _npa);
        if (!IsLoaded())
        {
            network.Log("interstitial " + UnitId + " is not loaded; nothing shown");
            return;
        }

        if (!network.Stage.Present(FullScreenKind.Interstitial, null, _ => OnAdClosed?.Invoke()))
        {
            network.Log("another ad is on screen; interstitial " + UnitId + " not shown");
            return;
        }

        _shown = true;
        OnAdOpening?.Invoke();
    }

    public void Destroy()
    {
        network.Record("Interstitial.Destroy", UnitId);
        _destroyed = true;
        network.Stage.CancelLoads(this);
    }
}
