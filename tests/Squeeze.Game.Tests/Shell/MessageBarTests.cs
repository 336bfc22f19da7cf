using System.Numerics;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;
using Squeeze.Shell;

namespace Squeeze.Game.Tests.Shell;

/// <summary>The message bar: one message at a time, its slide, its timed hide, and the bar in use across scenes.</summary>
public sealed class MessageBarTests : IDisposable
{
    /// <summary>
    /// Matches the host's default frame of 1/60 s, so 60 frames are one second of game time.
    /// </summary>
    private const int FramesPerSecond = 60;

    private readonly TestHost _host = new();

    public MessageBarTests()
    {
        _host.Launch(SceneNames.Choice);
        _host.Frames();
    }

    public void Dispose() => _host.Dispose();

    private static Snackbox Bar => Snackbox.Instance!;

    private Vector2 Position => _host.Runtime.Find("Snackbox")!.GetComponent<RectTransform>()!.anchoredPosition;

    private string Text => _host.Get<Text>("Snackbox/Text").text;

    [Fact]
    public void A_second_message_while_one_shows_is_dropped_and_the_first_hides_after_its_time()
    {
        Bar.ShowMessage("first", false, false);
        Bar.ShowMessage("second", false, false);
        _host.Frames(FramesPerSecond);

        Assert.Equal("first", Text);
        Assert.Equal(Bar.endPos, Position);
        Assert.Equal(Bar.startPos + new Vector2(0f, Snackbox.Travel), Bar.endPos);

        _host.Frames(3 * FramesPerSecond);
        Assert.False(Bar.isShowing);
        Assert.Equal(Bar.startPos, Position);
    }

    [Fact]
    public void The_slide_ends_exactly_at_its_end_after_its_time_of_frames()
    {
        // Half a second is 30 frames: 28 leave the bar short of endPos, and 31 must have put it
        // there with no overshoot.
        Bar.timeMove = 0.5f;
        Bar.ShowMessage("hello", false, false);
        _host.Frames(28);
        Assert.NotEqual(Bar.endPos, Position);
        Assert.True(Position.Y > Bar.startPos.Y);

        _host.Frames(3);
        Assert.Equal(Bar.endPos, Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_slide_of_no_time_jumps_to_its_end_without_dividing_by_it(float timeMove)
    {
        // A frame of no time (as a paused clock gives) is the one that made a slide of 0 seconds NaN.
        _host.Frames(1, 0f);
        // NaN fails every ordered comparison, so a guard that merely tests for zero or less would
        // let it through.
        Bar.timeMove = timeMove;
        Bar.ShowMessage("now", false, false);
        _host.Frames(1, 0f);

        Assert.Equal(Bar.endPos, Position);
        Assert.True(float.IsFinite(Position.X) && float.IsFinite(Position.Y));
    }

    [Fact]
    public void A_tap_while_hidden_does_nothing_and_an_old_timer_does_not_cut_a_later_message_short()
    {
        _host.Tap("Snackbox");
        Assert.False(Bar.isShowing);

        Bar.ShowMessage("first", false, false);
        _host.Frames(FramesPerSecond);
        _host.Tap("Snackbox");
        _host.Frames(FramesPerSecond / 2);
        Assert.False(Bar.isShowing);

        Bar.ShowMessage("second", false, false);
        // At the check below, 182 frames (about 3 s) have passed since the first message but 1.5 s
        // since the second, so a hide still timed from the first could show up here.
        _host.Frames(FramesPerSecond + (FramesPerSecond / 2));
        Assert.True(Bar.isShowing);
        Assert.Equal("second", Text);
    }

    [Fact]
    public void The_bar_in_use_goes_with_its_scene()
    {
        var first = Bar;
        _host.Runtime.Scenes.LoadScene(SceneNames.Startscreen);
        _host.Frames();
        Assert.True(first.IsDestroyed);
        var start = Snackbox.Instance;
        Assert.NotNull(start);
        Assert.NotSame(first, start);

        _host.Runtime.Scenes.LoadScene(SceneNames.Game);
        _host.Frames();
        Assert.NotNull(Snackbox.Instance);
        Assert.True(start.IsDestroyed);
        Assert.NotSame(first, Snackbox.Instance);
    }

    [Theory]
    [InlineData(SceneNames.Game, "en")]
    [InlineData(SceneNames.Game, "ru")]
    [InlineData(SceneNames.Choice, "en")]
    [InlineData(SceneNames.Choice, "ru")]
    public void In_view_the_no_video_message_keeps_its_margins_balances_its_lines_and_hides_no_control(string scene, string language)
    {
        _host.Language = language;
        _host.Launch(scene);
        _host.Frames();
        Bar.ShowMessage(Localizator.GetTextValue("connecting_no_load"), false, false);
        _host.Frames(40);

        var bar = UiLayout.ScreenRectOf(_host.Runtime.Find("Snackbox")!.GetComponent<RectTransform>()!);
        Assert.True(bar.y >= 4f && bar.x >= 4f && bar.xMax <= 716f, $"the bar {bar} touches the screen's edge");

        // One line, or two of nearly one width: no word alone on the second ("later").
        var lines = Text.Split('\n');
        Assert.InRange(lines.Length, 1, 2);
        if (lines.Length == 2)
        {
            Assert.All(lines, line => Assert.Contains(' ', line.Trim()));
        }

        Assert.True(language == "ru" || lines.Length == 2, "the English message fits one line: " + Text);
        var label = UiLayout.ScreenRectOf(_host.Get<RectTransform>("Snackbox/Text"));
        Assert.True(label.y - bar.y >= 6f && bar.yMax - label.yMax >= 6f && label.x - bar.x >= 16f, $"the text {label} crowds the bar {bar}");

        var covered = _host.Runtime.Scenes.ActiveScene!.RootObjects.SelectMany(Descendants)
            .Where(o => o.activeInHierarchy && o.GetComponent<Button>() is not null && o.name != "Snackbox")
            .Select(o => (o.Path, Rect: UiLayout.ScreenRectOf(o.GetComponent<RectTransform>()!)))
            .Where(c => c.Rect.x < bar.xMax && c.Rect.xMax > bar.x && c.Rect.y < bar.yMax && c.Rect.yMax > bar.y)
            .Select(c => c.Path)
            .ToList();
        Assert.True(covered.Count == 0, "the bar covers " + string.Join(", ", covered));
    }

    [Fact]
    public void A_message_too_long_for_two_lines_is_set_smaller_to_fit_the_bar_and_the_next_short_one_full_size()
    {
        _host.Language = "ru";
        _host.Launch(SceneNames.Startscreen);
        _host.Frames();
        var label = _host.Get<Text>("Snackbox/Text");
        var size = label.fontSize;

        // The browser that does not start, for the maker's site: three lines at the label's size.
        Bar.ShowMessage(Localizator.GetTextValue(AddressLinks.NotOpenedKey).Replace("{0}", "squeeze.example", StringComparison.Ordinal), false, false);
        _host.Frames();
        Assert.Equal(2, Text.Split('\n').Length);
        Assert.InRange(label.fontSize, 0.7f * size, size - 1f);
        Assert.True(label.preferredHeight <= label.rectTransform!.RectSize.Y, $"{label.preferredHeight} high in a label of {label.rectTransform.RectSize.Y}");

        _host.Frames(4 * FramesPerSecond);
        Bar.ShowMessage("Привет", false, false);
        Assert.Equal(size, label.fontSize);
    }

    private static IEnumerable<Platform.Core.SceneObject> Descendants(Platform.Core.SceneObject root) =>
        new[] { root }.Concat(root.Children.SelectMany(Descendants));

    [Theory]
    [InlineData("https://vk.com/squeeze.example", "vk.com")]
    [InlineData("https://user:secret@host.example:8080/x?y#z", "host.example")]
    // A look-alike in other letters, and letters the fonts may lack: said in their ASCII form.
    [InlineData("https://\u0430pple.com/", "xn--pple-43d.com")]
    [InlineData("https://\u4f8b\u3048.\u30c6\u30b9\u30c8/", "xn--r8jz45g.xn--zckzah")]
    [InlineData("https://[::1]:8080/", "::1")]
    [InlineData("not an address", "?")]
    public void A_site_is_named_by_its_host_in_ascii(string address, string site) =>
        Assert.Equal(site, AddressLinks.SiteOf(address));

    [Fact]
    public void A_very_long_site_name_keeps_its_end()
    {
        var host = new string('a', 63) + "." + new string('b', 63) + ".example.com";
        var site = AddressLinks.SiteOf("https://" + host + "/");
        Assert.Equal(AddressLinks.MaxSiteLength, site.Length);
        Assert.EndsWith("bbb.example.com", site, StringComparison.Ordinal);
        Assert.StartsWith("…", site, StringComparison.Ordinal);
    }
}
