using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Ads;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;
using StbImageSharp;

namespace Squeeze.Game.Tests.Advertising;

/// <summary>The house ads' pictures: a Russian version the stand-ins show to Russian players, and a banner whose badge hides nothing.</summary>
public sealed class HousePictureTests : IDisposable
{
    private readonly TestHost _host = new() { Resources = new ResourceFolder(ScreenGround.AssetsFolder) };

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("ru", ".ru")]
    [InlineData("en", "")]
    [InlineData("de", "")]
    public void The_banner_and_the_page_are_shown_in_the_language_of_the_game_texts(string language, string version)
    {
        _host.Language = language;
        _host.WithPolicyAccepted().Launch(SceneNames.Startscreen);

        // Both ads are hidden until shown: their pictures are read off the stand-ins' root.
        var stage = _host.Find(AdStageBuilder.RootName);
        Assert.Equal("Sprites/Ads/house_banner" + version, stage.FindChild("AdBanner/House")?.GetComponent<Image>()?.sprite?.path);
        Assert.Equal("Sprites/Ads/house_page" + version, stage.FindChild("AdInterstitial/House")?.GetComponent<Image>()?.sprite?.path);
    }

    [Theory]
    [InlineData("house_banner.png")]
    [InlineData("house_banner.ru.png")]
    public void The_corner_under_the_badge_is_open_sea(string file)
    {
        // The badge sits 4 units into the 640 x 100 banner, whose picture is inset by 2; the Russian
        // "Реклама" makes it about 90 x 24. Sea is deep blue (little red); a bubble or its shine is not.
        var picture = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(ScreenGround.AssetsFolder, "Sprites", "Ads", file)), ColorComponents.RedGreenBlueAlpha);
        int covered = 0, all = 0;
        for (var y = 2; y < 28; y++)
        {
            for (var x = 2; x < 96; x++)
            {
                all++;
                if (picture.Data[((y * picture.Width) + x) * 4] > 110)
                {
                    covered++;
                }
            }
        }

        Assert.True(covered <= all / 50, $"{covered} of {all} pixels under the badge are not sea");
    }
}
