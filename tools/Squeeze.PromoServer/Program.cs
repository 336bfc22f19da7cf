/*
 * Reads the command line, starts a PromoServer with the chosen catalogue, fault and click file,
 * then blocks until Ctrl+C. A bad option prints the usage and returns 2 before any server is
 * created; a normal stop returns 0.
 */
using System.Globalization;

namespace Squeeze.PromoServer;

/// <summary>
/// Runs the promotion server until Ctrl+C. Options: --port N (default: a free port),
/// --catalogue DIR (default: the sample beside the program), --fault NAME, --clicks FILE.
/// Point the game at the printed address with --promo-base.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var port = 0;
        var catalogue = PromoServer.DefaultCatalogue;
        var fault = PromoFault.None;
        string? clicks = null;
        // Options come in name and value pairs, hence the step of two. A name at the end with no
        // value leaves ok false, and a repeated option takes its last value.
        for (var i = 0; i < args.Length; i += 2)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            var ok = value is not null;
            switch (args[i])
            {
                case "--port":
                    // NumberStyles.None accepts digits alone, so signs and spaces are refused. An
                    // explicit 0 is refused too; leaving the option out keeps port at 0, which
                    // asks for a free port.
                    ok = ok && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and < 65536;
                    break;
                case "--catalogue":
                    catalogue = value ?? catalogue;
                    break;
                case "--fault":
                    // A null from ParseFault means the name is unknown and leads to the usage
                    // text.
                    var parsed = value is null ? null : PromoServer.ParseFault(value);
                    ok = parsed is not null;
                    fault = parsed ?? fault;
                    break;
                case "--clicks":
                    clicks = value;
                    break;
                default:
                    ok = false;
                    break;
            }

            if (!ok)
            {
                Console.Error.WriteLine("usage: Squeeze.PromoServer [--port N] [--catalogue DIR] [--fault none|slow|5xx|badjson|notobject|wrongtypes|missing|longreply|oversize|bigpicture|notimage|hugepicture|fileurl|jsurl|jslink] [--clicks FILE]");
                return 2;
            }
        }

        using var server = new PromoServer(catalogue, Console.Out) { Fault = fault, ClickFile = clicks };
        server.Start(port);
        Console.WriteLine("Promotion server on " + server.BaseAddress + " (fault: " + fault + "); run the game with --promo-base " + server.BaseAddress);

        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            // Cancelling the default action keeps the process alive, so Main can wake from Wait,
            // return and dispose the server.
            e.Cancel = true;
            stop.Set();
        };
        stop.Wait();
        return 0;
    }
}
