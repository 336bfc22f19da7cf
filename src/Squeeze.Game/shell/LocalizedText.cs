using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Shell;

/// <summary>Puts the localised text of <see cref="key"/> into the text label of its object at start.</summary>
public sealed class LocalizedText : Component
{
    /// <summary>The text's key; an empty key leaves the label's own text.</summary>
    public string key = string.Empty;

    /// <summary>Shows the text in capitals, so that a row of buttons reads in one casing.</summary>
    public bool capitals;

    public override void Start()
    {
        if (key.Length > 0)
        {
            Show(key);
        }
    }

    /// <summary>Shows the text of another key now; <see cref="key"/> stays as it was.</summary>
    public void setKey(string otherKey) => Show(otherKey);

    private void Show(string textKey)
    {
        var text = Localizator.GetTextValue(textKey);
        if (GetComponent<Text>() is { } label)
        {
            label.text = capitals ? text.ToUpperInvariant() : text;
        }
    }
}
