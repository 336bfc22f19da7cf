using Squeeze.Platform.Core;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;
using Squeeze.Play;

namespace Squeeze.Shell;

/// <summary>The comment form of the rate prompt: its text is kept on the device under "rate".</summary>
public sealed class CommitPanel : Component
{
    /// <summary>Longest comment kept, in characters.</summary>
    public const int MaxLength = 200;

    /// <summary>The field whose text label holds the comment.</summary>
    public SceneObject? inputField;

    public void Appear() => gameObject.SetActive(true);

    public void Disappear() => gameObject.SetActive(false);

    /// <summary>Keeps the comment (replacing an earlier one) and closes the form.</summary>
    public void Commit()
    {
        var text = inputField?.GetComponent<InputField>()?.text
            ?? inputField?.GetComponentInChildren<Text>()?.text
            ?? string.Empty;
        text = InputField.Cut(text, MaxLength);
        Store.Set(StoreKeys.RateComment, text);
        gameObject.SetActive(false);
    }
}
