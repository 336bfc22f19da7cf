using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Core;
using Squeeze.Play;
using Squeeze.Scenes;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Shell;

/// <summary>
/// Every label a player can read stands out from what lies behind it: a contrast ratio of at
/// least 4.5:1 under its text, on every screen and its overlays, in both languages of the game
/// and in a right-to-left consent language.
/// </summary>
public sealed class LabelContrastTests : IDisposable
{
    private const double Readable = 4.5;

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "en", "ru", "ar" })
        {
            foreach (var screen in new[] { "consent", "start", "viewer", "choice", "play full", "play refilling", "side bar", "rate prompt", "no video", "offer", "creatures", "interstitial", "video", "settings" })
            {
                data.Add(screen, language);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_reaches_the_ratio_against_its_ground(string screen, string language)
    {
        _host.Language = language;
        Show(screen);

        var labels = ScreenGround.Of(_host.Runtime);
        Assert.NotEmpty(labels);
        var faint = labels.Where(l => l.Low < Readable).Select(l => $"{l.Path} \"{l.Text}\" {l.Low:0.0}:1").ToList();
        Assert.True(faint.Count == 0, screen + ": " + string.Join("; ", faint));
    }

    private void Show(string screen)
    {
        switch (screen)
        {
            case "consent":
                _host.Launch(SceneNames.Policy);
                _host.Frames(3);
                break;
            case "start":
                _host.Launch(SceneNames.Startscreen);
                _host.Frames(3);
                break;
            case "viewer":
                _host.Launch(SceneNames.Startscreen);
                _host.Frames(3);
                _host.Tap("Canvas/Down");
                _host.Tap("Canvas/Start");
                _host.Frames(30);
                break;
            case "choice":
                _host.Launch(SceneNames.Choice);
                _host.Frames(3);
                break;
            case "play full":
                _host.Launch(SceneNames.Game);
                _host.Frames(3);
                break;
            case "play refilling":
                _host.Store.SetInt(StoreKeys.Dzen.Name, 5);
                _host.Launch(SceneNames.Game);
                _host.Frames(3);
                break;
            case "side bar":
                _host.Launch(SceneNames.Game);
                _host.Tap("SideBtn");
                _host.Frames(60);
                break;
            case "rate prompt":
                _host.Launch(SceneNames.Game);
                var game = _host.Get<GameController>("Game");
                game.Decrease();
                game.Decrease();
                _host.Frames(3);
                break;
            case "no video":
                _host.Store.SetInt(StoreKeys.Dzen.Name, 0);
                _host.Launch(SceneNames.Game);
                _host.Tap("AdBtn");
                _host.Frames(40);
                break;
            case "offer":
                _host.Store.SetInt(StoreKeys.Dzen.Name, 0);
                _host.Launch(SceneNames.Game);
                _host.OfferDialog().gameObject.SetActive(true);
                _host.Frames(3);
                break;
            case "creatures":
                _host.Launch(SceneNames.Creatures);
                _host.Frames(3);
                break;
            case "interstitial":
                _host.Ads = AdsMode.Fill;
                _host.Launch(SceneNames.Splash);
                _host.Frames(200);
                break;
            case "settings":
                _host.Launch(SceneNames.Startscreen);
                _host.Frames(3);
                _host.Tap("Canvas/SettingsBtn");
                _host.Frames(3);
                break;
            case "video":
                _host.Ads = AdsMode.Fill;
                _host.Store.SetInt(StoreKeys.Dzen.Name, 0);
                _host.Launch(SceneNames.Game);
                _host.Frames(3);
                _host.Tap("AdBtn");
                _host.Frames(30);
                break;
        }
    }
}
