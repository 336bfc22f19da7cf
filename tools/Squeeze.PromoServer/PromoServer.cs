using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Squeeze.PromoServer;

/// <summary>
/// The promotion network for development and tests, on a loopback port: serves the catalogue
/// replies of a folder (one subfolder per app id), its pictures, and records click reports.
/// <see cref="Fault"/> makes it misbehave. Paths:
/// /api/startscreen/{id}/{eng|rus}/, /api/games/{id}/{eng|rus}/, /api/startscreen/{id}/click/,
/// /api/games/{id}/click/, /api/accounturl/{id}, /pictures/{file}, and /control/fault/{name}
/// to switch the fault of a running server.
/// </summary>
public sealed class PromoServer : IDisposable
{
    private const int DripDelayMs = 400;

    private readonly string _catalogue;
    private HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<ClickReport> _clicks = new();
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly TextWriter? _log;
    private Task? _loop;
    private volatile PromoFault _fault;

    public PromoServer(string catalogueFolder, TextWriter? log = null)
    {
        _catalogue = Path.GetFullPath(catalogueFolder);
        _log = log;
        if (!Directory.Exists(_catalogue))
        {
            throw new DirectoryNotFoundException("No catalogue folder " + _catalogue);
        }
    }

    /// <summary>The sample catalogue beside the program.</summary>
    public static string DefaultCatalogue => Path.Combine(AppContext.BaseDirectory, "catalogue");

    /// <summary>"http://127.0.0.1:PORT", without a closing slash; set by <see cref="Start"/>.</summary>
    public string BaseAddress { get; private set; } = string.Empty;

    public PromoFault Fault
    {
        get => _fault;
        set => _fault = value;
    }

    /// <summary>Click reports in the order they came.</summary>
    public IReadOnlyList<ClickReport> Clicks => [.. _clicks];

    /// <summary>The raw path and query of every request, in the order they came.</summary>
    public IReadOnlyList<string> Requests => [.. _requests];

    /// <summary>Where clicks are appended as lines "catalogue id"; null: kept in memory only.</summary>
    public string? ClickFile { get; init; }

    /// <summary>Listens on 127.0.0.1 at <paramref name="port"/>, or at a free port when it is 0.</summary>
    public void Start(int port = 0)
    {
        for (var attempt = 0; ; attempt++)
        {
            var chosen = port != 0 ? port : FreePort();
            var prefix = "http://127.0.0.1:" + chosen.ToString(CultureInfo.InvariantCulture) + "/";
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add(prefix);
            try
            {
                _listener.Start();
                BaseAddress = prefix.TrimEnd('/');
                break;
            }
            catch (HttpListenerException) when (port == 0 && attempt < 5)
            {
                // Another process took the port between the probe and the bind: try another, with
                // a listener of its own (one whose start failed cannot be started again).
                _listener.Close();
                _listener = new HttpListener();
            }
        }

        _loop = Task.Run(AcceptLoop);
    }

    /// <summary>The fault of a switch name: slow, 5xx, badjson, notobject, wrongtypes, missing, longreply, oversize, bigpicture, notimage, hugepicture, fileurl, jsurl, jslink, none.</summary>
    public static PromoFault? ParseFault(string name) => name.ToLowerInvariant() switch
    {
        "none" => PromoFault.None,
        "slow" => PromoFault.Slow,
        "5xx" => PromoFault.ServerError,
        "badjson" => PromoFault.BadJson,
        "notobject" => PromoFault.NotObject,
        "wrongtypes" => PromoFault.WrongTypes,
        "missing" => PromoFault.MissingFields,
        "longreply" => PromoFault.LongReply,
        "oversize" => PromoFault.Oversize,
        "bigpicture" => PromoFault.BigPicture,
        "notimage" => PromoFault.NotImage,
        "hugepicture" => PromoFault.HugePicture,
        "fileurl" => PromoFault.FileAddress,
        "jsurl" => PromoFault.ScriptAddress,
        "jslink" => PromoFault.ScriptLink,
        _ => null,
    };

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            // Close alone: after a Stop, Close binds the port again to remove its prefixes, which
            // fails when another process has taken the port in between.
            _listener.Close();
        }
        catch (Exception e) when (e is ObjectDisposedException or HttpListenerException)
        {
            // Already closed, or the port is gone: nothing is left to release.
        }

        try
        {
            _loop?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The loop ends with the listener's exception; nothing is left to do.
        }

        _stop.Dispose();
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => HandleAsync(context));
        }
    }

    private async Task HandleAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            // The fault is fixed before the request is listed, so a caller that sees the request
            // listed knows which fault it is served with.
            var fault = Fault;
            var raw = context.Request.RawUrl ?? "/";
            _requests.Enqueue(raw);
            _log?.WriteLine("GET " + raw);
            var segments = Segments(raw);
            await RouteAsync(segments, fault, response).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException)
        {
            // The client went away (a timeout, an abort) or the server is stopping.
        }
        finally
        {
            try
            {
                response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
            {
                // Closed by the other side already.
            }
        }
    }

    /// <summary>The path's segments, unescaped; an empty one (an empty app id) is kept, the slashes at both ends are not.</summary>
    private static string[] Segments(string raw)
    {
        var path = raw.Split('?')[0];
        path = path.StartsWith('/') ? path[1..] : path;
        path = path.EndsWith('/') ? path[..^1] : path;
        return path.Split('/').Select(Uri.UnescapeDataString).ToArray();
    }

    private async Task RouteAsync(string[] path, PromoFault fault, HttpListenerResponse response)
    {
        switch (path)
        {
            case ["control", "fault", var name]:
                if (ParseFault(name) is { } chosen)
                {
                    Fault = chosen;
                    await SendAsync(response, 200, "text/plain", "fault " + chosen + "\n").ConfigureAwait(false);
                }
                else
                {
                    await SendAsync(response, 400, "text/plain", "unknown fault " + name + "\n").ConfigureAwait(false);
                }

                return;
            case ["api", var catalogue, var id, "click"] when catalogue is "startscreen" or "games":
                if (fault == PromoFault.ServerError)
                {
                    await SendAsync(response, 503, "text/plain", "the click counter is down\n").ConfigureAwait(false);
                    return;
                }

                RecordClick(new ClickReport(catalogue, id));
                await SendAsync(response, 200, "application/json", "{\"ok\":true}").ConfigureAwait(false);
                return;
            case ["api", var catalogue, var id, var language] when catalogue is "startscreen" or "games" && language is "eng" or "rus":
                await CatalogueAsync(response, fault, id, catalogue + "." + language + ".json").ConfigureAwait(false);
                return;
            case ["api", "accounturl", var id]:
                await CatalogueAsync(response, fault, id, "accounturl.json").ConfigureAwait(false);
                return;
            case ["pictures", var file]:
                await PictureAsync(response, fault, file).ConfigureAwait(false);
                return;
            default:
                await SendAsync(response, 404, "text/plain", "not found\n").ConfigureAwait(false);
                return;
        }
    }

    private void RecordClick(ClickReport click)
    {
        _clicks.Enqueue(click);
        _log?.WriteLine("click " + click.Catalogue + " " + click.AppId);
        if (ClickFile is { } file)
        {
            lock (_clicks)
            {
                File.AppendAllText(file, click.Catalogue + " " + click.AppId + "\n");
            }
        }
    }

    private async Task CatalogueAsync(HttpListenerResponse response, PromoFault fault, string id, string file)
    {
        if (fault == PromoFault.ServerError)
        {
            await SendAsync(response, 503, "text/plain", "the catalogue is down\n").ConfigureAwait(false);
            return;
        }

        var path = SafePath(id, file);
        if (path is null || !File.Exists(path))
        {
            await SendAsync(response, 404, "application/json", "{\"error\":\"unknown app\"}").ConfigureAwait(false);
            return;
        }

        var body = File.ReadAllText(path).Replace("{base}", BaseAddress, StringComparison.Ordinal);
        switch (fault)
        {
            case PromoFault.Slow:
                await DripAsync(response, Encoding.UTF8.GetBytes(body)).ConfigureAwait(false);
                return;
            case PromoFault.BadJson:
                body = body[..(body.Length / 2)];
                break;
            case PromoFault.NotObject:
                body = "[\"caption\", \"image\", \"url\"]";
                break;
            case PromoFault.WrongTypes:
                body = "{\"caption\": 7, \"image\": {\"href\": \"" + BaseAddress + "/pictures/popdrops_icon.png\"}, \"url\": [\"https://play.example.org/\"]}";
                break;
            case PromoFault.MissingFields:
                body = "{\"caption\": \"Only a caption\"}";
                break;
            case PromoFault.LongReply:
                body = body.Replace("\"caption\": \"", "\"caption\": \"" + string.Concat(Enumerable.Repeat("Pop! ", 4 * 1024)), StringComparison.Ordinal);
                break;
            case PromoFault.Oversize:
                body = "{\"caption\": \"Big\", \"image\": \"" + BaseAddress + "/pictures/popdrops_icon.png\", \"url\": \"https://play.example.org/\", \"padding\": \"" + new string('x', 100 * 1024) + "\"}";
                break;
            case PromoFault.FileAddress:
                body = "{\"caption\": \"Files\", \"image\": \"file:///etc/passwd\", \"url\": \"file:///etc/passwd\"}";
                break;
            case PromoFault.ScriptAddress:
                body = "{\"caption\": \"Script\", \"image\": \"javascript:alert(1)\", \"url\": \"javascript:alert(1)\"}";
                break;
            case PromoFault.ScriptLink:
                body = body.Replace("https://play.example.org/", "javascript:alert(document.cookie)//", StringComparison.Ordinal);
                break;
        }

        await SendAsync(response, 200, "application/json", body).ConfigureAwait(false);
    }

    private async Task PictureAsync(HttpListenerResponse response, PromoFault fault, string file)
    {
        switch (fault)
        {
            case PromoFault.ServerError:
                await SendAsync(response, 503, "text/plain", "the pictures are down\n").ConfigureAwait(false);
                return;
            case PromoFault.NotImage:
                await SendAsync(response, 200, "image/png", "<html><body>Not a picture</body></html>\n").ConfigureAwait(false);
                return;
            case PromoFault.BigPicture:
                // Chunked, with no length announced: the client finds out only by reading.
                response.SendChunked = true;
                await SendBytesAsync(response, 200, "image/png", BigPictureBody(3 * 1024 * 1024)).ConfigureAwait(false);
                return;
            case PromoFault.HugePicture:
                await SendBytesAsync(response, 200, "image/png", Resized(await File.ReadAllBytesAsync(Path.Combine(_catalogue, "pictures", "popdrops_icon.png"), _stop.Token).ConfigureAwait(false), 4096, 4096)).ConfigureAwait(false);
                return;
        }

        var path = SafePath("pictures", file);
        if (path is null || !File.Exists(path))
        {
            await SendAsync(response, 404, "text/plain", "no such picture\n").ConfigureAwait(false);
            return;
        }

        var type = path.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase) ? "image/jpeg" : "image/png";
        await SendBytesAsync(response, 200, type, await File.ReadAllBytesAsync(path, _stop.Token).ConfigureAwait(false)).ConfigureAwait(false);
    }

    /// <summary>A file of the catalogue folder, or null when the names would leave it.</summary>
    private string? SafePath(string folder, string file)
    {
        if (!IsPlainName(folder) || !IsPlainName(file))
        {
            return null;
        }

        return Path.Combine(_catalogue, folder, file);
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0']) < 0;

    private Task SendAsync(HttpListenerResponse response, int status, string type, string body) =>
        SendBytesAsync(response, status, type + "; charset=utf-8", Encoding.UTF8.GetBytes(body));

    private async Task SendBytesAsync(HttpListenerResponse response, int status, string type, byte[] body)
    {
        response.StatusCode = status;
        response.ContentType = type;
        if (!response.SendChunked)
        {
            response.ContentLength64 = body.Length;
        }

        await response.OutputStream.WriteAsync(body, _stop.Token).ConfigureAwait(false);
    }

    /// <summary>The whole length is promised up front, then one byte goes out every few hundred milliseconds.</summary>
    private async Task DripAsync(HttpListenerResponse response, byte[] body)
    {
        response.StatusCode = 200;
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength64 = body.Length;
        for (var i = 0; i < body.Length; i++)
        {
            await response.OutputStream.WriteAsync(body.AsMemory(i, 1), _stop.Token).ConfigureAwait(false);
            await response.OutputStream.FlushAsync(_stop.Token).ConfigureAwait(false);
            await Task.Delay(DripDelayMs, _stop.Token).ConfigureAwait(false);
        }
    }

    /// <summary>A body of <paramref name="length"/> bytes that starts like a PNG.</summary>
    private static byte[] BigPictureBody(int length)
    {
        var body = new byte[length];
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(body);
        return body;
    }

    /// <summary>A real PNG whose header (IHDR, with a correct checksum) claims another size than its pixels have.</summary>
    private static byte[] Resized(byte[] png, int width, int height)
    {
        var chunk = png.AsSpan(8);
        BinaryPrimitives.WriteInt32BigEndian(chunk[8..], width);
        BinaryPrimitives.WriteInt32BigEndian(chunk[12..], height);
        BinaryPrimitives.WriteUInt32BigEndian(chunk[21..], Crc32(chunk[4..21]));
        return png;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
