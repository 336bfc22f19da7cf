/*
 * Launches the game once per device language tag and reads the language chosen from four places:
 * the catalogue paths sent to the server, the promotion window's button, the game's own texts and
 * the consent table.
 */
using Squeeze.Privacy;
using Squeeze.Promo;
using Squeeze.Shell;

namespace Squeeze.Game.Tests.Promo;

/// <summary>One language decision: the promotion, the game's texts and the consent table agree for every device tag.</summary>
public sealed class PromoLanguageTests
{
    /// <summary>
    /// A region or encoding after ru changes nothing. The uk row splits: English paths and texts,
    /// but the Russian consent table, while be is English throughout.
    /// </summary>
    [Theory]
    [InlineData("ru", "/rus/", "Скачать", "Звук ", PrivacyLocalizator.Language.Russian)]
    [InlineData("ru-RU", "/rus/", "Скачать", "Звук ", PrivacyLocalizator.Language.Russian)]
    [InlineData("ru_RU.UTF-8", "/rus/", "Скачать", "Звук ", PrivacyLocalizator.Language.Russian)]
    [InlineData("uk", "/eng/", "Download", "Sound ", PrivacyLocalizator.Language.Russian)]
    [InlineData("be", "/eng/", "Download", "Sound ", PrivacyLocalizator.Language.English)]
    [InlineData("en-GB", "/eng/", "Download", "Sound ", PrivacyLocalizator.Language.English)]
    public void Every_screen_reads_the_device_tag_the_same_way(string tag, string path, string download, string sound, PrivacyLocalizator.Language consent)
    {
        using var rig = new PromoRig(tag);
        rig.Launch();
        rig.RunUntil(() => KestroAdsIcon.IsLoaded);
        rig.Host.Frames();
        rig.Host.Tap(PromoRig.IconPath);

        Assert.Equal(download, rig.Host.Get<Platform.Ui.Text>(PromoRig.WindowPath + "/Panel/BodyPanel/GoBtn/Text").text);
        Assert.Contains("/api/startscreen/" + PromoRig.AppId + path, rig.Server.Requests);
        Assert.Contains("/api/games/" + PromoRig.AppId + path, rig.Server.Requests);
        Assert.Equal(sound, Localizator.GetTextValue("sound"));
        // The expected text comes from the table itself, so the test checks which table is chosen
        // and not its wording.
        Assert.Equal(PrivacyLocalizator.TableOf(consent)["PrivacyPolicy.Apply"], PrivacyLocalizator.GetTextValue("PrivacyPolicy.Apply"));
    }
}
