using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Privacy;

/// <summary>Puts the consent text of <see cref="key"/> into its object's label when created.</summary>
public sealed class PrivacyLocalizedText : Component
{
    /// <summary>The text's key; an empty key leaves the label as the scene made it.</summary>
    public string key = string.Empty;

    public override void Awake()
    {
        if (key.Length > 0 && GetComponent<Text>() is { } label)
        {
            label.text = PrivacyLocalizator.GetTextValue(key);
        }
    }

    /// <summary>Shows the text of another key now; <see cref="key"/> stays as it was.</summary>
    public void setKey(string otherKey)
    {
        var text = PrivacyLocalizator.GetTextValue(otherKey);
        if (GetComponent<Text>() is not { } label)
        {
            Runtime.Log.Log("NullReferenceException: " + gameObject.name + " has no text label for the consent text '" + otherKey + "'.");
            return;
        }

        label.text = text;
    }
}
