using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;

namespace Squeeze.Ball;

/// <summary>Lights a row of five stars up to this star's number (<see cref="HiglightOn"/>) or puts them all out.</summary>
public sealed class higlightBtns : Component
{
    private const int RowLength = 5;

    /// <summary>Number of this star, 1..5.</summary>
    public int btnNumber;

    public Sprite? firstState;

    public Sprite? secondState;

    public SceneObject[] stars = [];

    /// <summary>Stars 1..n lit and the rest of the first five unlit, for n = <see cref="btnNumber"/>; other numbers change nothing.</summary>
    public void HiglightOn()
    {
        if (btnNumber is < 1 or > RowLength)
        {
            return;
        }

        for (var i = 0; i < RowLength && i < stars.Length; i++)
        {
            Show(stars[i], i < btnNumber ? secondState : firstState);
        }
    }

    /// <summary>Every star of the row unlit, however many there are.</summary>
    public void HiglightOff()
    {
        foreach (var star in stars)
        {
            Show(star, firstState);
        }
    }

    private static void Show(SceneObject? star, Sprite? sprite)
    {
        if (star?.GetComponent<Image>() is { } image)
        {
            image.sprite = sprite;
        }
    }
}
