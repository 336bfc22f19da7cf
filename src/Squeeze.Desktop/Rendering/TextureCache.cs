using Raylib_cs;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;
using Texture2D = Raylib_cs.Texture2D;

namespace Squeeze.Desktop.Rendering;

/// <summary>
/// GPU textures of the sprites drawn so far, loaded on first use from the resource folder (or,
/// for a sprite made at run time, from its pixels). Small pictures are kept for the run; large
/// ones (backgrounds, panels) and those made at run time (fetched icons) are let go once the
/// screen no longer shows them, so memory follows the screen, not the run. Drawn at its own size
/// a texture samples texels exactly (point), otherwise smoothly (bilinear); fully opaque
/// pictures are marked so they can skip blending.
/// </summary>
internal sealed class TextureCache(ResourceFolder resources, IDebugLog log) : IDisposable
{
    /// <summary>A few decoders are enough to hide the largest picture's decode; each thread keeps its own native heap.</summary>
    private static readonly ParallelOptions s_decoders = new() { MaxDegreeOfParallelism = 4 };

    private readonly Dictionary<Sprite, Entry> _bySprite = [];

    /// <summary>Pictures decoded before the window existed, waiting for their upload.</summary>
    private readonly Dictionary<Sprite, Decoded> _ahead = [];

    private readonly HashSet<Sprite> _shown = new(64);
    private readonly List<Sprite> _unshown = new(16);

    /// <summary>Pictures of this many bytes and more are large: a background is 3.5 MiB, a button 20–60 KiB.</summary>
    public const long LargePicture = 256 * 1024;

    public long TextureBytes { get; private set; }

    public int Count => _bySprite.Count;

    /// <summary>The sprite's texture ready for a draw of the given size in pixels; false when it cannot be loaded.</summary>
    public bool TryGet(Sprite sprite, float drawWidth, float drawHeight, out Texture2D texture) => TryGet(sprite, drawWidth, drawHeight, out texture, out _);

    /// <summary>As above, and whether every texel is fully opaque (it can then be drawn without blending).</summary>
    public bool TryGet(Sprite sprite, float drawWidth, float drawHeight, out Texture2D texture, out bool opaque)
    {
        if (!_bySprite.TryGetValue(sprite, out var entry))
        {
            if (StartTrace.On)
            {
                StartTrace.Mark("picture loaded at its first draw: " + sprite.path);
            }

            entry = Load(sprite);
            _bySprite[sprite] = entry;
        }

        texture = entry.Texture;
        opaque = entry.Opaque;
        if (texture.Id == 0)
        {
            return false;
        }

        var exact = MathF.Abs(drawWidth - texture.Width) < 0.5f && MathF.Abs(drawHeight - texture.Height) < 0.5f;
        if (exact != entry.Exact)
        {
            // A filter applies to every quad of the texture still in the batch: draw those first.
            Rlgl.DrawRenderBatchActive();
            Raylib.SetTextureFilter(texture, exact ? TextureFilter.Point : TextureFilter.Bilinear);
            entry.Exact = exact;
        }

        return true;
    }

    /// <summary>
    /// Decodes these sprites' pictures one after another on the calling thread (no GL: before
    /// the window is open, say), for the next <see cref="Preload"/> to upload. One thread keeps
    /// the native heap small; the window's opening hides the time.
    /// </summary>
    public void DecodeAhead(IReadOnlyList<Sprite> sprites)
    {
        foreach (var sprite in sprites)
        {
            if (!_bySprite.ContainsKey(sprite) && !_ahead.ContainsKey(sprite))
            {
                _ahead[sprite] = Decode(sprite);
            }
        }
    }

    /// <summary>
    /// Loads the textures of these sprites that are not loaded yet, their pictures decoded side
    /// by side on worker threads (the GL uploads stay on this thread): a new screen's first frame
    /// then waits for the slowest picture, not for all of them one after another. The window's
    /// thread does <paramref name="meanwhile"/> while they decode.
    /// </summary>
    public void Preload(IReadOnlyList<Sprite> sprites, Action? meanwhile = null)
    {
        var wanted = new List<Sprite>();
        foreach (var sprite in sprites)
        {
            if (_ahead.Remove(sprite, out var ready))
            {
                _bySprite[sprite] = Upload(sprite, ready);
            }
            else if (!_bySprite.ContainsKey(sprite) && !wanted.Contains(sprite))
            {
                wanted.Add(sprite);
            }
        }

        if (wanted.Count == 0)
        {
            // All decoded ahead: no workers to start (that alone costs a few milliseconds).
            meanwhile?.Invoke();
            NativeMemory.GiveBack();
            return;
        }

        var decoded = new Decoded[wanted.Count];
        if (wanted.Count == 1)
        {
            // One picture (a caption set when the screen started, say): starting workers would take longer than decoding it here.
            meanwhile?.Invoke();
            decoded[0] = Decode(wanted[0]);
        }
        else
        {
            var decoding = Task.Run(() => Parallel.For(0, wanted.Count, s_decoders, i => decoded[i] = Decode(wanted[i])));
            meanwhile?.Invoke();
            decoding.GetAwaiter().GetResult();
        }

        for (var i = 0; i < wanted.Count; i++)
        {
            _bySprite[wanted[i]] = Upload(wanted[i], decoded[i]);
        }

        NativeMemory.GiveBack();
    }

    /// <summary>
    /// Unloads the textures of sprites not in <paramref name="shown"/> that are made at run
    /// time or, with <paramref name="largeOnesToo"/>, large; they load again on their next draw.
    /// Without allocating, so it may run while a screen is up.
    /// </summary>
    public void ReleaseUnshown(List<Sprite> shown, bool largeOnesToo)
    {
        _shown.Clear();
        foreach (var sprite in shown)
        {
            _shown.Add(sprite);
        }

        _unshown.Clear();
        foreach (var (sprite, entry) in _bySprite)
        {
            var letGo = sprite.texture is not null || (largeOnesToo && entry.Bytes >= LargePicture);
            if (letGo && entry.Texture.Id != 0 && !_shown.Contains(sprite))
            {
                _unshown.Add(sprite);
            }
        }

        if (_unshown.Count == 0)
        {
            return;
        }

        // Quads of these textures may still wait in the batch.
        Rlgl.DrawRenderBatchActive();
        foreach (var sprite in _unshown)
        {
            _bySprite.Remove(sprite, out var entry);
            Raylib.UnloadTexture(entry!.Texture);
            TextureBytes -= entry.Bytes;
        }
    }

    public unsafe void Dispose()
    {
        foreach (var decoded in _ahead.Values)
        {
            if (decoded.Image.Data != null)
            {
                Raylib.UnloadImage(decoded.Image);
            }
        }

        _ahead.Clear();
        foreach (var entry in _bySprite.Values)
        {
            if (entry.Texture.Id != 0)
            {
                Raylib.UnloadTexture(entry.Texture);
            }
        }

        _bySprite.Clear();
    }

    private Entry Load(Sprite sprite) => Upload(sprite, Decode(sprite));

    /// <summary>Reads the picture into memory as RGBA (no GL: any thread may do it).</summary>
    private unsafe Decoded Decode(Sprite sprite)
    {
        var image = sprite.texture is { } made ? FromPixels(made) : LoadFile(sprite);
        if (image.Data == null)
        {
            return default;
        }

        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        return new Decoded(image, IsOpaque(image));
    }

    private unsafe Entry Upload(Sprite sprite, Decoded decoded)
    {
        var (image, opaque) = (decoded.Image, decoded.Opaque);
        if (image.Data == null)
        {
            log.Error("Cannot load the picture " + sprite.path + "; it is not drawn.");
            return new Entry(default, false);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            log.Error("Cannot make a texture of the picture " + sprite.path + "; it is not drawn.");
            return new Entry(default, false);
        }

        // No mipmaps: the view is rarely under half the reference size, and sampling without
        // them is much cheaper under software GL.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var entry = new Entry(texture, opaque);
        TextureBytes += entry.Bytes;
        return entry;
    }

    private Image LoadFile(Sprite sprite)
    {
        var file = resources.FullPath(sprite.path + ".png");
        return File.Exists(file) ? Raylib.LoadImage(file) : default;
    }

    /// <summary>An image in raylib's memory holding a copy of the texture's RGBA rows.</summary>
    private static unsafe Image FromPixels(Platform.Resources.Texture2D made)
    {
        var image = Raylib.GenImageColor(made.width, made.height, Color.Blank);
        if (image.Data != null)
        {
            made.pixels.AsSpan().CopyTo(new Span<byte>(image.Data, made.pixels.Length));
        }

        return image;
    }

    private static unsafe bool IsOpaque(Image image)
    {
        var texels = (byte*)image.Data;
        var count = (long)image.Width * image.Height;
        for (long i = 0; i < count; i++)
        {
            if (texels[(i * 4) + 3] != 255)
            {
                return false;
            }
        }

        return true;
    }

    private sealed class Entry(Texture2D texture, bool opaque)
    {
        public Texture2D Texture { get; } = texture;

        public bool Opaque { get; } = opaque;

        public long Bytes => (long)Texture.Width * Texture.Height * 4;

        public bool Exact { get; set; }
    }

    private readonly record struct Decoded(Image Image, bool Opaque);
}
