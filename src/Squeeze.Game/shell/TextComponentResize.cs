using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Shell;

/// <summary>
/// Sizes a scrollable content rectangle to the height its text needs, with or without a panel
/// under the text. The content hangs from the top of its parent by its middle, so it is placed
/// half its height down (y grows downward on screen).
/// </summary>
public sealed class TextComponentResize : Component
{
    public RectTransform? ChecksPanel;
    public Text? TextComponent;
    public RectTransform? Content;

    /// <summary>The panel shares the content with the text (the start screen's policy viewer).</summary>
    public bool isStartscreen;

    /// <summary>Not read.</summary>
    public float coeff = 1f;

    public override void OnEnable()
    {
        if (isStartscreen)
        {
            CallResize();
        }
        else
        {
            CallResizeWithoutPanels();
        }
    }

    /// <summary>Content = text plus panel; the text sits half a panel up from the middle, the panel under it.</summary>
    public void CallResize()
    {
        if (TextComponent is null || ChecksPanel is null)
        {
            return;
        }

        Resize(TextComponent.preferredHeight, ChecksPanel.sizeDelta.Y);
    }

    public void CallResizeWithoutPanels()
    {
        if (TextComponent is null)
        {
            return;
        }

        Resize(TextComponent.preferredHeight, 0f);
    }

    private void Resize(float textHeight, float panelHeight)
    {
        var height = textHeight + panelHeight;
        if (Content is not null)
        {
            Content.sizeDelta = new Vector2(Content.sizeDelta.X, height);
            Content.anchoredPosition = new Vector2(Content.anchoredPosition.X, height * 0.5f);
        }

        if (TextComponent?.rectTransform is { } label)
        {
            label.anchoredPosition = new Vector2(label.anchoredPosition.X, -panelHeight * 0.5f);
        }
    }
}
