/*
 * Checks the play screen's music component: its first track, its fade steps, its track switching
 * and the clip files behind it. The constructor launches the play screen, and Music and Source
 * look the component up afresh, so they follow a relaunch. Most of the fade and switch checks set
 * volumeMusic by hand, call a step or a switch, then compare it with the source's volume and the
 * host's record of played clips.
 */
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Audio;
using Squeeze.Scenes;
using Squeeze.Shell;

namespace Squeeze.Game.Tests.Shell;

/// <summary>The play screen's music: one track per ball, silent at start, faded by the ball.</summary>
public sealed class MusicTests : IDisposable
{
    private readonly TestHost _host = new();

    public MusicTests() => _host.Launch(SceneNames.Game);

    public void Dispose() => _host.Dispose();

    private music Music => _host.Get<music>(MenuControl.MusicObjectName);

    private AudioSource Source => Music.source!;

    [Fact]
    public void The_play_screen_music_starts_silent_on_the_first_track()
    {
        var first = _host.Audio.Played.First(p => p.Clip.StartsWith("Music/", StringComparison.Ordinal));
        Assert.Equal("Music/music1", first.Clip);
        Assert.Equal(0f, first.Volume);
        Assert.Equal(0.3f, Music.fadeSpeed);
    }

    [Fact]
    public void The_music_starts_silent_even_before_any_ball_has_faded_it()
    {
        // This scene holds nothing but the music component and its source, so no ball or
        // controller can have set the volume to 0.
        _host.Runtime.Scenes.Register("MusicOnly", scene =>
        {
            var holder = scene.CreateObject(MenuControl.MusicObjectName);
            var tracks = holder.AddComponent<music>();
            tracks.source = holder.AddComponent<AudioSource>();
            tracks.audio1 = scene.Runtime.Resources.LoadClip("Music/music1");
        });
        _host.Runtime.Scenes.LoadScene("MusicOnly");
        _host.Frames(2);

        var played = _host.Audio.Played[^1];
        Assert.Equal(("Music/music1", 0f), (played.Clip, played.Volume));
    }

    [Fact]
    public void A_fade_out_step_may_pass_zero_once_and_then_leaves_the_volume_alone()
    {
        Music.volumeMusic = 0.01f;
        Music.fadeSpeed2 = 1f;
        // Sets the frame time the step will use; volumeMusic is set again afterwards because the
        // frame itself may fade it.
        _host.Frames(1, 0.02f);
        Music.volumeMusic = 0.01f;
        Music.Decreaser();
        // 0.01 - 1 * 0.02 gives -0.01: volumeMusic keeps the overshoot while the source's volume
        // reads 0. The next call finds it below zero and changes nothing.
        Assert.Equal(-0.01f, Music.volumeMusic, 5);
        Assert.Equal(0f, Source.volume);
        Assert.Equal(1f, Music.fadeSpeed);

        Music.Decreaser();
        Assert.Equal(-0.01f, Music.volumeMusic, 5);
        Assert.Equal(0f, Source.volume);
    }

    [Fact]
    public void A_fade_in_step_adds_speed_times_frame_time_and_stops_past_one()
    {
        _host.Frames(1, 0.1f);
        Music.volumeMusic = 0.5f;
        Music.fadeSpeed = 3f;
        Music.Increaser();
        // 0.5 + 3 * 0.1 = 0.8. From 1.1 the step no longer adds, so volumeMusic stays where it is.
        Assert.Equal(0.8f, Music.volumeMusic, 5);
        Assert.Equal(0.8f, Source.volume, 5);

        Music.volumeMusic = 1.1f;
        Music.Increaser();
        Assert.Equal(1.1f, Music.volumeMusic, 5);
    }

    [Theory]
    [InlineData(1, "Music/music1", 0.3f)]
    [InlineData(3, "Music/music3", 0.5f)]
    [InlineData(5, "Music/music5", 0.5f)]
    public void Switching_plays_the_ball_track_from_silence(int id, string clip, float speed)
    {
        Music.volumeMusic = 0.7f;
        Source.volume = 0.7f;
        Music.switchMusic(id);

        Assert.Equal(clip, Source.clip?.path);
        Assert.Equal(0f, Music.volumeMusic);
        Assert.Equal(0f, Source.volume);
        Assert.Equal(speed, Music.fadeSpeed);
        Assert.Equal(clip, _host.Audio.Played[^1].Clip);
    }

    [Fact]
    public void An_unknown_track_number_plays_the_current_track_again()
    {
        Music.switchMusic(4);
        Music.volumeMusic = 0.4f;
        // Number 9 has no track: the clip stays music4 and volumeMusic keeps 0.4, where a known
        // number would reset it to 0, yet playback starts a second time.
        Music.switchMusic(9);

        Assert.Equal("Music/music4", Source.clip?.path);
        Assert.Equal(0.4f, Music.volumeMusic);
        Assert.Equal(2, _host.Audio.Played.Count(p => p.Clip == "Music/music4"));
    }

    [Fact]
    public void The_five_tracks_are_distinct_calm_loops_of_several_seconds()
    {
        var clips = new[] { Music.audio1, Music.audio2, Music.audio3, Music.audio4, Music.audio5 };
        Assert.All(clips, c => Assert.NotNull(c));
        Assert.Equal(5, clips.Select(c => c!.path).Distinct().Count());
        Assert.All(clips, c => Assert.InRange(c!.length, 8f, 20f));
        // Hashes the file contents, so one recording copied under two names fails even though the
        // paths differ.
        var bytes = clips.Select(c => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(_host.Runtime.Resources.FullPath(c!.path + ".wav"))))).ToList();
        Assert.Equal(5, bytes.Distinct().Count());
    }

    [Fact]
    public void Choosing_an_open_ball_switches_to_its_track()
    {
        _host.Store.SetInt("countPress", 5);
        // Launched again so that a run starts with the stored press count; the constructor's run
        // began before it was written.
        _host.Launch(SceneNames.Game);
        _host.Frames();
        _host.Tap("SideBtn");
        _host.Frames(30);
        _host.Tap("Ball2");

        Assert.Equal("Music/music2", Source.clip?.path);
    }
}
