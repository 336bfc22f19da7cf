/*
 * Checks that the recording audio backend stays bounded over a long run: it drops old sounds but
 * still counts them all.
 */
using Squeeze.Platform.Audio;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Tests.Core;

namespace Squeeze.Platform.Tests.Audio;

public sealed class RecordingAudioBackendTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    [Fact]
    public void A_long_run_keeps_only_the_latest_sounds_and_counts_them_all()
    {
        _engine.Runtime.Scenes.Register("Room", scene => scene.CreateObject("Speaker").AddComponent<AudioSource>());
        _engine.Runtime.Scenes.LoadNow("Room");
        var source = _engine.Runtime.Find("Speaker")!.GetComponent<AudioSource>()!;
        // The fixture names no audio service, so this cast relies on the recorder being the
        // runtime's default.
        var recorder = (RecordingAudioBackend)_engine.Runtime.Audio;
        // Five times the limit makes the list trim repeatedly, and the extra 7 adds a remainder.
        const int Sounds = (RecordingAudioBackend.KeptSounds * 5) + 7;
        for (var i = 0; i < Sounds; i++)
        {
            source.clip = new AudioClip("Sounds/press" + i, 0.1f);
            source.Play();
        }

        Assert.InRange(recorder.Played.Count, RecordingAudioBackend.KeptSounds / 2, RecordingAudioBackend.KeptSounds);
        Assert.Equal(Sounds, recorder.PlayedCount);
        Assert.Equal("Sounds/press" + (Sounds - 1), recorder.Played[^1].Clip);
        // With the last entry checked too, this shows that only the oldest sounds were dropped.
        Assert.Equal("Sounds/press" + (Sounds - recorder.Played.Count), recorder.Played[0].Clip);
    }

    public void Dispose() => _engine.Dispose();
}
