namespace Squeeze.Platform.Ads;

/// <summary>What a full-screen ad of the stand-ins looks like: a closable page or a video.</summary>
public enum FullScreenKind
{
    Interstitial,
    Video,
}
