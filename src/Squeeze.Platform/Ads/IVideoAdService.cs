namespace Squeeze.Platform.Ads;

/// <summary>The second video-ad service: named placements and a show that reports how it ended.</summary>
public interface IVideoAdService
{
    bool IsSupported { get; }

    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode);

    /// <summary>The default placement can show now.</summary>
    bool IsReady();

    bool IsReady(string placementId);

    /// <summary>Shows a placement; <paramref name="onResult"/> is called once on the frame thread.</summary>
    void Show(string placementId, Action<ShowResult> onResult);
}
