namespace Squeeze.Platform.Core;

/// <summary>How the ad stand-ins behave: every request filled, none filled, or filled after a delay.</summary>
public enum AdsMode
{
    Fill,
    NoFill,
    Slow,
}
