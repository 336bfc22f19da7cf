using Squeeze.Platform.Core;

namespace Squeeze.Shell;

/// <summary>After a comment is sent, thanks the player where the form was, then closes the rate prompt.</summary>
public sealed class CommentThanks : Component
{
    /// <summary>How long the thanks stays before the prompt closes.</summary>
    public const float ShownFor = 1.5f;

    public SceneObject? thanks;
    public RatePanel? rate;

    public void Show()
    {
        thanks?.SetActive(true);
        CancelInvoke();
        Invoke(Close, ShownFor);
    }

    private void Close()
    {
        thanks?.SetActive(false);
        rate?.ClosePanel();
    }
}
