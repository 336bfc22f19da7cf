/*
 * Holds whether a video is loaded, plus the unit id and npa of the latest request for the log
 * lines of Show. LoadAd schedules the answer on the stage; Show needs a filled load and uses it
 * up, so another LoadAd must fill before the next show.
 */
namespace Squeeze.Platform.Ads;

/// <summary>
/// The local ad network's rewarded video: loaded with a unit id, shown once per load. Its
/// reward fires when the video reaches its end, its close when the player closes it.
/// </summary>
internal sealed class LocalRewardedVideo(LocalAdNetwork network) : IRewardedVideoAd
{
    private bool _loaded;
    private string _unitId = string.Empty;
    private string _npa = string.Empty;

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action<AdReward>? OnAdRewarded;

    public event Action? OnAdClosed;

    public bool IsLoaded() => _loaded;

    public void LoadAd(AdRequest request, string unitId)
    {
        _unitId = unitId;
        _npa = request.Extra("npa");
        network.Record("RewardedVideo.LoadAd", unitId, "npa=" + _npa);
        network.Log("request rewarded video " + unitId + " npa=" + _npa);
        network.Stage.CancelLoads(this);
        network.Stage.Schedule(this, ok =>
        {
            // An earlier load counts until this answer arrives; no fill then clears it.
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
        network.Record("RewardedVideo.Show", _unitId);
        network.Log("show rewarded video " + _unitId + " npa=" + _npa);
        if (!_loaded)
        {
            network.Log("rewarded video " + _unitId + " is not loaded; nothing shown");
            return;
        }

        // On false the load is kept, so Show can be tried again. The close callback ignores its
        // argument because the reward has its own callback.
        if (!network.Stage.Present(FullScreenKind.Video, () => OnAdRewarded?.Invoke(new AdReward("coins", 1)), _ => OnAdClosed?.Invoke()))
        {
            network.Log("another ad is on screen; rewarded video " + _unitId + " not shown");
            return;
        }

        // Cleared before the opening event, so its handlers already see IsLoaded as false.
        _loaded = false;
        OnAdOpening?.Invoke();
    }
}
