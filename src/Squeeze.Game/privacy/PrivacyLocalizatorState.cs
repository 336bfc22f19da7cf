namespace Squeeze.Privacy;

/// <summary>The consent texts' class-level state for one app process: the table chosen from the device language, and the tables read.</summary>
public sealed class PrivacyLocalizatorState
{
    public PrivacyLocalizator.Language ActiveLanguage { get; set; } = PrivacyLocalizator.Language.English;

    public bool LanguageDefined { get; set; }

    /// <summary>The tables read so far in this run, by language.</summary>
    public Dictionary<PrivacyLocalizator.Language, Dictionary<string, string>> Tables { get; } = [];
}
