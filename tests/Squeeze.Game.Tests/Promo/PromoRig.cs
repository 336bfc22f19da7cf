using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Squeeze.Ads;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Core;
using Squeeze.Platform.Services;
using Squeeze.Platform.Ui;
using Squeeze.Promo;
using Squeeze.PromoServer;
using Squeeze.Scenes;
using Server = Squeeze.PromoServer.PromoServer;

namespace Squeeze.Game.Tests.Promo;

/// <summary>The game headless against the promotion server on a loopback port.</summary>
internal sealed class PromoRig : IDisposable
{
    public const string AppId = "7c1e4f2a-93b6-4d58-a0e1-5b2f8c6d9e41";
    public const string IconPath = "Canvas/KestroAdsIcon";
    public const string WindowPath = "KestroAdsIconIntersitial";

    /// <summary>The deadline of the tests that wait for one; the others keep the game's own, so a slow machine does not fail them.</summary>
    public static readonly TimeSpan ShortTimeout = TimeSpan.FromSeconds(1.5);

    public PromoRig(string language = "en", PromoFault fault = PromoFault.None)
    {
        Server = new Server(Server.DefaultCatalogue) { Fault = fault };
        Server.Start();
        Host = new TestHost(language: language) { PromoBase = Server.BaseAddress };
    }

    public Server Server { get; }

    public TestHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public RecordingAddressOpener Opened => (RecordingAddressOpener)Runtime.AddressOpener;

    public List<string> Errors => Host.Log.Lines.Where(l => l.StartsWith("WWW Error: ", StringComparison.Ordinal)).ToList();

    /// <summary>The icon, wherever it is (it has no parent until it starts).</summary>
    public SceneObject Icon => Runtime.Objects.FindObjectOfType<KestroAdsSchedulerIcon>()?.gameObject ?? throw new InvalidOperationException("No promotion icon");

    public RectTransform IconRect => Icon.GetComponent<RectTransform>()!;

    public void Language(string language) => Host.Language = language;

    public Runtime Launch(string scene = SceneNames.Startscreen) => Host.Launch(scene);

    /// <summary>Runs frames until the condition holds; the network runs on real time, so each frame waits a little.</summary>
    public int RunUntil(Func<bool> done, double seconds = 15)
    {
        var limit = Stopwatch.StartNew();
        var frames = 0;
        while (!done())
        {
            Assert.True(limit.Elapsed.TotalSeconds < seconds, "gave up waiting after " + frames + " frames");
            Host.Frames();
            frames++;
            Thread.Sleep(2);
        }

        return frames;
    }

    /// <summary>
    /// Runs frames until no request has been in flight for a few frames: by then every outcome
    /// has reached its task, and any request a task sent next would be in flight again.
    /// </summary>
    public void Settle()
    {
        var quiet = 0;
        RunUntil(() => (quiet = Runtime.Http.InFlight == 0 ? quiet + 1 : 0) > 5);
    }

    [SuppressMessage("Performance", "CA1822", Justification = "Read through the rig like its other members.")]
    public ADS Ads => ADS.instance ?? throw new InvalidOperationException("No ad manager");

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
    }
}
