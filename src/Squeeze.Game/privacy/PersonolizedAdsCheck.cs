using Squeeze.Ads;
using Squeeze.Platform.Core;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;
using Squeeze.Play;

namespace Squeeze.Privacy;

/// <summary>
/// The "Allow personalized ads" switch. Its stored value goes with every ad request, but only
/// once the policy is accepted: without a stored acceptance every request asks for
/// non-personalised ads. A change locks the switch until the ad manager reports the new banner
/// loaded or failed; with no banner source that report comes at once.
/// </summary>
public sealed class PersonolizedAdsCheck : Component
{
    public static readonly StoreKey<string> NonPersonKey = StoreKeys.NonPersonalizedAds;

    public Toggle? CheckBox;

    /// <summary>The "npa" extra of an ad request: "1" unless the policy is accepted, then the stored choice.</summary>
    public static string NpaValue(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.Get(PrivacyPolicyApplyWindow.PrefsKeyAppear) != 1)
        {
            return "1";
        }

        // Only a stored "0" (or none) allows personalised ads: a damaged choice is never read as permission.
        return store.Get(NonPersonKey) == "0" ? "0" : "1";
    }

    /// <summary>Registers with the ad manager, which unlocks the switch when a banner reports.</summary>
    public override void Awake()
    {
        if (Ads is { } ads)
        {
            ads.check = this;
        }
    }

    /// <summary>Shows the stored choice without counting it as a change.</summary>
    public override void OnEnable()
    {
        CheckBox?.SetIsOnWithoutNotify(Runtime.Store.Get(NonPersonKey) == "0");
    }

    /// <summary>Bound to the switch: stores the choice and asks for ads that carry it.</summary>
    public void Change()
    {
        if (CheckBox is null)
        {
            return;
        }

        Runtime.Store.Set(NonPersonKey, CheckBox.isOn ? "0" : "1");
        CheckBox.interactable = false;
        if (!RequestAds())
        {
            // Nothing will report on a banner, so nothing would ever unlock the switch.
            turnOnCheckBox();
        }
    }

    private ADS? Ads => ADS.instance ?? Runtime.Objects.FindObjectOfType<ADS>();

    /// <summary>Asks the ad manager for a banner and an interstitial with the new choice; false when no banner will report back.</summary>
    private bool RequestAds()
    {
        if (Ads is not { } ads)
        {
            return false;
        }

        ads.check = this;
        ads.RequestBanner();
        ads.RequestInterstitial();
        return ADS.bannerView is not null;
    }

    public void turnOnCheckBox()
    {
        if (CheckBox is not null)
        {
            CheckBox.interactable = true;
        }
    }
}
