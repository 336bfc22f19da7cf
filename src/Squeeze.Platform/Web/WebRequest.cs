using System.Text;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;

namespace Squeeze.Platform.Web;

/// <summary>
/// One GET in flight, made by <see cref="HttpService"/>. A resumable task yields it and
/// resumes on the first frame after it is done; the result is set on the frame thread. When
/// the task waiting for it stops (its object was deactivated or destroyed), the request is
/// aborted and whatever arrives later is dropped.
/// </summary>
public sealed class WebRequest : ICoroutineWait
{
    private readonly CancellationTokenSource _abort = new();
    private byte[] _data = [];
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

    public bool IsAborted => _abort.IsCancellationRequested;

    internal CancellationToken AbortToken => _abort.Token;

    /// <summary>Stops the request; its result, when it comes, is dropped.</summary>
    public void Abort()
    {
        if (!IsDone)
        {
            _abort.Cancel();
        }
    }

    /// <summary>Sets the outcome; runs on the frame thread.</summary>
    internal void Complete(int status, string? failure, byte[]? body, Texture2D? picture)
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        responseCode = status;
        if (IsAborted)
        {
            error = "Request aborted";
            _abort.Dispose();
            return;
        }

        error = failure;
        if (failure is null)
        {
            _data = body ?? [];
            texture = picture;
        }

        _abort.Dispose();
    }
}
