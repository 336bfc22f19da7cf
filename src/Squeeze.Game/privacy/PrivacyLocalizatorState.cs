namespace Squeeze.Privacy;

/// <summary>The consent texts' class-level state for one app process: the table chosen from the device language.</summary>
public sealed class PrivacyLocalizatorState
{
    public PrivacyLocalizator.Language ActiveLanguage { get; set; } = PrivacyLocalizator.Language.English;

    public bool LanguageDefined { get; set; }
}
