using System.Buffers.Binary;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Resources;

/// <summary>
/// The game's resource folder (assets/): sprites (.png), sounds (.wav, .ogg) and text assets,
/// loaded by path without extension and cached. A path with no file gives null, and the debug
/// log names the file that was looked for, once per path: a misspelt name then shows in the log
/// rather than as a button that is silently not drawn.
/// </summary>
public sealed class ResourceFolder
{
    private static readonly string[] s_soundExtensions = [".wav", ".ogg"];
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingTexts = new(StringComparer.Ordinal);
    private IDebugLog? _log;

    /// <summary>Largest text asset read, in bytes: a policy or a configuration is a few kilobytes.</summary>
    public const int MaxTextBytes = 1 << 20;

    /// <summary>How every line about a missing or unreadable resource begins.</summary>
    public const string MissingLine = "Missing resource: ";

    public ResourceFolder(string root) => Root = root;

    public string Root { get; }

    /// <summary>
    /// Finds assets/: the SQUEEZE_ASSETS variable, else beside the program (where the build and
    /// publish copy it), else in a parent folder; never from the working directory, so the
    /// program runs from anywhere.
    /// </summary>
    public static ResourceFolder Locate()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("SQUEEZE_ASSETS");
        if (!string.IsNullOrEmpty(fromEnvironment) && Directory.Exists(fromEnvironment))
        {
            return new ResourceFolder(fromEnvironment);
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate))
            {
                return new ResourceFolder(candidate);
            }
        }

        return new ResourceFolder(System.IO.Path.Combine(AppContext.BaseDirectory, "assets"));
    }

    public string FullPath(string relative) => System.IO.Path.Combine(Root, relative);

    /// <summary>Where missing resources are said; the runtime that uses the folder sets it.</summary>
    internal void ReportMissingTo(IDebugLog log) => _log = log;

    /// <summary>The full path of a file the game cannot do without; a <see cref="MissingAssetException"/> naming it when absent.</summary>
    public string RequireFile(string relative)
    {
        var file = System.IO.Path.GetFullPath(FullPath(relative));
        return File.Exists(file) ? file : throw MissingAssetException.For(file);
    }

    public Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var cached))
        {
            return cached;
        }

        Sprite? sprite = null;
        var file = FullPath(path + ".png");
        var exists = File.Exists(file);
        if (exists && ReadPngSize(file) is var (w, h))
        {
            sprite = new Sprite(path, w, h);
        }
        else
        {
            Missing("picture " + file + (exists ? " (not a PNG)" : string.Empty));
        }

        _sprites[path] = sprite;
        return sprite;
    }

    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var cached))
        {
            return cached;
        }

        AudioClip? clip = null;
        foreach (var extension in s_soundExtensions)
        {
            var file = FullPath(path + extension);
            if (File.Exists(file))
            {
                clip = new AudioClip(path, extension == ".wav" ? WavLength(file) : 0f);
                break;
            }
        }

        if (clip is null)
        {
            Missing("sound " + FullPath(path) + " (.wav or .ogg)");
        }

        _clips[path] = clip;
        return clip;
    }

    /// <summary>A text asset (.txt or .json), or null; one that cannot be read throws an <see cref="IOException"/>.</summary>
    public string? LoadText(string path)
    {
        foreach (var extension in new[] { ".txt", ".json", string.Empty })
        {
            var file = FullPath(path + extension);
            if (File.Exists(file))
            {
                return ReadText(file);
            }
        }

        bool first;
        lock (_missingTexts)
        {
            first = _missingTexts.Add(path);
        }

        if (first)
        {
            Missing("text " + FullPath(path) + " (.txt or .json)");
        }

        return null;
    }

    /// <summary>
    /// A text file's content. What reports no size (an empty file, but also a pipe, which could
    /// block for good) is read as empty without being opened; one over <see cref="MaxTextBytes"/>,
    /// by its size or by what it gives (a device that never ends), is refused with an
    /// <see cref="IOException"/>.
    /// </summary>
    private static string ReadText(string file)
    {
        var size = new FileInfo(file).Length;
        if (size == 0)
        {
            return string.Empty;
        }

        if (size > MaxTextBytes)
        {
            throw new IOException(Path.GetFileName(file) + " is larger than " + MaxTextBytes + " bytes");
        }

        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        var bytes = new byte[MaxTextBytes + 1];
        var length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (length > MaxTextBytes)
        {
            throw new IOException(Path.GetFileName(file) + " is larger than " + MaxTextBytes + " bytes");
        }

        using var reader = new StreamReader(new MemoryStream(bytes, 0, length), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private void Missing(string what) => _log?.Error(MissingLine + what);

    private static (int Width, int Height)? ReadPngSize(string file)
    {
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(file);
        if (stream.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
        {
            return null;
        }

        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }

    private static float WavLength(string file)
    {
        Span<byte> header = stackalloc byte[44];
        using var stream = File.OpenRead(file);
        if (stream.Read(header) < 44)
        {
            return 0f;
        }

        var byteRate = BinaryPrimitives.ReadInt32LittleEndian(header[28..]);
        var dataSize = BinaryPrimitives.ReadInt32LittleEndian(header[40..]);
        return byteRate > 0 ? dataSize / (float)byteRate : 0f;
    }
}
