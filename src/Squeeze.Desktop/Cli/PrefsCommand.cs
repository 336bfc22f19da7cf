using System.CommandLine;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Desktop.Cli;

/// <summary>"prefs list|get|set|delete": read and edit the player's stored state.</summary>
internal static class PrefsCommand
{
    public static Command Create(Option<string?> dataDir)
    {
        var prefs = new Command("prefs", "Read and edit the stored player state");

        var list = new Command("list", "Print every key as JSON: { \"key\": { \"type\": ..., \"value\": ... } }");
        list.SetAction(result => WithStore(result, dataDir, store => List(store, Console.Out)));

        var getKey = new Argument<string>("key");
        var get = new Command("get", "Print one value") { getKey };
        get.SetAction(result => WithStore(result, dataDir, store => Get(store, result.GetValue(getKey)!, Console.Out, Console.Error)));

        var setKey = new Argument<string>("key");
        var setValue = new Argument<string>("value");
        var type = new Option<string>("--type") { Description = "int, float or string", DefaultValueFactory = _ => "string" };
        type.AcceptOnlyFromAmong("int", "float", "string");
        var set = new Command("set", "Store one value") { setKey, setValue, type };
        set.SetAction(result => WithStore(result, dataDir, store =>
            Set(store, result.GetValue(setKey)!, result.GetValue(setValue)!, result.GetValue(type)!, Console.Error)));

        var deleteKey = new Argument<string>("key");
        var delete = new Command("delete", "Remove one key") { deleteKey };
        delete.SetAction(result => WithStore(result, dataDir, store =>
        {
            store.DeleteKey(result.GetValue(deleteKey)!);
            return 0;
        }));

        prefs.Subcommands.Add(list);
        prefs.Subcommands.Add(get);
        prefs.Subcommands.Add(set);
        prefs.Subcommands.Add(delete);
        return prefs;
    }

    public static int List(IKeyValueStore store, TextWriter output)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value.Type)
                {
                    case PrefType.Int:
                        writer.WriteString("type", "int");
                        writer.WriteNumber("value", value.Int);
                        break;
                    case PrefType.Float:
                        writer.WriteString("type", "float");
                        writer.WriteNumber("value", value.Float);
                        break;
                    default:
                        writer.WriteString("type", "string");
                        writer.WriteString("value", value.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        output.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
        return 0;
    }

    private static int Get(IKeyValueStore store, string key, TextWriter output, TextWriter error)
    {
        if (!store.Snapshot().TryGetValue(key, out var value))
        {
            error.WriteLine("No key '" + key + "' is stored.");
            return 1;
        }

        output.WriteLine(value.Type switch
        {
            PrefType.Int => value.Int.ToString(CultureInfo.InvariantCulture),
            PrefType.Float => value.Float.ToString("R", CultureInfo.InvariantCulture),
            _ => value.Text,
        });
        return 0;
    }

    private static int Set(IKeyValueStore store, string key, string text, string type, TextWriter error)
    {
        switch (type)
        {
            case "int" when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                store.SetInt(key, i);
                return 0;
            case "float" when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                store.SetFloat(key, f);
                return 0;
            case "string":
                store.SetString(key, text);
                return 0;
            default:
                error.WriteLine("'" + text + "' is not a valid " + type + ".");
                return 2;
        }
    }

    private static int WithStore(ParseResult result, Option<string?> dataDir, Func<IKeyValueStore, int> action)
    {
        var folder = result.GetValue(dataDir) ?? DeviceDefaults.DataDir();
        using var store = KeyValueStoreOpener.Open(folder, new FileDebugLog(null, Console.Error), Console.Error);
        return action(store);
    }
}
