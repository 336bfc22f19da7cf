/*
 * Sends requests from a runtime to a promotion server in the same process and checks the reply,
 * error, picture or timeout that comes back. The server's Fault selects how it misbehaves and has
 * to be set before the request is made. Replies are handled as frames are stepped, so a test
 * starts a request and then runs frames through RunUntil or Finish until it is done. Boot replaces
 * the runtime when a test needs a shorter deadline; the server stays the same.
 */
using System.Collections;
using System.Diagnostics;
using System.Net.Sockets;
using Squeeze.Platform.Core;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Tests.Core;
using Squeeze.Platform.Web;
using Squeeze.PromoServer;
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;
using Server = Squeeze.PromoServer.PromoServer;

namespace Squeeze.Platform.Tests.Web;

/// <summary>The engine's GET against the promotion server on a loopback port, well-behaved and hostile.</summary>
public sealed class HttpServiceTests : IDisposable
{
    /// <summary>
    /// A constant, so that the InlineData attributes below can build their paths from it.
    /// </summary>
    private const string AppId = "7c1e4f2a-93b6-4d58-a0e1-5b2f8c6d9e41";

    /// <summary>The deadline of the tests that wait for one; the others keep the game's own, so a slow machine does not fail them.</summary>
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromSeconds(1.5);

    private readonly Server _server = new(Server.DefaultCatalogue);
    private Runtime _runtime = null!;
    private Journaling _owner = null!;

    public HttpServiceTests()
    {
        _server.Start();
        Boot(HttpService.DefaultTimeout);
    }

    public void Dispose()
    {
        // The runtime goes first, so the server is still there while the runtime shuts its
        // requests down.
        _runtime.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void A_reply_reaches_the_waiting_task_on_the_frame_thread_in_a_later_frame()
    {
        var frameThread = Environment.CurrentManagedThreadId;
        WebRequest? seen = null;
        var resumedOn = -1;
        var resumedAtFrame = -1;
        _owner.StartCoroutine(Fetch());

        // Taken before the first step, so a resume in the frame that sent the request would fail
        // the comparison below.
        var sentAt = _runtime.Time.frameCount;
        RunUntil(() => seen is not null);

        Assert.Null(seen!.error);
        Assert.Equal(200, seen.responseCode);
        Assert.Contains("\"caption\": \"Pop Drops: pop the bubbles", seen.text, StringComparison.Ordinal);
        // The task must continue on the thread that steps the runtime, not on a network thread.
        Assert.Equal(frameThread, resumedOn);
        Assert.True(resumedAtFrame > sentAt);
        Assert.Equal(0, _runtime.Http.InFlight);

        IEnumerator Fetch()
        {
            var request = _runtime.Http.Get(_server.BaseAddress + "/api/startscreen/" + AppId + "/eng/");
            yield return request;
            resumedOn = Environment.CurrentManagedThreadId;
            resumedAtFrame = _runtime.Time.frameCount;
            seen = request;
        }
    }

    /// <summary>
    /// The size limits depend on the call: 65536 bytes (64 KiB) for Get and 2097152 (2 MiB) for
    /// GetTexture. HugePicture is refused for its dimensions: at four bytes a pixel, 4096 x 4096
    /// would take 64 MiB.
    /// </summary>
    [Theory]
    [InlineData(PromoFault.ServerError, "/api/startscreen/" + AppId + "/eng/", false, "HTTP/1.1 503")]
    [InlineData(PromoFault.Oversize, "/api/startscreen/" + AppId + "/eng/", false, "Response too large: more than 65536 bytes")]
    [InlineData(PromoFault.BigPicture, "/pictures/popdrops_icon.png", true, "Response too large: more than 2097152 bytes")]
    [InlineData(PromoFault.NotImage, "/pictures/popdrops_icon.png", true, "Not a PNG or JPEG picture")]
    [InlineData(PromoFault.HugePicture, "/pictures/popdrops_icon.png", true, "Picture of 4096 x 4096 pixels; at most 1024 x 1024")]
    [InlineData(PromoFault.None, "/pictures/no-such.png", true, "HTTP/1.1 404")]
    public void A_bad_reply_is_an_error_with_no_body_or_picture(PromoFault fault, string path, bool picture, string error)
    {
        _server.Fault = fault;
        var request = Finish(picture ? _runtime.Http.GetTexture(_server.BaseAddress + path) : _runtime.Http.Get(_server.BaseAddress + path));

        // The start of the message is compared, so what may follow, such as a reason phrase after
        // the status code, is left open.
        Assert.StartsWith(error, request.error, StringComparison.Ordinal);
        Assert.Equal(0, request.data.Length);
        Assert.Null(request.texture);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/pictures/popdrops_icon.png")]
    [InlineData("ftp://127.0.0.1/x.png")]
    [InlineData("")]
    public void Only_absolute_http_and_https_addresses_are_fetched(string address)
    {
        var request = _runtime.Http.GetTexture(address);
        // Read before any frame runs, to show that the address is refused at the call itself; the
        // server's empty request list confirms that nothing went out later.
        var sent = _runtime.Http.InFlight;
        Finish(request);

        Assert.StartsWith("Unsupported address", request.error, StringComparison.Ordinal);
        Assert.Equal(0, sent);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void A_reply_that_trickles_in_ends_at_the_deadline()
    {
        Boot(ShortTimeout);
        _server.Fault = PromoFault.Slow;
        var clock = Stopwatch.StartNew();
        var request = Finish(_runtime.Http.Get(_server.BaseAddress + "/api/startscreen/" + AppId + "/eng/"));

        Assert.StartsWith("Request timeout", request.error, StringComparison.Ordinal);
        // The lower bound lies just under the 1.5 s deadline and proves that the request really
        // waited; the upper one leaves room for a slow machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 1.4, 6.0);
    }

    [Fact]
    public void A_host_that_refuses_the_connection_is_an_error()
    {
        // Port 0 lets the system pick a free port. Stopping the listener leaves that port with
        // nobody listening, so a connection to it is refused.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        var request = Finish(_runtime.Http.Get("http://127.0.0.1:" + port + "/api/"));

        Assert.StartsWith("Cannot connect to destination host", request.error, StringComparison.Ordinal);
        // No HTTP reply arrived, so there is no status code to report.
        Assert.Equal(0, request.responseCode);
    }

    [Theory]
    [InlineData("popdrops_icon.png", 256, 256)]
    [InlineData("popdrops_card.jpg", 512, 512)]
    public void Png_and_jpeg_pictures_decode_to_rgba_rows_from_the_top(string file, int width, int height)
    {
        var request = Finish(_runtime.Http.GetTexture(_server.BaseAddress + "/pictures/" + file));

        Assert.Null(request.error);
        var texture = request.texture!;
        Assert.Equal((width, height), (texture.width, texture.height));
        // Four bytes a pixel without row padding: 256 x 256 gives 262144 bytes.
        Assert.Equal(width * height * 4, texture.pixels.Length);

        // The art is a lagoon that is light at the top and deep blue at the bottom, opaque.
        var top = Pixel(texture, width / 2, 0);
        var bottom = Pixel(texture, 2, height - 2);
        Assert.True(top.G > bottom.G + 60, $"top {top} should be lighter than bottom {bottom}");
        Assert.Equal(255, top.A);
    }

    [Fact]
    public void A_reply_for_a_task_whose_object_is_gone_is_dropped_unread()
    {
        Boot(ShortTimeout);
        // The slow reply keeps the request open while its owner is destroyed.
        _server.Fault = PromoFault.Slow;
        WebRequest? request = null;
        var resumed = false;
        _owner.StartCoroutine(Fetch());
        _runtime.Destroy(_owner.gameObject);
        _runtime.Step(0.02f);
        _runtime.Step(0.02f);

        // Dropped and done are separate states: the request is marked as dropped within two
        // frames, but may finish later, so the test waits for that before it checks that the task
        // never resumed and no data was kept.
        Assert.True(request!.IsDropped);
        RunUntil(() => request.IsDone);
        Assert.False(resumed);
        Assert.Equal(0, request.data.Length);

        IEnumerator Fetch()
        {
            request = _runtime.Http.Get(_server.BaseAddress + "/api/startscreen/" + AppId + "/eng/");
            yield return request;
            resumed = true;
        }
    }

    /// <summary>A fresh runtime whose requests have the given deadline, with one object to run tasks on.</summary>
    private void Boot(TimeSpan timeout)
    {
        // Null on the first call, from the constructor; a test that calls Boot again gets rid of
        // the earlier runtime here.
        _runtime?.Dispose();
        _runtime = new Runtime(new RuntimeServices
        {
            Store = new MemoryKeyValueStore(),
            Log = new MemoryDebugLog(),
            Clock = new ManualClock(new DateTime(2026, 3, 14, 12, 0, 0)),
            HttpTimeout = timeout,
        });
        // Set by the scene callback, which runs inside LoadNow, so it is no longer null when it is
        // copied to _owner.
        Journaling? owner = null;
        _runtime.Scenes.Register("One", scene => owner = scene.CreateObject("Owner").AddComponent<Journaling>());
        _runtime.Scenes.LoadNow("One");
        _owner = owner!;
    }

    private static (byte R, byte G, byte B, byte A) Pixel(Platform.Resources.Texture2D texture, int x, int y)
    {
        // Rows follow one another from the top. Pixel (2, 254) of a picture 256 wide starts at
        // (254 * 256 + 2) * 4 = 260104.
        var i = ((y * texture.width) + x) * 4;
        return (texture.pixels[i], texture.pixels[i + 1], texture.pixels[i + 2], texture.pixels[i + 3]);
    }

    private WebRequest Finish(WebRequest request)
    {
        RunUntil(() => request.IsDone);
        return request;
    }

    /// <summary>Runs frames until the condition holds; the network runs on real time, so the frames wait a little each.</summary>
    private void RunUntil(Func<bool> done)
    {
        var limit = Stopwatch.StartNew();
        while (!done())
        {
            // The limit is real time and well above ShortTimeout, so a request that never ends
            // fails the test instead of hanging it.
            Assert.True(limit.Elapsed < TimeSpan.FromSeconds(20), "the request did not finish");
            // Game time advances by a fixed 0.016 s a step, whatever the real time spent.
            _runtime.Step(0.016f);
            Thread.Sleep(2);
        }
    }
}
