using System.Globalization;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.StoreKillChild;

/// <summary>
/// Writes to a store in a loop until it is killed: each round sets "counter" to the round's
/// number, a new key "k{n}" and "timer2", then prints the number. The store test kills this
/// process at a moment of its choosing and checks what reached the file.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Squeeze.StoreKillChild DATA_DIR");
            return 2;
        }

        IKeyValueStore store = KeyValueStoreOpener.Open(args[0], new ConsoleLog(), Console.Error);
        if (store is not SqliteKeyValueStore)
        {
            return 3;
        }

        // Carry on where an earlier, killed run stopped, redoing its last round that reached the
        // file: the round's other keys may have been lost with it.
        int round = Math.Max(store.GetInt("counter"), 1) - 1;
        while (true)
        {
            round++;
            store.SetInt("counter", round);
            store.SetString("k" + round.ToString(CultureInfo.InvariantCulture), "value " + round.ToString(CultureInfo.InvariantCulture));
            store.SetFloat("timer2", round * 0.5f);
            Console.Out.WriteLine(round.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
            Thread.Sleep(2);
        }
    }

    private sealed class ConsoleLog : IDebugLog
    {
        public void Log(string message) => Console.Error.WriteLine(message);

        public void Error(string message) => Console.Error.WriteLine(message);
    }
}
