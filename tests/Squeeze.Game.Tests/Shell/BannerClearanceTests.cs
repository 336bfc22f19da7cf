using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Shell;

/// <summary>
/// Nothing a player presses lies near the ad banner strip: every control of a screen the banner
/// shows on stays at least 48 units above it, so a tap meant for the game never lands on the ad.
/// </summary>
public sealed class BannerClearanceTests : IDisposable
{
    private const float Clearance = 48f;

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(SceneNames.Startscreen, null)]
    [InlineData(SceneNames.Choice, null)]
    [InlineData(SceneNames.Choice, "Canvas/Easy")]
    [InlineData(SceneNames.Game, null)]
    [InlineData(SceneNames.Game, "SideBtn")]
    [InlineData(SceneNames.Creatures, null)]
    public void Every_control_stays_clear_of_the_banner(string scene, string? tapFirst)
    {
        // An empty pool: the play screen shows its watch-a-video button too.
        _host.Store.SetInt(Squeeze.Play.StoreKeys.Dzen.Name, 0);
        _host.Launch(scene);
        _host.Frames(3);
        if (tapFirst is not null)
        {
            _host.Tap(tapFirst);
            _host.Frames(60);
        }

        var scale = _host.Runtime.Device.ScreenHeight / (float)ReferenceFrame.Height;
        // Where the strip shows, shown or not yet.
        var strip = _host.Runtime.LoadedScenes().SelectMany(s => s.RootObjects).SelectMany(Descendants).Single(o => o.name == "AdBanner");
        var banner = UiLayout.ScreenRectOf(strip.GetComponent<RectTransform>()!);
        var controls = _host.Runtime.Scenes.ActiveScene!.RootObjects
            .SelectMany(Descendants)
            .Where(o => o.activeInHierarchy && (o.GetComponent<Button>() is not null || o.GetComponent<Toggle>() is not null))
            .ToList();
        Assert.NotEmpty(controls);

        var near = new List<string>();
        foreach (var control in controls)
        {
            var rect = UiLayout.ScreenRectOf(control.GetComponent<RectTransform>()!);
            var overlapsAcross = rect.x < banner.xMax && rect.xMax > banner.x;
            var gap = (banner.y - rect.yMax) / scale;
            if (overlapsAcross && gap < Clearance && rect.height < banner.y)
            {
                near.Add($"{control.Path} {gap:0} above");
            }
        }

        Assert.True(near.Count == 0, string.Join("; ", near));
    }

    private static IEnumerable<Platform.Core.SceneObject> Descendants(Platform.Core.SceneObject root) =>
        new[] { root }.Concat(root.Children.SelectMany(Descendants));
}
