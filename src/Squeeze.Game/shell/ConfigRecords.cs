using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Squeeze.Platform.Core;

namespace Squeeze.Shell;

/// <summary>
/// The configuration records, read once per app process from the resource folder's
/// "Config/ProjectConfig" asset and never written. A missing or malformed asset gives one log
/// line and empty records; a field that is not usable text is taken as empty and named in the
/// log, never with its value.
/// </summary>
public static class ConfigRecords
{
    public const string AssetPath = "Config/ProjectConfig";

    /// <summary>Longest text a field may hold.</summary>
    public const int MaxFieldLength = 512;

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
        if (json is null)
        {
            log("Config: " + AssetPath + " is missing; the ad and service ids are empty");
            return new ConfigFile();
        }

        ConfigFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, ConfigJson.Default.ConfigFile);
        }
        catch (JsonException e)
        {
            log("Config: " + AssetPath + " cannot be read (" + e.Message + "); the ad and service ids are empty");
            return new ConfigFile();
        }

        if (file is null)
        {
            log("Config: " + AssetPath + " holds no records; the ad and service ids are empty");
            return new ConfigFile();
        }

        Check(file, ConfigJson.Default.ConfigFile, string.Empty, log);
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
            runtime.Log.Log("Config: " + AssetPath + " cannot be opened (" + e.Message + "); the ad and service ids are empty");
            return new ConfigFile();
        }

        return Parse(text, runtime.Log.Log);
    }

    /// <summary>
    /// Empties texts that are too long or hold control characters, and negative version codes;
    /// null records become empty ones. Walks the generated metadata, so nothing is reflected on
    /// or emitted at start.
    /// </summary>
    private static void Check(object record, JsonTypeInfo info, string path, Action<string> log)
    {
        foreach (var property in info.Properties)
        {
            if (property.Get is not { } get || property.Set is not { } set)
            {
                continue;
            }

            var name = path.Length == 0 ? property.Name : path + "." + property.Name;
            var value = get(record);
            if (property.PropertyType == typeof(string))
            {
                if (value is not string text || text.Length > MaxFieldLength || text.Any(char.IsControl))
                {
                    log("Config: " + name + " is not usable text; taken as empty");
                    set(record, string.Empty);
                }
            }
            else if (property.PropertyType == typeof(int))
            {
                if ((int)value! < 0)
                {
                    log("Config: " + name + " is negative; taken as 0");
                    set(record, 0);
                }
            }
            else if (!property.PropertyType.IsValueType && ConfigJson.Default.GetTypeInfo(property.PropertyType) is { CreateObject: { } create } inner)
            {
                if (value is null)
                {
                    value = create();
                    set(record, value);
                }

                Check(value, inner, name, log);
            }
        }
    }

    private sealed class Holder
    {
        public ConfigFile? File { get; set; }
    }
}

/// <summary>The configuration asset's reader, generated at build time: no reflection at start.</summary>
[JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip, MaxDepth = 16)]
[JsonSerializable(typeof(ConfigFile))]
internal sealed partial class ConfigJson : JsonSerializerContext;
