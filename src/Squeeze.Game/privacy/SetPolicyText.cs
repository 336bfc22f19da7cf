using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Privacy;

/// <summary>
/// Fills the policy view with the policy document, the text asset at the configuration's
/// <c>TextPath</c>, when enabled: its version in the consent screens' language when one lies
/// beside it ("PrivacyPolicy.ru" for "PrivacyPolicy"), else the document itself.
/// <see cref="Loaded"/> says whether the document is really there: a missing, unreadable or
/// empty asset leaves the label as it was, logs the reason, and counts as not loaded; a
/// configured path that gives none falls back to the shipped document.
/// </summary>
public sealed class SetPolicyText : Component
{
    /// <summary>The configuration records; the shipped ones when not set.</summary>
    public AndroidProjectConfig? Android;

    /// <summary>Not read.</summary>
    public IOSProjectConfig? IOS;

    public Text? PolicyComponent;

    /// <summary>Resource path of the document, without its extension: the configuration's unless set here.</summary>
    public string? TextPath;

    public bool Loaded { get; private set; }

    public override void OnEnable() => Load();

    /// <summary>Reads the document into the label; true when it is shown.</summary>
    public bool Load()
    {
        if (Loaded)
        {
            return true;
        }

        if (PolicyComponent is null)
        {
            Runtime.Log.Error("SetPolicyText: no label to show the policy in");
            return false;
        }

        var text = TextPath is not null ? Document(TextPath) : Configured();
        if (text is null)
        {
            return false;
        }

        PolicyComponent.text = text.Replace("\r\n", "\n", StringComparison.Ordinal);
        Loaded = true;
        return true;
    }

    /// <summary>
    /// The document at the configuration's path. One that gives none would leave the consent
    /// window with nothing to accept, for good: the document the game ships with stands in.
    /// </summary>
    private string? Configured()
    {
        var configured = (Android ?? ConfigRecords.Android).General.TextPath;
        var text = Document(configured);
        if (text is not null || configured == General.BuiltInTextPath)
        {
            return text;
        }

        Runtime.Log.Log("SetPolicyText: the configuration's TextPath gives no policy text; the built-in one is shown");
        return Document(General.BuiltInTextPath);
    }

    /// <summary>The document at <paramref name="path"/>, in the consent screens' language when that version is there; null (logged) when none can be shown.</summary>
    private string? Document(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains("..", StringComparison.Ordinal))
        {
            Runtime.Log.Error("SetPolicyText: '" + path + "' is no policy text path inside the resource folder");
            return null;
        }

        // A version that is not there is no fault: most languages may have none.
        var version = PrivacyLocalizator.FileTag(PrivacyLocalizator.ActiveLanguageChosen()) is { } tag ? path + "." + tag : null;
        var text = version is not null && Runtime.Resources.Has(version + ".txt") ? Read(version) : null;
        return text ?? Read(path);
    }

    /// <summary>The document at <paramref name="path"/>, or null (logged) when it cannot be shown.</summary>
    private string? Read(string path)
    {
        string? text;
        try
        {
            text = Runtime.Resources.LoadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Runtime.Log.Error("SetPolicyText: cannot read " + path + ": " + e.Message);
            return null;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            Runtime.Log.Error("SetPolicyText: no policy text at " + path + (text is null ? " (missing)" : " (empty)"));
            return null;
        }

        return text;
    }
}
