using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Storage;
using Squeeze.Play;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Play;

/// <summary>
/// A window closed or minimised before a screen's first frame (as after every scene change)
/// reaches the app before any of the screen's components has started; what is stored must
/// come through untouched.
/// </summary>
public sealed class LeavingBeforeTheFirstFrameTests : IDisposable
{
    private static readonly string[] Seeded =
    [
        StoreKeys.Dzen.Name, StoreKeys.GameMode.Name, StoreKeys.Timer2.Name, StoreKeys.LaunchDate2.Name, StoreKeys.Timer.Name, StoreKeys.LaunchDate.Name, StoreKeys.Energy.Name,
    ];

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("quit")]
    [InlineData("pause and resume, then quit")]
    public void Leaving_any_screen_before_its_first_frame_keeps_the_stored_player_state(string exit)
    {
        _host.Launch(SceneNames.Game, firstFrame: null);
        var scenes = _host.Runtime.Scenes.SceneNames;
        Assert.Contains(SceneNames.Game, scenes);
        foreach (var scene in scenes)
        {
            // A pool part spent, its refill clock and dates, the choice screen's wait and the creature screen's energy.
            var hourAgo = _host.Clock.LocalNow.AddHours(-1).ToString(_host.Culture);
            _host.Store.SetInt(StoreKeys.Dzen.Name, 17);
            _host.Store.SetInt(StoreKeys.GameMode.Name, 1);
            _host.Store.SetFloat(StoreKeys.Timer2.Name, 12.5f);
            _host.Store.SetString(StoreKeys.LaunchDate2.Name, hourAgo);
            _host.Store.SetFloat(StoreKeys.Timer.Name, 30f);
            _host.Store.SetString(StoreKeys.LaunchDate.Name, hourAgo);
            _host.Store.SetInt(StoreKeys.Energy.Name, 7);
            // Only the seeded state: the play screen's Awake counts the visit, as it should.
            var before = _host.Store.Snapshot().Where(kv => Seeded.Contains(kv.Key)).ToList();
            Assert.Equal(Seeded.Length, before.Count);

            _host.Launch(scene, firstFrame: null);
            if (exit != "quit")
            {
                _host.Runtime.SetPaused(true);
                _host.Runtime.SetPaused(false);
            }

            _host.QuitAndReopenStore();

            var after = _host.Store.Snapshot();
            foreach (var (key, value) in before)
            {
                Assert.True(after.TryGetValue(key, out PrefValue kept), scene + ": " + key + " was deleted");
                Assert.True(value == kept, scene + ": " + key + " became " + kept + ", was " + value);
            }
        }
    }
}
