using System.Numerics;
using Squeeze.Ads;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>
/// The splash "Splash", the first scene of a plain run: the logo over the start-screen
/// background, a progress bar and a spinner over the loader's delay. It holds the ad
/// singletons, so the first interstitial is loading while the splash shows.
/// </summary>
public static class SplashScene
{
    public const string Name = SceneNames.Splash;

    private const string Art = "Sprites/Splash/";

    public static void Build(Scene scene)
    {
        AdObjects.AddTo(scene);

        var canvas = Ui.Canvas(scene, "Canvas");
        Ui.Picture(Ui.Stretched(canvas, "Background"), Art + "background");
        var logo = Ui.Rect(canvas, "Logo", Ui.Top, new Vector2(0f, 360f), new Vector2(600f, 240f));
        Ui.Picture(logo, null);
        logo.AddComponent<LocalizedImage>().key = "logo";

        // Turned about its own middle, so it spins in place.
        var spinner = Ui.Rect(canvas, "Spinner", Ui.Top, new Vector2(0f, 880f), new Vector2(120f, 120f));
        spinner.GetComponent<RectTransform>()!.pivot = Ui.Center;
        Ui.Picture(spinner, Art + "spinner");
        var bar = Ui.Rect(canvas, "Progress", Ui.Top, new Vector2(0f, 1000f), new Vector2(480f, 36f));
        Ui.Picture(bar, Art + "progress_frame");
        var fill = Ui.Fill(Ui.Inset(bar, "Fill", 5f), Art + "progress_fill", 0f);

        var loader = scene.CreateObject("Loader").AddComponent<LoadSceneAsync>();
        loader.Scene = SceneCatalog.SplashNext;
        loader.Delay = 3;
        var progress = loader.gameObject.AddComponent<SplashProgress>();
        progress.loader = loader;
        progress.fill = fill;
        progress.spinner = spinner.GetComponent<RectTransform>();

        // The interstitial that ends the splash is up over this screen: its PLAY may need to say
        // that its page could not be opened.
        MessageBar.Build(scene);
    }
}
