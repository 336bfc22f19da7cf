using System.Text.Json;
using System.Text.Json.Serialization;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;
using static Squeeze.Privacy.PrivacyLocalizator;

namespace Squeeze.Privacy;

/// <summary>
/// Reads one language's consent texts: the data file <c>Texts/Consent.&lt;tag&gt;.json</c> in the
/// resource folder, a JSON object from text key to text. What the file holds is checked, and
/// only what is damaged is lost: a file that is missing or cannot be read as such an object
/// gives no texts, an unknown key or an empty text is dropped, a key every table must hold and
/// this one lacks is said; the caller shows English wherever a text is missing. The personalised
/// ads keys are in some tables only.
/// </summary>
public static class ConsentTexts
{
    /// <summary>The keys every table holds: the consent window's own texts.</summary>
    public static readonly IReadOnlyList<string> CommonKeys =
    [
        "PrivacyPolicy.Loading", "PrivacyPolicy.PolicyText", "PrivacyPolicy.LostIntenetConnection",
        "PrivacyPolicy.PolicyButton", "PrivacyPolicy.CheckConnection", "PrivacyPolicy.Apply",
    ];

    /// <summary>The keys of the personalised-ads choice and the decline dialog, held by some tables.</summary>
    public static readonly IReadOnlyList<string> AdsKeys = ["PrivacyPolicy.PersonalAds", "PrivacyPolicy.Denied.Window", "PrivacyPolicy.Decline"];

    private const int MaxLoggedKeyChars = 64;

    /// <summary>The resource path of <paramref name="language"/>'s data file, without its extension.</summary>
    public static string PathOf(Language language) => ResourceFolder.TextsFolder + "/Consent." + (Tag(language) ?? "en");

    /// <summary>
    /// The checked texts of <paramref name="language"/>, and in <paramref name="problem"/> what
    /// was wrong with its file (one line for the log), or null when nothing was.
    /// </summary>
    public static Dictionary<string, string> Read(ResourceFolder resources, Language language, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var path = PathOf(language);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!resources.Has(path + ".json"))
        {
            problem = Line(path, language, "is missing");
            return texts;
        }

        Dictionary<string, string?>? file;
        try
        {
            file = JsonSerializer.Deserialize(resources.LoadText(path) ?? string.Empty, ConsentJson.Default.DictionaryStringString);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = Line(path, language, "cannot be read (" + LogText.OneLine(e.Message) + ")");
            return texts;
        }

        if (file is null)
        {
            problem = Line(path, language, "holds no texts");
            return texts;
        }

        var faults = new List<string>();
        foreach (var (key, text) in file)
        {
            if (!CommonKeys.Contains(key) && !AdsKeys.Contains(key))
            {
                faults.Add("unknown key '" + ForLog(key) + "'");
            }
            else if (string.IsNullOrWhiteSpace(text))
            {
                faults.Add("no text for " + key);
            }
            else
            {
                texts[key] = text;
            }
        }

        faults.AddRange(CommonKeys.Where(key => !file.ContainsKey(key)).Select(key => "no " + key));
        problem = faults.Count == 0 ? null : Line(path, language, "is damaged: " + string.Join(", ", faults));
        return texts;
    }

    private static string Line(string path, Language language, string what) =>
        "Consent texts: " + path + ".json " + what + "; English stands in for what " + language + " lacks";

    private static string ForLog(string key) => LogText.OneLine(key.Length > MaxLoggedKeyChars ? key[..MaxLoggedKeyChars] + "…" : key);
}

[JsonSerializable(typeof(Dictionary<string, string?>))]
internal sealed partial class ConsentJson : JsonSerializerContext;
