using Squeeze.Game.Tests.Support;
using StbImageSharp;

namespace Squeeze.Game.Tests.Ball;

/// <summary>A show's picture that floats free in the view is drawn whole: nothing of it is cut off by its picture's edge.</summary>
public sealed class ShowPictureTests
{
    [Theory]
    [InlineData("rainbow")]
    [InlineData("spiral")]
    public void A_floating_show_picture_has_a_clear_edge(string name)
    {
        var file = Path.Combine(ScreenGround.AssetsFolder, "Sprites", "Ball", name + ".png");
        var picture = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        var edge = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var onEdge = x < 2 || y < 2 || x >= picture.Width - 2 || y >= picture.Height - 2;
                if (onEdge && picture.Data[(((y * picture.Width) + x) * 4) + 3] > 8)
                {
                    edge++;
                }
            }
        }

        Assert.True(edge == 0, name + ": " + edge + " pixels on its edge");
    }
}
