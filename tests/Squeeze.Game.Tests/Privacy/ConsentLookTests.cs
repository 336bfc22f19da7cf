/*
 * Checks the look of the consent screen and of the policy viewer by measuring the laid-out
 * objects. Each test launches a scene through `TestHost`, lets a few frames pass so that the
 * layout settles, and reads screen rectangles, alignments or active flags by object path. The
 * consent screen is opened directly, the viewer by taps from the start screen. A language must be
 * set on the host before `Launch`.
 */
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Ui;
using Squeeze.Privacy;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Privacy;

/// <summary>How the consent windows read: one size of check box with a tick, the rows of a right-to-left language against the right edge, the sign that the policy goes on below, and the viewer's way out.</summary>
public sealed class ConsentLookTests : IDisposable
{
    /// <summary>
    /// Has no slash at the end, unlike a plain prefix, because the window itself is looked up as
    /// well as its children.
    /// </summary>
    private const string Window = "Canvas/PrivacyWindow/Window";

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Both_check_boxes_are_of_one_size_and_a_ticked_one_shows_a_tick_picture()
    {
        _host.Launch(SceneNames.Policy);
        _host.Frames(2);
        var consent = UiLayout.ScreenRectOf(_host.Get<RectTransform>(Window + "/Apply/ConsentBox"));
        var ads = UiLayout.ScreenRectOf(_host.Get<RectTransform>(Window + "/Apply/PersonalAds/AdsBox"));
        // Width and height are compared as a pair, so a failure shows both sizes together.
        Assert.Equal((consent.width, consent.height), (ads.width, ads.height));

        _host.Tap(Window + "/Apply/ConsentBox");
        Assert.NotNull(_host.Get<Image>(Window + "/Apply/ConsentBox/Tick").sprite);
    }

    [Theory]
    [InlineData("ar", TextAlignment.MiddleLeft, TextAlignment.MiddleRight)]
    [InlineData("he", TextAlignment.MiddleLeft, TextAlignment.MiddleRight)]
    [InlineData("de", TextAlignment.MiddleLeft, TextAlignment.MiddleLeft)]
    public void In_a_right_to_left_language_each_row_keeps_to_the_right_edge_whatever_its_script(string language, TextAlignment line, TextAlignment adsLabel)
    {
        // Arabic and Hebrew lines start at the right (their start); the English fallback of the
        // personalised-ads label is aligned right instead. A left-to-right language keeps the left.
        _host.Language = language;
        _host.Launch(SceneNames.Policy);
        _host.Frames(3);
        Assert.Equal(line, _host.Get<Text>(Window + "/PolicyEnterText").alignment);
        Assert.Equal(adsLabel, _host.Get<Text>(Window + "/Apply/PersonalAds/Label").alignment);
    }

    /// <summary>
    /// Only the first letter counts. Tags and digits before it are passed over, so "123 קראתי" is
    /// right-to-left, and the Latin "ok" after Arabic changes nothing. An empty text has no letter
    /// and gives false.
    /// </summary>
    [Theory]
    [InlineData("Allow personalized ads", false)]
    [InlineData("<b>سياسة الخصوصية</b> ok", true)]
    [InlineData("123 קראתי", true)]
    [InlineData("", false)]
    public void A_paragraph_starts_right_to_left_when_its_first_letter_is_hebrew_or_arabic(string text, bool expected) =>
        Assert.Equal(expected, RightEdgeText.StartsRightToLeft(text));

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_title_keeps_clear_of_the_windows_top(string language)
    {
        _host.Language = language;
        _host.Launch(SceneNames.Policy);
        _host.Frames(2);
        var window = UiLayout.ScreenRectOf(_host.Get<RectTransform>(Window));
        var title = _host.Get<Text>(Window + "/Title");
        var box = UiLayout.ScreenRectOf(title.rectTransform!);
        // Measured at the box's own width with the title's wrapping and markup, so a long
        // translation that breaks into two lines counts at its full height.
        var needed = _host.Runtime.TextMeasurer.Measure(title.text, title.fontSize, box.width, title.wrap, title.bold, title.richText);
        // The text is taken as centred vertically in its box. For example, a box at y 30 of height
        // 60 with a text 40 high starts at 30 + (60 - 40) / 2 = 40, which is 30 below a window
        // whose top is at 10.
        var top = box.y + ((box.height - needed.Y) / 2f);
        Assert.True(needed.Y <= box.height && top - window.y >= 20f, $"title \"{title.text}\" starts {top - window.y:0} below the window's top");
    }

    [Fact]
    public void The_policy_shows_a_sign_that_more_lies_below_until_it_is_scrolled_to_its_end()
    {
        _host.Launch(SceneNames.Policy);
        _host.Frames(3);
        // The object is fetched once and kept, because it is examined again after it has been
        // hidden.
        var sign = _host.Find(Window + "/Policy").FindChild("MoreBelow")!;
        Assert.True(sign.activeSelf);

        var scroll = _host.Get<ScrollRect>(Window + "/Policy/Clip");
        // Jumps straight to the end. The frame after it gives the sign its chance to react to the
        // new offset.
        scroll.offset = scroll.MaxOffset;
        _host.Frames();
        Assert.False(sign.activeSelf);
    }

    [Fact]
    public void The_viewers_ways_back_are_buttons_as_large_as_decline()
    {
        _host.Launch(SceneNames.Startscreen);
        _host.Frames();
        // The order matters: after `Down`, `Start` opens the policy viewer, while `Start` alone
        // leads to the choice screen.
        _host.Tap("Canvas/Down");
        _host.Tap("Canvas/Start");
        var close = UiLayout.ScreenRectOf(_host.Get<RectTransform>("PolicyWindow/Window/Close"));
        var decline = UiLayout.ScreenRectOf(_host.Get<RectTransform>("PolicyWindow/Window/Decline"));
        Assert.Equal((decline.width, decline.height), (close.width, close.height));
        Assert.Equal(decline.y, close.y);

        // So does the question before withdrawing.
        _host.Tap("PolicyWindow/Window/Decline");
        var back = UiLayout.ScreenRectOf(_host.Get<RectTransform>("DeclineDialog/Panel/DeclineBack"));
        var confirm = UiLayout.ScreenRectOf(_host.Get<RectTransform>("DeclineDialog/Panel/DeclineConfirm"));
        Assert.Equal((confirm.width, confirm.height, confirm.y), (back.width, back.height, back.y));
        // Going back closes only the question, so the viewer is still there for `Close` to be
        // tapped.
        _host.Tap("DeclineDialog/Panel/DeclineBack");

        _host.Tap("PolicyWindow/Window/Close");
        Assert.Null(_host.Runtime.Find("PolicyWindow"));
    }
}
