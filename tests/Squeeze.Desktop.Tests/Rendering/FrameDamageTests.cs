using Squeeze.Desktop.Rendering;

namespace Squeeze.Desktop.Tests.Rendering;

/// <summary>
/// The dirty box of a frame against the last: every changed, added or removed item's old and
/// new boxes are inside it (else stale pixels would stay on screen), and nothing is redrawn
/// when nothing changed.
/// </summary>
public sealed class FrameDamageTests
{
    private const int Width = 720;
    private const int Height = 1280;

    // Items: x0 y0 x1 y1 hash, separated by ';'.
    private const string Scene = "0 0 720 1280 1; 100 100 200 150 2; 300 400 500 600 3; 600 1100 700 1200 4";

    [Theory]
    // Nothing changed: nothing to draw.
    [InlineData(Scene, Scene, null)]
    // One item's look changed in place: its box.
    [InlineData(Scene, "0 0 720 1280 1; 100 100 200 150 9; 300 400 500 600 3; 600 1100 700 1200 4", "100 100 200 150")]
    // One item moved: its old and its new box.
    [InlineData(Scene, "0 0 720 1280 1; 100 100 200 150 2; 350 450 550 650 3; 600 1100 700 1200 4", "300 400 550 650")]
    // An item came in the middle (a particle among the sprites): it and nothing before or after it.
    [InlineData(Scene, "0 0 720 1280 1; 100 100 200 150 2; 250 250 260 260 7; 300 400 500 600 3; 600 1100 700 1200 4", "250 250 260 260")]
    // An item went: its old box.
    [InlineData(Scene, "0 0 720 1280 1; 100 100 200 150 2; 600 1100 700 1200 4", "300 400 500 600")]
    // Two far apart changed: one box around both.
    [InlineData(Scene, "0 0 720 1280 1; 100 100 200 150 8; 300 400 500 600 3; 600 1100 700 1200 9", "100 100 700 1200")]
    // A change that reaches outside the view is cut to it.
    [InlineData(Scene, "0 0 720 1280 1; 100 100 200 150 2; 300 400 500 600 3; 650 1200 900 1500 4", "600 1100 720 1280")]
    public void The_dirty_box_covers_every_change_and_only_when_there_is_one(string before, string after, string? expected)
    {
        var damage = new FrameDamage();
        damage.Begin();
        Add(damage, before);
        Assert.True(damage.TryGetDirty(Width, Height, out var first), "the first frame is not drawn whole");
        Assert.Equal((0, 0, Width, Height), first);

        damage.Begin();
        Add(damage, after);
        var changed = damage.TryGetDirty(Width, Height, out var dirty);

        if (expected is null)
        {
            Assert.False(changed, $"redrawn with nothing changed: {dirty}");
            return;
        }

        Assert.True(changed, "a change was missed");
        var e = expected.Split(' ').Select(int.Parse).ToArray();
        // A pixel of margin around each box is allowed, no more.
        Assert.InRange(dirty.X, e[0] - 2, e[0]);
        Assert.InRange(dirty.Y, e[1] - 2, e[1]);
        Assert.InRange(dirty.X + dirty.Width, e[2], e[2] + 2);
        Assert.InRange(dirty.Y + dirty.Height, e[3], e[3] + 2);
    }

    [Fact]
    public void A_frame_asked_to_be_whole_is_drawn_whole_once()
    {
        var damage = new FrameDamage();
        damage.Begin();
        Add(damage, Scene);
        damage.TryGetDirty(Width, Height, out _);

        damage.Begin();
        Add(damage, Scene);
        damage.Whole = true;
        Assert.True(damage.TryGetDirty(Width, Height, out var whole));
        Assert.Equal((0, 0, Width, Height), whole);

        damage.Begin();
        Add(damage, Scene);
        Assert.False(damage.TryGetDirty(Width, Height, out _));
    }

    private static void Add(FrameDamage damage, string items)
    {
        foreach (var item in items.Split(';'))
        {
            var v = item.Trim().Split(' ').Select(float.Parse).ToArray();
            damage.Add(v[0], v[1], v[2], v[3], (int)v[4]);
        }
    }
}
