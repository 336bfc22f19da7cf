using System.Globalization;
using SkiaSharp;

namespace Squeeze.AssetGen.Output;

/// <summary>
/// Writes sprites and sounds under the output folder and remembers each one for the README
/// and the contact sheet.
/// </summary>
internal sealed class AssetWriter
{
    private readonly string root;
    private readonly List<AssetEntry> entries = [];
    private readonly List<string> spritePaths = [];

    public AssetWriter(string root)
    {
        this.root = root;
    }

    public string Group { get; set; } = "";

    public IReadOnlyList<AssetEntry> Entries => entries;

    public IReadOnlyList<string> SpritePaths => spritePaths;

    public string FullPath(string relativePath) => Path.Combine(root, relativePath);

    /// <summary>Draws a transparent sprite of the given size and saves it as PNG.</summary>
    public void Png(string relativePath, int width, int height, string description, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var path = FullPath(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var file = File.Create(path))
        {
            data.SaveTo(file);
        }

        spritePaths.Add(path);
        entries.Add(new AssetEntry(Group, relativePath, $"{width} × {height}", description));
    }

    /// <summary>Draws an opaque picture on white and saves it as JPEG.</summary>
    public void Jpeg(string relativePath, int width, int height, string description, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.White);
        draw(surface.Canvas);
        surface.Canvas.Flush();

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 90);
        var path = FullPath(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var file = File.Create(path))
        {
            data.SaveTo(file);
        }

        entries.Add(new AssetEntry(Group, relativePath, $"{width} × {height}", description));
    }

    /// <summary>Saves mono samples in the range -1..1 as a 16-bit PCM WAV.</summary>
    public void Wav(string relativePath, float[] samples, string description)
    {
        var path = FullPath(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Sound.WavWriter.WriteMono16(path, samples, Sound.WavWriter.SampleRate);
        var seconds = samples.Length / (double)Sound.WavWriter.SampleRate;
        var size = string.Create(CultureInfo.InvariantCulture, $"{seconds:0.00} s");
        entries.Add(new AssetEntry(Group, relativePath, size, description));
    }

    /// <summary>Lists a file that is shipped as is (the fonts).</summary>
    public void Listed(string relativePath, string size, string description)
    {
        entries.Add(new AssetEntry(Group, relativePath, size, description));
    }
}
