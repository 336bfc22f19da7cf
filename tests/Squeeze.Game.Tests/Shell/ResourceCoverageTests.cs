using Squeeze.Ads;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Privacy;

namespace Squeeze.Game.Tests.Shell;

/// <summary>Every picture, sound and text the game names is in the resource folder.</summary>
public sealed class ResourceCoverageTests : IDisposable
{
    private readonly TestHost _host = new() { Ads = AdsMode.Fill };

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_scene_with_its_dialogs_windows_and_ads_finds_all_its_resources(string language)
    {
        _host.Language = language;
        _host.Store.SetInt(PrivacyPolicyApplyWindow.PrefsKeyAppear.Name, 1);
        _host.Launch(Scenes.SceneNames.Splash);
        var scenes = _host.Runtime.Scenes.SceneNames;
        Assert.Equal(6, scenes.Count);
        foreach (var scene in scenes)
        {
            _host.Launch(scene);
            _host.Frames(30);

            // The windows a scene keeps hidden are built with it; these come when asked for.
            foreach (var path in _host.Runtime.Templates.Paths)
            {
                _host.Runtime.Templates.Instantiate(path);
            }

            RewardedAds.ShowAd(RewardKind.Refill);
            ADS.instance?.Show(scene);
            _host.Frames(30);
        }

        var missing = string.Join("\n", _host.Log.Lines.Where(line => line.Contains(ResourceFolder.MissingLine, StringComparison.Ordinal)));
        Assert.True(missing.Length == 0, missing);
    }
}
