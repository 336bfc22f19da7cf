/*
 * Builds the prefs command and runs its subcommands against the key-value store of one data
 * folder. Create ties each subcommand to an action, and WithStore wraps that action: it checks the
 * folder, opens the store, runs the action, disposes the store and decides when gathered log lines
 * reach stderr. List and Get read a snapshot, while Set settles the type, parses the text, writes
 * and then flushes through Saved. The action's result becomes the exit code, and WithStore also
 * reads it: 1 from an edit means the reason has already been printed.
 */
extern alias game;
using System.CommandLine;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using game::Squeeze.Play;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Desktop.Cli;

/// <summary>
/// "prefs list|get|set|delete": read and edit the player's stored state. Exit codes: 0 done,
/// 1 a key is absent, the stored state cannot be read or nothing could be saved, 2 a value or
/// option is refused.
/// </summary>
internal static class PrefsCommand
{
    /// <summary>
    /// The data folder option is only read here, not added to this command; the caller passes in
    /// the same instance that the parse result is asked for.
    /// </summary>
    public static Command Create(Option<string?> dataDir)
    {
        var prefs = new Command("prefs", "Read and edit the stored player state");

        var list = new Command("list", "Print every key as JSON: { \"key\": { \"type\": ..., \"value\": ... } }; a float that is not a finite number is shown as the string \"NaN\", \"Infinity\" or \"-Infinity\"");
        list.SetAction(result => WithStore(result, dataDir, store => List(store, Console.Out)));

        var getKey = new Argument<string>("key");
        var get = new Command("get", "Print one value") { getKey };
        get.SetAction(result => WithStore(result, dataDir, store => Get(store, result.GetValue(getKey)!, Console.Out, Console.Error)));

        var setKey = new Argument<string>("key");
        var setValue = new Argument<string>("value");
        var type = new Option<string?>("--type") { Description = "int, float or string; a key the game knows takes its own type, any other key is a string" };
        // Any other word is a parse error, so in TryTypeOf a null type can only mean that the
        // option was left out.
        type.AcceptOnlyFromAmong("int", "float", "string");
        var set = new Command("set", "Store one value") { setKey, setValue, type };
        set.SetAction(result => WithStore(result, dataDir, store =>
            Set(store, result.GetValue(setKey)!, result.GetValue(setValue)!, result.GetValue(type), Console.Out, Console.Error)));

        var deleteKey = new Argument<string>("key");
        var delete = new Command("delete", "Remove one key") { deleteKey };
        delete.SetAction(result => WithStore(result, dataDir, store =>
        {
            // Whether the key was stored is not looked at: the exit code comes from the flush
            // alone.
            store.DeleteKey(result.GetValue(deleteKey)!);
            return Saved(store, Console.Error) ? 0 : 1;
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
            // Ordinal order makes the listing independent of the store's own order and of the
            // locale; "B" comes before "a".
            foreach (var (key, value) in store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                writer.WriteString("type", TypeName(value.Type));
                switch (value.Type)
                {
                    case PrefType.Int:
                        writer.WriteNumber("value", value.Int);
                        break;
                    // The guard has to come before the plain Float case, since WriteNumber throws
                    // on NaN and the infinities.
                    case PrefType.Float when float.IsFinite(value.Float):
                        writer.WriteNumber("value", value.Float);
                        break;
                    case PrefType.Float:
                        // JSON has no NaN or infinities; the names System.Text.Json reads back with named literals allowed.
                        writer.WriteString("value", Shown(value));
                        break;
                    default:
                        // A null text is written as JSON null here, whereas Shown turns it into an
                        // empty string.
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
        // Looking in the snapshot tells an absent key from a stored zero or empty string, and
        // gives the value with its type, so the caller need not name one.
        if (!store.Snapshot().TryGetValue(key, out var value))
        {
            error.WriteLine("No key '" + key + "' is stored.");
            return 1;
        }

        output.WriteLine(Shown(value));
        return 0;
    }

    private static int Set(IKeyValueStore store, string key, string text, string? givenType, TextWriter output, TextWriter error)
    {
        // Both checks come before the first write, so a refused value changes nothing in the
        // store. The type is settled first because it decides how the text is read, and a refusal
        // there skips the parsing, which keeps the answer to one line.
        if (!TryTypeOf(key, givenType, error, out var type) || !TryRead(text, type, error, out var value))
        {
            return 2;
        }

        switch (type)
        {
            case PrefType.Int:
                store.SetInt(key, value.Int);
                break;
            case PrefType.Float:
                store.SetFloat(key, value.Float);
                break;
            default:
                store.SetString(key, value.Text!);
                break;
        }

        if (!Saved(store, error))
        {
            return 1;
        }

        // Reached only after a successful flush. It shows the value as parsed, not as typed: "007"
        // stored as an int is reported as 7.
        output.WriteLine("stored " + key + " = " + Shown(value) + " (" + TypeName(type) + ")");
        return 0;
    }

    /// <summary>The type to store under <paramref name="key"/>: the game's own for a key it knows, else the one given, else string.</summary>
    private static bool TryTypeOf(string key, string? givenType, TextWriter error, out PrefType type)
    {
        PrefType? given = givenType switch
        {
            "int" => PrefType.Int,
            "float" => PrefType.Float,
            "string" => PrefType.String,
            _ => null,
        };
        if (StoreKeys.Find(key) is { } known)
        {
            type = known.Type;
            // A known key accepts --type only when it agrees with the game's own type; leaving it
            // out is fine.
            if (given is { } other && other != type)
            {
                error.WriteLine("The game reads '" + key + "' as " + Article(type) + " " + TypeName(type) + "; --type " + TypeName(other) + " is refused (leave --type out to store " + Article(type) + " " + TypeName(type) + ").");
                return false;
            }

            return true;
        }

        type = given ?? PrefType.String;
        return true;
    }

    private static bool TryRead(string text, PrefType type, TextWriter error, out PrefValue value)
    {
        // This serves the String case as it is and gives the out parameter a value on the failing
        // paths, where Set does not use it.
        value = PrefValue.Of(text);
        switch (type)
        {
            case PrefType.Int when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                value = PrefValue.Of(i);
                return true;
            // Text that is a whole number but did not fit an int gets the range message:
            // 2147483648 parses as a long, and longer digit runs as a BigInteger. Something like
            // "12.5" matches neither and falls to the default case.
            case PrefType.Int when long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
                || System.Numerics.BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _):
                error.WriteLine("'" + text + "' is outside the int range (" + int.MinValue.ToString(CultureInfo.InvariantCulture) + " to " + int.MaxValue.ToString(CultureInfo.InvariantCulture) + ").");
                return false;
            // Parsing as a double first separates two refusals: 1e39 is a finite double that
            // becomes infinite as a float, so it is out of range, while "NaN" is not finite to
            // begin with.
            case PrefType.Float when double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d):
                var f = (float)d;
                if (!double.IsFinite(d))
                {
                    error.WriteLine("'" + text + "' is not a finite number; a float must be one.");
                    return false;
                }

                if (!float.IsFinite(f))
                {
                    error.WriteLine("'" + text + "' is outside the float range (about ±3.4e38).");
                    return false;
                }

                value = PrefValue.Of(f);
                return true;
            case PrefType.String:
                return true;
            default:
                error.WriteLine("'" + text + "' is not a valid " + TypeName(type) + ".");
                return false;
        }
    }

    /// <summary>Flushes the store; when something stayed unsaved, says so in one line.</summary>
    private static bool Saved(IKeyValueStore store, TextWriter error)
    {
        if (store.Flush())
        {
            return true;
        }

        error.WriteLine("Nothing was saved: " + (store.SaveProblem ?? "the store did not save") + ".");
        return false;
    }

    /// <summary>
    /// Invariant culture keeps the decimal point whatever the locale, and "R" gives digits that
    /// read back as the same float. List relies on this for the names of non-finite floats.
    /// </summary>
    private static string Shown(PrefValue value) => value.Type switch
    {
        PrefType.Int => value.Int.ToString(CultureInfo.InvariantCulture),
        PrefType.Float => value.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => value.Text ?? string.Empty,
    };

    /// <summary>
    /// These words match the ones --type accepts.
    /// </summary>
    private static string TypeName(PrefType type) => type switch
    {
        PrefType.Int => "int",
        PrefType.Float => "float",
        _ => "string",
    };

    private static string Article(PrefType type) => type == PrefType.Int ? "an" : "a";

    private static int WithStore(ParseResult result, Option<string?> dataDir, Func<IKeyValueStore, int> action)
    {
        if (!CliValues.TryDataDir(result.GetValue(dataDir), Console.Error, out var folder))
        {
            return 2;
        }

        // The store's words are gathered, then said once: a failed set or delete says only why
        // nothing was saved; any other command passes on what the store had to say.
        var log = new MemoryDebugLog();
        // Matches the names given in Create; renaming a subcommand there without changing this
        // would treat an edit as a read.
        var edits = result.CommandResult.Command.Name is "set" or "delete";
        int code;
        // An edit opens the store even where none exists yet, as it has something to write. The
        // opener gets a null writer, so what it logs is printed by Say alone.
        using (var store = edits || !NothingStored(folder) ? KeyValueStoreOpener.Open(folder, log, TextWriter.Null, SqliteKeyValueStore.NoClockKeys, StoreKeys.Names) : new MemoryKeyValueStore())
        {
            if (!edits)
            {
                // Said before the action and on stderr, so the JSON or value on stdout stays
                // unmixed.
                Say(log, Console.Error);
                if (store is MemoryKeyValueStore { ReadProblem: not null })
                {
                    // What was said is why: listing nothing would pass for a folder with nothing stored.
                    return 1;
                }
            }

            code = action(store);
        }

        // An edit returns 1 only after Saved has printed the reason, so the log would repeat it.
        // With 0 or 2 the log is still passed on, and since the store is disposed by now, lines
        // logged while closing are included.
        if (edits && code != 1)
        {
            Say(log, Console.Error);
        }

        return code;
    }

    /// <summary>
    /// No store file, and nothing that would stop one being made (a file where a folder should
    /// be): a read then finds nothing stored without opening, and so creating, a store.
    /// </summary>
    private static bool NothingStored(string folder)
    {
        if (Path.Exists(Path.Combine(folder, KeyValueStoreOpener.FileName)))
        {
            return false;
        }

        // Climbs to the nearest path that exists. For /a/b/c where only /a exists, a folder at /a
        // means nothing is stored, while a file at /a gives false, so the store is opened and the
        // obstacle can be reported.
        for (var dir = Path.GetFullPath(folder); dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (Path.Exists(dir))
            {
                return Directory.Exists(dir);
            }
        }

        return true;
    }

    /// <summary>
    /// Repeated lines are printed once, compared before the prefix is cut off.
    /// </summary>
    private static void Say(MemoryDebugLog log, TextWriter error)
    {
        const string prefix = "Error: ";
        foreach (var line in log.Lines.Distinct(StringComparer.Ordinal))
        {
            error.WriteLine(line.StartsWith(prefix, StringComparison.Ordinal) ? line[prefix.Length..] : line);
        }
    }
}
