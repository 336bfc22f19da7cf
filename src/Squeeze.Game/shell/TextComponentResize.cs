/*
 * Fits the scroll content to its text each time the component is enabled, with isStartscreen
 * choosing whether a panel's height is added. Both resize methods read the text's preferred height
 * and change only vertical values, keeping x and width. Text changed while the component stays
 * enabled needs another call.
 */
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Shell;

/// <summary>Sizes a scrollable content rectangle to the height its text needs, with or without a panel beside the text.</summary>
public sealed class TextComponentResize : Component
{
    public RectTransform? ChecksPanel;
    public Text? TextComponent;
    public RectTransform? Content;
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

    /// <summary>Content = text plus panel; the text sits half a panel down from the middle.</summary>
    public void CallResize()
    {
        if (TextComponent is null || ChecksPanel is null)
        {
            return;
        }

        var h = TextComponent.preferredHeight;
        var p = ChecksPanel.sizeDelta.Y;
        if (Content is not null)
        {
            Content.sizeDelta = new Vector2(Content.sizeDelta.X, h + p);
            // Half the height, negated: text of 600 and a panel of 200 give a height of 800 and y
            // = -400.
            Content.anchoredPosition = new Vector2(Content.anchoredPosition.X, -(h + p) * 0.5f);
        }

        if (TextComponent.rectTransform is { } label)
        {
            label.anchoredPosition = new Vector2(label.anchoredPosition.X, p * 0.5f);
        }
    }

    public void CallResizeWithoutPanels()
    {
        if (TextComponent is null)
        {
            return;
        }

        var h = TextComponent.preferredHeight;
        if (Content is not null)
        {
            Content.sizeDelta = new Vector2(Content.sizeDelta.X, h);
            Content.anchoredPosition = new Vector2(Content.anchoredPosition.X, -h * 0.5f);
        }

        if (TextComponent.rectTransform is { } label)
        {
            // Back to the middle, undoing the half-panel shift that an earlier CallResize may have
            // left.
            label.anchoredPosition = new Vector2(label.anchoredPosition.X, 0f);
        }
    }
}
