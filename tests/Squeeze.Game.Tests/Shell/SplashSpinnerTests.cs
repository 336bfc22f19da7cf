/*
 * Checks in two ways that the splash spinner does not wobble. One test runs the splash scene and
 * compares the spinner's screen rectangle and pivot before and after it has turned. The other
 * reads the picture file and measures how far its visible pixels lie from the middle.
 */
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;
using StbImageSharp;

namespace Squeeze.Game.Tests.Shell;

/// <summary>The splash spinner turns in place: about the middle of its rectangle, whose picture is centred in it.</summary>
public sealed class SplashSpinnerTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void It_turns_about_the_middle_of_its_rectangle_which_stays_put()
    {
        _host.Launch(SceneNames.Splash);
        var spinner = _host.Get<RectTransform>("Canvas/Spinner");
        var before = UiLayout.ScreenRectOf(spinner);
        _host.Frames(20);
        var after = UiLayout.ScreenRectOf(spinner);

        // Without some rotation the comparison below would hold for a spinner that never moved.
        Assert.NotEqual(0f, spinner.rotation);
        Assert.Equal((before.x, before.y, before.width, before.height), (after.x, after.y, after.width, after.height));

        // The renderer turns a rectangle about its pivot, placed in it like this.
        var pivot = (after.x + (after.width * spinner.pivot.X), after.y + (after.height * spinner.pivot.Y));
        Assert.Equal((after.x + (after.width / 2f), after.y + (after.height / 2f)), pivot);
    }

    [Fact]
    public void Its_picture_is_centred_in_its_canvas()
    {
        var file = Path.Combine(ScreenGround.AssetsFolder, "Sprites", "Splash", "spinner.png");
        var picture = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        int left = picture.Width, right = -1, top = picture.Height, bottom = -1;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                // Pixels lie row by row with four bytes each and alpha last, so in a picture 10
                // wide the alpha of x 2, y 1 is at (10 + 2) * 4 + 3 = 51. Fully transparent pixels
                // do not count as content.
                if (picture.Data[(((y * picture.Width) + x) * 4) + 3] == 0)
                {
                    continue;
                }

                (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
            }
        }

        // Pixel indexes start at 0, so the middle of a picture 64 wide is 31.5; the check allows
        // one pixel either way.
        var middle = (picture.Width - 1) / 2.0;
        var centreY = (picture.Height - 1) / 2.0;
        Assert.True(Math.Abs(((left + right) / 2.0) - middle) <= 1 && Math.Abs(((top + bottom) / 2.0) - centreY) <= 1, $"content {left}..{right} x {top}..{bottom}");

    }
}
