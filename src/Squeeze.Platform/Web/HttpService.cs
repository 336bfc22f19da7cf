using System.Net;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;

namespace Squeeze.Platform.Web;

/// <summary>
/// The engine's HTTP: GET requests on one client shared by the whole process, each with a
/// deadline for the whole exchange and a cap on the body. The network and the picture decoding
/// run off the frame thread; the outcome is handed to the frame thread, where the waiting
/// resumable task reads it on the next frame.
/// </summary>
public sealed class HttpService
{
    /// <summary>The longest body of a text (JSON) request.</summary>
    public const int MaxTextBytes = 64 * 1024;

    /// <summary>The longest body of a picture request.</summary>
    public const int MaxPictureBytes = 2 * 1024 * 1024;

    /// <summary>How long one request may take, from sending to the last byte of the body.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private const int MaxErrorText = 200;

    private readonly Runtime _runtime;
    private int _inFlight;

    internal HttpService(Runtime runtime, TimeSpan timeout)
    {
        _runtime = runtime;
        this.timeout = timeout > TimeSpan.Zero ? timeout : DefaultTimeout;
    }

    /// <summary>The deadline of each request.</summary>
    public TimeSpan timeout { get; }

    /// <summary>Requests sent and not yet handed back to the frame thread.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Sends a GET whose body is text (at most <see cref="MaxTextBytes"/>).</summary>
    public WebRequest Get(string url) => Send(new WebRequest(url, picture: false, MaxTextBytes));

    /// <summary>Sends a GET whose body is a PNG or JPEG picture (at most <see cref="MaxPictureBytes"/>, <see cref="PictureDecoder.MaxSide"/> pixels a side).</summary>
    public WebRequest GetTexture(string url) => Send(new WebRequest(url, picture: true, MaxPictureBytes));

    private WebRequest Send(WebRequest request)
    {
        if (!Uri.TryCreate(request.url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            // Finished at once, but still handed back on the frame thread like any outcome.
            _runtime.Post(() => request.Complete(0, "Unsupported address: only absolute http and https addresses are fetched", null, null));
            return request;
        }

        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(() => RunAsync(request, uri));
        return request;
    }

    private async Task RunAsync(WebRequest request, Uri uri)
    {
        var status = 0;
        string? failure = null;
        byte[]? body = null;
        Texture2D? picture = null;
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await Shared.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                failure = "HTTP/" + response.Version.ToString(2) + " " + status + " " + Clean(response.ReasonPhrase);
            }
            else
            {
                body = await ReadCappedAsync(response.Content, request.MaxBytes, deadline.Token).ConfigureAwait(false);
                if (body is null)
                {
                    failure = "Response too large: more than " + request.MaxBytes + " bytes";
                }
                else if (request.IsPicture && !request.IsDropped)
                {
                    picture = PictureDecoder.Decode(body, out failure);
                }
            }
        }
        catch (OperationCanceledException)
        {
            failure = "Request timeout: no complete reply within " + timeout.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s";
        }
        catch (HttpRequestException e)
        {
            failure = "Cannot connect to destination host: " + Clean(e.Message);
        }
        catch (IOException e)
        {
            failure = "Connection lost: " + Clean(e.Message);
        }
        catch (Exception e)
        {
            // Whatever else goes wrong, the waiting task must still be told.
            failure = "Request failed: " + Clean(e.Message);
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }

        if (failure is not null)
        {
            body = null;
            picture = null;
        }

        _runtime.Post(() => request.Complete(status, failure, body, picture));
    }

    /// <summary>The body, or null when it is longer than <paramref name="cap"/>; a declared length over the cap fails before reading.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, int cap, CancellationToken token)
    {
        var declared = content.Headers.ContentLength;
        if (declared > cap)
        {
            return null;
        }

        if (declared == 0)
        {
            return [];
        }

        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[declared is { } length ? (int)length : Math.Min(cap, 16 * 1024)];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length >= cap)
                {
                    // Full at the cap: one more byte means the body is too long.
                    var probe = new byte[1];
                    return await stream.ReadAsync(probe, token).ConfigureAwait(false) == 0 ? buffer : null;
                }

                Array.Resize(ref buffer, (int)Math.Min(cap, buffer.Length * 2L));
            }

            var read = await stream.ReadAsync(buffer.AsMemory(filled), token).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }

            filled += read;
        }

        if (declared is { } expected && filled != expected)
        {
            throw new IOException("the body ended after " + filled + " of " + expected + " bytes");
        }

        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    /// <summary>Text from the other side, kept to one short line.</summary>
    private static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var kept = text.Length > MaxErrorText ? text[..MaxErrorText] + "…" : text;
        return string.Create(kept.Length, kept, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? ' ' : source[i];
            }
        });
    }

    /// <summary>
    /// The client, made on the first request: a run that fetches nothing (no promotion address,
    /// say) does not load the HTTP stack at all.
    /// </summary>
    private static class Shared
    {
        public static readonly HttpClient Client = new(new SocketsHttpHandler
        {
            // Bodies are taken as sent: no decompression, so the cap holds for what is kept.
            AutomaticDecompression = DecompressionMethods.None,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            ConnectTimeout = DefaultTimeout,
            MaxResponseHeadersLength = 16,
        })
        {
            // Each request has its own deadline that covers reading the body too.
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }
}
