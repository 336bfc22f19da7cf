using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;
using Squeeze.Shell;

namespace Squeeze.Game.Tests.Play;

/// <summary>
/// A countdown that changes every second, on the choice screen (to level 3) and on the play
/// screen (to a full pool), makes no garbage once warm: its text is written into the label's
/// own buffer, not made a new string.
/// </summary>
public sealed class CountdownAllocationTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(SceneNames.Choice, "TextTimer")]
    [InlineData(SceneNames.Game, "timerText")]
    public void Seconds_of_a_countdown_allocate_nothing_once_warm(string scene, string label)
    {
        _host.Store.SetString(Squeeze.Play.StoreKeys.RateWindow.Name, RatePanel.Shown);
        _host.Store.SetInt("dzen", 5);
        _host.Launch(scene);
        _host.Frames(120);
        var countdown = _host.Get<Text>(label);
        var shownBefore = countdown.text;

        var allocated = SteadyAllocation.Least(() => _host.Frames(5 * 60));

        Assert.NotEqual(shownBefore, countdown.text);
        Assert.Equal(0, allocated);
    }
}
