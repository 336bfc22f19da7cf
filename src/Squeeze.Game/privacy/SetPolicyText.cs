using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Privacy;

/// <summary>
/// Fills the policy view with the policy document, the text asset at the configuration's
/// <c>TextPath</c>, when enabled. <see cref="Loaded"/> says whether the document is really there:
/// a missing, unreadable or empty asset leaves the label as it was, logs the reason, and counts as
/// not loaded.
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

        if (TextPath is not null)
        {
            return LoadFrom(TextPath, PolicyComponent);
        }

        // A configured path that gives no text would leave the consent window with nothing to
        // accept, for good: the document the game ships with stands in.
        var configured = (Android ?? ConfigRecords.Android).General.TextPath;
        if (LoadFrom(configured, PolicyComponent) || configured == General.BuiltInTextPath)
        {
            return Loaded;
        }

        Runtime.Log.Log("SetPolicyText: the configuration's TextPath gives no policy text; the built-in one is shown");
        return LoadFrom(General.BuiltInTextPath, PolicyComponent);
    }

    private bool LoadFrom(string path, Text label)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains("..", StringComparison.Ordinal))
        {
            Runtime.Log.Error("SetPolicyText: '" + path + "' is no policy text path inside the resource folder");
            return false;
        }

        string? text;
        try
        {
            text = Runtime.Resources.LoadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Runtime.Log.Error("SetPolicyText: cannot read " + path + ": " + e.Message);
            return false;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            Runtime.Log.Error("SetPolicyText: no policy text at " + path + (text is null ? " (missing)" : " (empty)"));
            return false;
        }

        label.text = text.Replace("\r\n", "\n", StringComparison.Ordinal);
        Loaded = true;
        return true;
    }
}
