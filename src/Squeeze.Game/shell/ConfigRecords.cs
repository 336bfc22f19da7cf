using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Squeeze.Platform.Core;

namespace Squeeze.Shell;

/// <summary>
/// The configuration records, read once per app process from the resource folder's
/// "Config/ProjectConfig" asset and never written. The records start with the values the game
/// was built with; each field the asset gives in a usable form replaces its built-in value, one
/// by one, so a damaged field costs only itself. The log names every field that kept its
/// built-in value and every key that is no field, never a value.
/// </summary>
public static class ConfigRecords
{
    public const string AssetPath = "Config/ProjectConfig";

    /// <summary>Longest text a field may hold.</summary>
    public const int MaxFieldLength = 512;

    /// <summary>Most keys that are no fields the log names one by one; the rest are counted in one line.</summary>
    public const int MaxNamedUnknownKeys = 16;

    /// <summary>Longest key name the log repeats; a longer one is cut.</summary>
    private const int MaxLoggedKeyLength = 64;

    private const string Prefix = "Config: ";

    private static readonly JsonDocumentOptions s_options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    public static AndroidProjectConfig Android => File.AndroidProjectConfig;

    public static IOSProjectConfig IOS => File.IOSProjectConfig;

    public static StoreLinks StoreLinks => File.StoreLinks;

    public static ServiceKeys ServiceKeys => File.ServiceKeys;

    private static ConfigFile File
    {
        get
        {
            var holder = Runtime.Current.Statics.Get<Holder>();
            return holder.File ??= Load(Runtime.Current);
        }
    }

    /// <summary>Reads and checks the asset; never throws.</summary>
    public static ConfigFile Parse(string? json, Action<string> log)
    {
        var file = new ConfigFile();
        if (json is null)
        {
            log(Prefix + AssetPath + " is missing; every field keeps its built-in value");
            return file;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            // The position only: the parser's message may quote the file.
            log(Prefix + AssetPath + " is not JSON (line " + (e.LineNumber + 1) + ", byte " + (e.BytePositionInLine + 1) + "); every field keeps its built-in value");
            return file;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log(Prefix + AssetPath + " holds " + Kind(document.RootElement) + ", not the records; every field keeps its built-in value");
                return file;
            }

            var unknown = new UnknownKeys();
            Read(document.RootElement, file, ConfigJson.Default.ConfigFile, string.Empty, log, unknown);
            if (unknown.Unnamed > 0)
            {
                log(Prefix + AssetPath + " holds " + unknown.Unnamed + " more keys that are no fields of the records; ignored");
            }
        }

        return file;
    }

    private static ConfigFile Load(Runtime runtime)
    {
        string? text;
        try
        {
            text = runtime.Resources.LoadText(AssetPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Log(Prefix + AssetPath + " cannot be opened (" + e.GetType().Name + "); every field keeps its built-in value");
            return new ConfigFile();
        }

        return Parse(text, runtime.Log.Log);
    }

    /// <summary>
    /// Takes into <paramref name="record"/> each field of <paramref name="json"/> that has the
    /// field's type and passes its check; every other field keeps its built-in value. Walks the
    /// generated metadata, so nothing is reflected on or emitted at start.
    /// </summary>
    private static void Read(JsonElement json, object record, JsonTypeInfo info, string path, Action<string> log, UnknownKeys unknown)
    {
        var given = new HashSet<string>(StringComparer.Ordinal);
        var repeated = new HashSet<string>(StringComparer.Ordinal);
        var unreadableKey = false;
        foreach (var member in json.EnumerateObject())
        {
            if (Text(member) is not { } key)
            {
                if (!unreadableKey)
                {
                    unreadableKey = true;
                    log(Prefix + (path.Length == 0 ? AssetPath : path) + " holds a key that is no text (a broken escape); ignored");
                }

                continue;
            }

            var property = Find(info, key);
            if (property is null)
            {
                if (!given.Add(key))
                {
                    continue;
                }

                if (unknown.Named < MaxNamedUnknownKeys)
                {
                    unknown.Named++;
                    log(Prefix + Name(path, Printable(key)) + " is no field of the records; ignored");
                }
                else
                {
                    unknown.Unnamed++;
                }

                continue;
            }

            var name = Name(path, property.Name);
            if (!given.Add(key))
            {
                // Which of two values was meant cannot be told; the first stays, and a file
                // repeating a key many times still costs one line.
                if (repeated.Add(key))
                {
                    log(Prefix + name + " is given more than once; only the first is read");
                }

                continue;
            }

            var value = member.Value;
            if (ConfigJson.Default.GetTypeInfo(property.PropertyType) is { Kind: JsonTypeInfoKind.Object } inner && property.Get is { } get)
            {
                if (value.ValueKind == JsonValueKind.Object)
                {
                    Read(value, get(record)!, inner, name, log, unknown);
                }
                else
                {
                    log(Prefix + name + " is " + Kind(value) + ", not a record; its fields keep their built-in values");
                }
            }
            else if (Scalar(value, property.PropertyType) is { } usable && property.Set is { } set)
            {
                set(record, usable);
            }
            else
            {
                log(Prefix + name + " is not " + Expected(property.PropertyType) + "; it keeps its built-in value");
            }
        }

        var missing = info.Properties.Where(p => p.Set is not null && !given.Contains(p.Name)).Select(p => p.Name).ToList();
        if (missing.Count > 0)
        {
            log(Prefix + (path.Length == 0 ? AssetPath : path) + " lacks " + string.Join(", ", missing) + "; built-in values kept");
        }
    }

    /// <summary>The field of that name; read-only properties (derived values) are no fields.</summary>
    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        foreach (var property in info.Properties)
        {
            if (property.Set is not null && string.Equals(property.Name, name, StringComparison.Ordinal))
            {
                return property;
            }
        }

        return null;
    }

    /// <summary>The value as the field's type when it is one and passes its check; else null.</summary>
    private static object? Scalar(JsonElement value, Type type)
    {
        if (type == typeof(string))
        {
            // U+FFFD is what reading put in place of bytes that were no UTF-8: a damaged value.
            return value.ValueKind == JsonValueKind.String && Text(value) is { Length: <= MaxFieldLength } text && !text.Any(c => char.IsControl(c) || c == '\uFFFD') ? text : null;
        }

        if (type == typeof(int))
        {
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= 0 ? number : null;
        }

        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => null,
            };
        }

        return null;
    }

    /// <summary>A key's text, or null when an escape in it names half a character (a lone surrogate), which the parser lets through but cannot turn into text.</summary>
    private static string? Text(JsonProperty member)
    {
        try
        {
            return member.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A string value's text, or null when it holds half a character.</summary>
    private static string? Text(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Expected(Type type) =>
        type == typeof(string) ? "usable text"
        : type == typeof(int) ? "a whole number from 0"
        : type == typeof(bool) ? "true or false"
        : type.Name;

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "a record",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    private static string Name(string path, string field) => path.Length == 0 ? field : path + "." + field;

    /// <summary>A key from the file as the log may repeat it: control characters shown as '?', cut to a bound.</summary>
    private static string Printable(string key)
    {
        var text = new StringBuilder(Math.Min(key.Length, MaxLoggedKeyLength) + 1);
        foreach (var c in key.AsSpan(0, Math.Min(key.Length, MaxLoggedKeyLength)))
        {
            text.Append(char.IsControl(c) ? '?' : c);
        }

        return key.Length > MaxLoggedKeyLength ? text.Append('…').ToString() : text.ToString();
    }

    /// <summary>How many keys that are no fields the log has named, and how many more it has only counted.</summary>
    private sealed class UnknownKeys
    {
        public int Named { get; set; }

        public int Unnamed { get; set; }
    }

    private sealed class Holder
    {
        public ConfigFile? File { get; set; }
    }
}

/// <summary>The configuration records' metadata, generated at build time: no reflection at start.</summary>
[JsonSerializable(typeof(ConfigFile))]
internal sealed partial class ConfigJson : JsonSerializerContext;
