/*
 * Checks that withdrawing consent in the Startscreen destroys the promotion icon and its window,
 * and that the game then starts again at the Splash scene.
 */
using Squeeze.Game.Tests.Promo;
using Squeeze.Privacy;
using Squeeze.Promo;
using Squeeze.Scenes;
using Squeeze.Shell;

namespace Squeeze.Game.Tests.Privacy;

public sealed class WithdrawalWithPromotionTests : IDisposable
{
    private readonly PromoRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Withdrawing_consent_takes_the_promotion_icon_and_its_window_away_before_starting_again()
    {
        _rig.Host.Store.SetInt(PrivacyPolicyApplyWindow.PrefsKeyAppear.Name, 1);
        _rig.Launch(SceneNames.Startscreen);
        _rig.Host.Frames();
        // Both are held before the withdrawal so their destruction can be checked afterwards, and
        // that check comes before any further frame runs.
        var icon = _rig.Runtime.Objects.FindObjectOfType<KestroAdsSchedulerIcon>()!;
        var promoWindow = icon.intersitialObj!;

        var look = _rig.Runtime.Objects.FindObjectOfType<MenuControl>()!.PolicyWindow!.GetComponent<PrivacyPolicyLookWindow>()!;
        look.DeniedPolicy();

        Assert.True(icon.IsDestroyed);
        Assert.True(promoWindow.IsDestroyed);
        _rig.Host.Frames();
        Assert.Equal(SceneNames.Splash, _rig.Runtime.Scenes.ActiveScene!.name);
    }
}
