using Raylib_cs;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Files;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;

namespace Squeeze.Desktop.Audio;

/// <summary>
/// Sound through the audio device. Each clip is loaded once; each audio source plays through its
/// own alias of the clip, so sources playing the same clip do not cut each other off. Volume,
/// level, pitch and mute are followed every frame; looping sources start again when their clip ends. With
/// no audio device the game runs silently (one line in the log) and sources never play.
/// The device opens on a worker (<see cref="OpenInBackground"/>) once the window is open: the
/// sound library's set-up slows the window's opening when both run at once. Sources played
/// before it is ready start on the first frame after it is.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private static readonly string[] s_extensions = [".wav", ".ogg"];

    private readonly ResourceFolder _resources;
    private readonly IDebugLog _log;
    private readonly Dictionary<string, Sound> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly List<AudioSource> _gone = [];

    /// <summary>Sources played or looping before the device was ready, in the order asked.</summary>
    private readonly List<AudioSource> _early = [];
    private Task? _opening;
    private volatile DeviceState _device;
    private bool _paused;

    public RaylibAudioBackend(ResourceFolder resources, IDebugLog log)
    {
        _resources = resources;
        _log = log;
    }

    private enum DeviceState
    {
        NotYet,
        Open,
        None,
    }

    /// <summary>Opens the device on a worker; called once, on the frame thread.</summary>
    public void OpenInBackground() => _opening ??= Task.Run(OpenDevice);

    /// <summary>Whether the device has been tried (open or found missing) within the time given.</summary>
    public bool WaitForDevice(TimeSpan timeout) => _opening is { } opening && opening.Wait(timeout);

    public void Play(AudioSource source)
    {
        if (_device == DeviceState.NotYet)
        {
            if (!_early.Contains(source))
            {
                _early.Add(source);
            }

            return;
        }

        PlayNow(source);
    }

    public void Stop(AudioSource source)
    {
        _early.Remove(source);
        if (_voices.TryGetValue(source, out var voice))
        {
            Raylib.StopSound(voice.Sound);
            voice.Wanted = false;
        }
    }

    private void PlayNow(AudioSource source)
    {
        if (_device != DeviceState.Open || source.clip is not { } clip || !TryClip(clip, out var sound))
        {
            return;
        }

        if (!_voices.TryGetValue(source, out var voice))
        {
            voice = new Voice();
            _voices[source] = voice;
        }

        if (voice.Clip != clip.path)
        {
            // A new Play replaces what the source was playing; the clip's alias is kept for the
            // next time (a press and a release take turns with two clips).
            if (voice.Clip is not null)
            {
                Raylib.StopSound(voice.Sound);
            }

            voice.Switch(clip.path, sound);
        }

        Raylib.SetSoundVolume(voice.Sound, VolumeOf(source));
        Raylib.SetSoundPitch(voice.Sound, PitchOf(source));
        Raylib.PlaySound(voice.Sound);
        voice.Wanted = true;
    }

    public bool IsPlaying(AudioSource source) =>
        _early.Contains(source) || (_voices.TryGetValue(source, out var voice) && (Raylib.IsSoundPlaying(voice.Sound) || (_paused && voice.Wanted)));

    /// <summary>Once a frame: follow volume and mute, restart loops, let go of destroyed sources.</summary>
    public void Update()
    {
        if (_paused || _device == DeviceState.NotYet)
        {
            return;
        }

        if (_early.Count > 0)
        {
            StartEarlySources();
        }

        foreach (var (source, voice) in _voices)
        {
            if (source.IsDestroyed)
            {
                _gone.Add(source);
                continue;
            }

            var playing = Raylib.IsSoundPlaying(voice.Sound);
            if (!playing && voice.Wanted && source.loop)
            {
                Raylib.PlaySound(voice.Sound);
                playing = true;
            }

            if (playing)
            {
                Raylib.SetSoundVolume(voice.Sound, VolumeOf(source));
                Raylib.SetSoundPitch(voice.Sound, PitchOf(source));
            }
            else
            {
                voice.Wanted = false;
            }
        }

        foreach (var source in _gone)
        {
            var voice = _voices[source];
            Raylib.StopSound(voice.Sound);
            voice.Unload();
            _voices.Remove(source);
        }

        _gone.Clear();
    }

    /// <summary>The app went to the background or came back: hold the sounds where they are.</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused)
        {
            return;
        }

        _paused = paused;
        foreach (var voice in _voices.Values)
        {
            if (paused)
            {
                Raylib.PauseSound(voice.Sound);
            }
            else if (voice.Wanted)
            {
                Raylib.ResumeSound(voice.Sound);
            }
        }
    }

    public void Dispose()
    {
        // A device still opening is closed once it is open.
        _opening?.GetAwaiter().GetResult();
        if (_device != DeviceState.Open)
        {
            return;
        }

        foreach (var voice in _voices.Values)
        {
            Raylib.StopSound(voice.Sound);
            voice.Unload();
        }

        foreach (var sound in _clips.Values)
        {
            if (sound.FrameCount > 0)
            {
                Raylib.UnloadSound(sound);
            }
        }

        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private void OpenDevice()
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        StartTrace.Mark("audio device opened");
        if (Raylib.IsAudioDeviceReady())
        {
            _device = DeviceState.Open;
            return;
        }

        Raylib.CloseAudioDevice();
        _log.Log("No audio device could be opened; the game plays silently.");
        _device = DeviceState.None;
    }

    /// <summary>The device is ready (or there is none): what was asked of it meanwhile plays now.</summary>
    private void StartEarlySources()
    {
        for (var i = 0; i < _early.Count; i++)
        {
            var source = _early[i];
            if (!source.IsDestroyed)
            {
                // It plays the clip it holds now (with no device, nothing plays).
                PlayNow(source);
            }
        }

        _early.Clear();
    }

    private static float VolumeOf(AudioSource source) => source.heardVolume;

    /// <summary>The source's pitch, a number that is not one (NaN) taken as 1.</summary>
    private static float PitchOf(AudioSource source) => float.IsFinite(source.pitch) ? Math.Clamp(source.pitch, 0.5f, 2f) : 1f;

    private bool TryClip(AudioClip clip, out Sound sound)
    {
        if (!_clips.TryGetValue(clip.path, out sound))
        {
            foreach (var extension in s_extensions)
            {
                var file = _resources.FullPath(clip.path + extension);
                if (OutsideFile.KindOf(file) == PathKind.RegularFile)
                {
                    sound = Raylib.LoadSound(file);
                    break;
                }
            }

            if (sound.FrameCount == 0)
            {
                _log.Error("Cannot load the sound " + clip.path + "; it is not played.");
            }

            _clips[clip.path] = sound;
        }

        return sound.FrameCount > 0;
    }

    /// <summary>One source's sound: an alias of each clip it has played, one of them current.</summary>
    private sealed class Voice
    {
        // Sources play one or two clips (a press and a release), so a short list is looked through.
        private readonly List<(string Clip, Sound Alias)> _aliases = new(2);

        /// <summary>The current clip's path; null before the first Play.</summary>
        public string? Clip { get; private set; }

        public Sound Sound { get; private set; }

        /// <summary>Started and not stopped: a looping voice plays again when its clip ends.</summary>
        public bool Wanted { get; set; }

        /// <summary>Makes the clip at <paramref name="clip"/> current, with its alias made the first time.</summary>
        public void Switch(string clip, Sound sound)
        {
            var index = 0;
            while (index < _aliases.Count && _aliases[index].Clip != clip)
            {
                index++;
            }

            if (index == _aliases.Count)
            {
                _aliases.Add((clip, Raylib.LoadSoundAlias(sound)));
            }

            Clip = clip;
            Sound = _aliases[index].Alias;
        }

        public void Unload()
        {
            foreach (var (_, alias) in _aliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }

            _aliases.Clear();
        }
    }
}
