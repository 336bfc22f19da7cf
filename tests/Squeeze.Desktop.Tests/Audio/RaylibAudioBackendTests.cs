using System.Globalization;
using Squeeze.Desktop.Audio;
using Squeeze.Desktop.Cli;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;

namespace Squeeze.Desktop.Tests.Audio;

/// <summary>
/// The sound device opens on a worker after the window: what the game plays before it is ready
/// waits for it, and with no device (as on this machine's test runs) nothing plays and nothing fails.
/// </summary>
public sealed class RaylibAudioBackendTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Sources_played_before_the_device_is_ready_wait_for_it_and_a_stopped_one_is_forgotten()
    {
        var options = new RunOptions(_folder.File("data"), "en", CultureInfo.GetCultureInfo("en-US"), null, Headless: false, null, 0.016f, Platform.Core.AdsMode.Fill, null, false);
        using var session = GameSession.Open(options, Platform.Core.RunSettings.Default);
        var log = new MemoryDebugLog();
        using var audio = new RaylibAudioBackend(ResourceFolder.Locate(), log);
        using var runtime = session.TryStartRuntime(session.Input, audio)!;
        runtime.Scenes.Register("Room", scene =>
        {
            scene.CreateObject("Music").AddComponent<AudioSource>();
            scene.CreateObject("Press").AddComponent<AudioSource>();
        });
        runtime.Scenes.LoadNow("Room");
        var (music, press) = (runtime.Find("Music")!.GetComponent<AudioSource>()!, runtime.Find("Press")!.GetComponent<AudioSource>()!);
        (music.clip, music.loop, press.clip) = (new AudioClip("Sounds/sound1", 1f), true, new AudioClip("Sounds/sound1", 1f));

        music.Play();
        press.Play();
        press.Stop();
        audio.Update();

        // Not open yet: the music waits, the stopped press does not.
        Assert.True(audio.IsPlaying(music));
        Assert.False(audio.IsPlaying(press));

        audio.OpenInBackground();
        Assert.True(audio.WaitForDevice(TimeSpan.FromSeconds(20)), "the device was not tried within 20 s");
        audio.Update();

        // No device here: what waited is let go, quietly, with one line in the log.
        Assert.False(audio.IsPlaying(music));
        Assert.Contains(log.Lines, line => line.StartsWith("No audio device could be opened", StringComparison.Ordinal));
    }
}
