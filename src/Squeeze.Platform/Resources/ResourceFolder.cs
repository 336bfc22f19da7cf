using System.Buffers.Binary;
using Squeeze.Platform.Files;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Resources;

/// <summary>
/// The game's resource folder (assets/): sprites (.png), sounds (.wav, .ogg) and text assets,
/// loaded by path without extension and cached. A path with no file gives null, and the debug
/// log names the file that was looked for, once per path: a misspelt name then shows in the log
/// rather than as a button that is silently not drawn. Only regular files are opened (a FIFO or
/// a link to a device never hangs the game), and a text asset is read only up to
/// <see cref="MaxTextBytes"/>.
/// </summary>
public sealed class ResourceFolder
{
    /// <summary>256 KB: the largest text asset (the configuration, a policy text) the game reads.</summary>
    public const int MaxTextBytes = 256 * 1024;

    private static readonly string[] s_soundExtensions = [".wav", ".ogg"];
    private static readonly string[] s_textExtensions = [".txt", ".json", string.Empty];
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingTexts = new(StringComparer.Ordinal);
    private IDebugLog? _log;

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
        // A folder named on purpose is the one used, there or not: a missing one is then said, not passed over.
        if (!string.IsNullOrEmpty(fromEnvironment))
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
        return IsFile(file) ? file : throw MissingAssetException.For(file);
    }

    /// <summary>Whether the resource file (path with its extension) is there: for the optional ones, which are not missed when absent.</summary>
    public bool Has(string relative) => File.Exists(FullPath(relative));

    public Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var cached))
        {
            return cached;
        }

        Sprite? sprite = null;
        var file = FullPath(path + ".png");
        var exists = IsFile(file);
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
            if (IsFile(file))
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

    /// <summary>
    /// A text asset (.txt or .json), or null when there is none. An <see cref="IOException"/>
    /// that says why when it is no regular file or larger than <see cref="MaxTextBytes"/>.
    /// </summary>
    public string? LoadText(string path)
    {
        if (TextFile(path) is { } file)
        {
            return OutsideFile.ReadText(file, MaxTextBytes);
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

    /// <summary>The folder of the game's texts (the policy texts).</summary>
    public const string TextsFolder = "Texts";

    /// <summary>Why the text asset at <paramref name="path"/> cannot be read, or null when it can (or is absent).</summary>
    public string? TextProblem(string path) => TextFile(path) is { } file ? FileProblem(file) : null;

    /// <summary>Why one of the files in <see cref="TextsFolder"/> cannot be read as a text asset, or null.</summary>
    public string? TextsFolderProblem()
    {
        var folder = FullPath(TextsFolder);
        if (OutsideFile.KindOf(folder) != PathKind.Directory)
        {
            return null;
        }

        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
        {
            if (OutsideFile.KindOf(entry) != PathKind.Directory && FileProblem(entry) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    private static string? FileProblem(string file)
    {
        try
        {
            OutsideFile.ReadText(file, MaxTextBytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "The game file " + file + " cannot be read: " + e.Message + ".";
        }
    }

    /// <summary>The file a text asset is read from: the first of .txt, .json and no extension that exists.</summary>
    private string? TextFile(string path)
    {
        foreach (var extension in s_textExtensions)
        {
            var file = FullPath(path + extension);
            if (OutsideFile.KindOf(file) is not (PathKind.Missing or PathKind.Directory))
            {
                return file;
            }
        }

        return null;
    }

    private static bool IsFile(string file) => OutsideFile.KindOf(file) == PathKind.RegularFile;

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
