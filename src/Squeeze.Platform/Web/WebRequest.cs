using System.Text;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;

namespace Squeeze.Platform.Web;

/// <summary>
/// One GET in flight, made by <see cref="HttpService"/>. A resumable task yields it and
/// resumes on the first frame after it is done; the result is set on the frame thread. When
/// the task waiting for it stops (its object was deactivated or destroyed), the request is
/// dropped: what was sent stays sent (a click report still reaches the server), but the reply
/// is thrown away unread and a picture is not decoded.
/// </summary>
public sealed class WebRequest : ICoroutineWait
{
    private byte[] _data = [];
    private volatile bool _dropped;
    private string? _text;

    internal WebRequest(string url, bool picture, int maxBytes)
    {
        this.url = url;
        IsPicture = picture;
        MaxBytes = maxBytes;
    }

    public string url { get; }

    /// <summary>The body is decoded as a picture into <see cref="texture"/>.</summary>
    public bool IsPicture { get; }

    /// <summary>The largest body accepted; a longer one fails the request.</summary>
    public int MaxBytes { get; }

    public bool IsDone { get; private set; }

    /// <summary>Why the request failed; null when it succeeded (a reply with a 2xx status and a body within the cap).</summary>
    public string? error { get; private set; }

    /// <summary>The reply's HTTP status; 0 when no reply came.</summary>
    public int responseCode { get; private set; }

    public ReadOnlyMemory<byte> data => _data;

    /// <summary>The body as UTF-8 text.</summary>
    public string text => _text ??= Encoding.UTF8.GetString(_data);

    /// <summary>The decoded picture of a picture request that succeeded.</summary>
    public Texture2D? texture { get; private set; }

    /// <summary>Nobody will read the outcome: it is thrown away when it comes.</summary>
    public bool IsDropped => _dropped;

    /// <summary>Gives the request up; its reply, when it comes, is thrown away.</summary>
    public void Drop() => _dropped = true;

    /// <summary>Sets the outcome; runs on the frame thread.</summary>
    internal void Complete(int status, string? failure, byte[]? body, Texture2D? picture)
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        responseCode = status;
        if (_dropped)
        {
            error = "Request dropped: nobody waits for it";
            return;
        }

        error = failure;
        if (failure is null)
        {
            _data = body ?? [];
            texture = picture;
        }
    }
}
