namespace Squeeze.Platform.Core;

/// <summary>Settings of a run that the game reads from its host: the ad stand-ins' behaviour, the promotion network's address and the analytics stand-ins' start-up.</summary>
public sealed record RunSettings(AdsMode Ads, Uri? PromoBase)
{
    public static RunSettings Default { get; } = new(AdsMode.Fill, null);

    /// <summary>When the analytics stand-ins become ready (<c>--analytics</c>).</summary>
    public Analytics.AnalyticsMode Analytics { get; init; } = Squeeze.Platform.Analytics.AnalyticsMode.Ready;

    /// <summary>
    /// Reads the settings' texts: the ads mode "fill", "nofill" or "slow", and the promotion
    /// base as an absolute http or https address (or none). False with a one-line reason otherwise.
    /// </summary>
    public static bool TryParse(string? ads, string? promoBase, out RunSettings settings, out string error)
    {
        settings = Default;
        AdsMode mode;
        switch (ads)
        {
            case null or "fill":
                mode = AdsMode.Fill;
                break;
            case "nofill":
                mode = AdsMode.NoFill;
                break;
            case "slow":
                mode = AdsMode.Slow;
                break;
            default:
                error = "--ads must be fill, nofill or slow, not '" + ads + "'.";
                return false;
        }

        Uri? promo = null;
        if (promoBase is not null)
        {
            if (!Uri.TryCreate(promoBase, UriKind.Absolute, out promo)
                || (promo.Scheme != Uri.UriSchemeHttp && promo.Scheme != Uri.UriSchemeHttps)
                || string.IsNullOrEmpty(promo.Host))
            {
                error = "--promo-base must be an absolute http or https address (like http://127.0.0.1:8080/), not '" + promoBase + "'.";
                return false;
            }
        }

        settings = new RunSettings(mode, promo);
        error = string.Empty;
        return true;
    }
}
