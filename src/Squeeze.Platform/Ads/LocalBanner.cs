/*
 * Tracks one banner's loaded, shown and destroyed flags, which together decide whether it counts
 * towards the shared strip. LoadAd schedules an answer on the stage in this banner's name; Show,
 * Hide and Destroy change a flag and then have the network recompute the strip. Destruction is
 * final.
 */
namespace Squeeze.Platform.Ads;

/// <summary>A banner of the local ad network, drawn as the stage's banner strip while shown and loaded.</summary>
internal sealed class LocalBanner(LocalAdNetwork network, string unitId, AdPosition position) : IBannerView
{
    /// <summary>
    /// Starts true, so a banner appears once a load fills, without a call to Show; a Hide before
    /// that keeps it off.
    /// </summary>
    private bool _shown = true;
    private bool _loaded;

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    /// <summary>Never raised: the stand-in's banner leads nowhere outside the app.</summary>
    public event Action? OnAdLeavingApplication
    {
        add { }
        remove { }
    }

    public string UnitId { get; } = unitId;

    public AdPosition Position { get; private set; } = position;

    public bool IsDestroyed { get; private set; }

    /// <summary>On screen: loaded, shown and not destroyed.</summary>
    public bool IsVisible => _loaded && _shown && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        network.Record("Banner.LoadAd", UnitId, "npa=" + request.Extra("npa"));
        network.Log("request banner " + UnitId + " npa=" + request.Extra("npa"));
        if (IsDestroyed)
        {
            return;
        }

        network.Stage.Schedule(this, ok =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (ok)
            {
                // Only a fill touches this flag, so a banner filled earlier stays visible when a
                // later load gets no fill.
                _loaded = true;
                network.RefreshBanner();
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
        network.Record("Banner.Show", UnitId);
        _shown = true;
        network.RefreshBanner();
    }

    public void Hide()
    {
        network.Record("Banner.Hide", UnitId);
        _shown = false;
        network.RefreshBanner();
    }

    public void SetPosition(AdPosition position)
    {
        network.Record("Banner.SetPosition", UnitId, position.ToString());
        Position = position;
    }

    public void Destroy()
    {
        network.Record("Banner.Destroy", UnitId);
        // Set before the refresh, which would otherwise still count this banner as visible.
        IsDestroyed = true;
        network.Stage.CancelLoads(this);
        network.RefreshBanner();
    }
}
