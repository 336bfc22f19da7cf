using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Privacy;

/// <summary>
/// Fills the policy view with the policy document, a text asset of the resource folder, when
/// enabled. <see cref="Loaded"/> says whether the document is really there: a missing, unreadable
/// or empty asset leaves the label as it was, logs the reason, and counts as not loaded.
/// </summary>
public sealed class SetPolicyText : Component
{
    /// <summary>Where the document lives when the configuration names no path.</summary>
    public const string DefaultTextPath = "Texts/PrivacyPolicy";

    /// <summary>Resource path of the document, without its extension.</summary>
    public string TextPath = DefaultTextPath;

    public Text? PolicyComponent;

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

        string? text = null;
        var file = Runtime.Resources.FullPath(TextPath + ".txt");
        try
        {
            text = File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error("SetPolicyText: cannot read " + file + ": " + e.Message);
            return false;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            Runtime.Log.Error("SetPolicyText: no policy text at " + TextPath + (text is null ? " (missing)" : " (empty)"));
            return false;
        }

        PolicyComponent.text = text.Replace("\r\n", "\n", StringComparison.Ordinal);
        Loaded = true;
        return true;
    }
}
