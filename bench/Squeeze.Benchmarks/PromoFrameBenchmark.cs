using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Squeeze.Platform.Core;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Promo;
using Squeeze.Scenes;
using Server = Squeeze.PromoServer.PromoServer;

namespace Squeeze.Benchmarks;

/// <summary>
/// One headless frame of the start screen with its promotion icon in place, with nothing in
/// flight, with a catalogue request always in flight (the server trickles its reply out a byte
/// at a time), and with pictures coming in: a helper thread starts a download of the
/// 512 x 512 JPEG every 100 ms, ten times as often as the game ever does, so downloading and
/// decoding run on other threads during the measured frames and their outcomes are handed to
/// the frame thread.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PromoFrameBenchmark
{
    private Server _server = null!;
    private string _dataDir = string.Empty;
    private IKeyValueStore _store = null!;
    private Runtime _runtime = null!;
    private string _picture = string.Empty;
    private string _catalogue = string.Empty;
    private Thread? _pump;
    private volatile bool _stop;

    [Params(RequestLoad.Nothing, RequestLoad.Trickle, RequestLoad.Pictures)]
    public RequestLoad Requests { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _server = new Server(Server.DefaultCatalogue);
        _server.Start();
        _picture = _server.BaseAddress + "/pictures/popdrops_card.jpg";
        _dataDir = Path.Combine(Path.GetTempPath(), "squeeze-bench-" + Guid.NewGuid().ToString("N"));
        var log = new MemoryDebugLog();
        _store = KeyValueStoreOpener.Open(_dataDir, log, TextWriter.Null);
        _runtime = GameApp.Start(
            new RuntimeServices
            {
                Store = _store,
                Log = log,
                Clock = new ManualClock(new DateTime(2026, 12, 22, 10, 0, 0)),
                Settings = RunSettings.Default with { PromoBase = new Uri(_server.BaseAddress) },
                HttpTimeout = TimeSpan.FromHours(1),
            },
            SceneNames.Startscreen);
        var wait = Stopwatch.StartNew();
        while (!KestroAdsIcon.IsLoaded || _runtime.Http.InFlight > 0)
        {
            if (wait.Elapsed > TimeSpan.FromSeconds(20))
            {
                throw new InvalidOperationException("The promotion did not load.");
            }

            _runtime.Step(1f / 60f);
            Thread.Sleep(1);
        }

        for (var i = 0; i < 120; i++)
        {
            _runtime.Step(1f / 60f);
        }

        _catalogue = _server.BaseAddress + "/api/startscreen/" + KestroAdIcon.Key + "/eng/";
        if (Requests != RequestLoad.Nothing)
        {
            _server.Fault = Requests == RequestLoad.Trickle ? PromoServer.PromoFault.Slow : PromoServer.PromoFault.None;
            _pump = new Thread(KeepRequesting) { IsBackground = true };
            _pump.Start();
        }
    }

    [Benchmark]
    public void StartScreenFrame() => _runtime.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _stop = true;
        _pump?.Join();
        _runtime.Dispose();
        _store.Dispose();
        _server.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    private void KeepRequesting()
    {
        var catalogue = _catalogue;
        while (!_stop)
        {
            if (_runtime.Http.InFlight == 0)
            {
                if (Requests == RequestLoad.Trickle)
                {
                    _runtime.Http.Get(catalogue);
                }
                else
                {
                    _runtime.Http.GetTexture(_picture);
                }
            }

            Thread.Sleep(Requests == RequestLoad.Trickle ? 1 : 100);
        }
    }
}
