/*
 * Checks by screen rectangles that the message bar keeps clear of the start screen's controls and
 * of windows opened over it. One test shows a message and, frame by frame, compares the bar with
 * the active buttons that Descendants finds under Canvas, using Overlaps. The other opens a window
 * while a message is up and expects the bar to be gone.
 */
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Promo;
using Squeeze.Shell;

namespace Squeeze.Game.Tests.Promo;

/// <summary>The start screen's message bar beside its top row of controls: the promotion icon and the gear.</summary>
public sealed class StartMessageBarTests : IDisposable
{
    private PromoRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_bar_neither_covers_nor_crosses_the_promotion_icon_or_the_gear(string language)
    {
        _rig.Dispose();
        _rig = new PromoRig(language);
        _rig.Launch();
        _rig.RunUntil(() => KestroAdsIcon.IsLoaded);
        _rig.Host.Frames();
        // Proves the icon is in place; while parked far off screen it could not collide with the
        // bar and the test would pass for nothing.
        Assert.True(_rig.Icon.GetComponent<Button>()!.interactable);

        var bar = _rig.Host.Find("MessageCanvas/Snackbox");
        Snackbox.Instance!.ShowMessage(Localizator.GetTextValue(AddressLinks.NotOpenedKey).Replace("{0}", "vk.com", StringComparison.Ordinal), false, false);

        // Every frame of the slide in, the stay and the slide out.
        for (var frame = 0; frame < 200; frame++)
        {
            _rig.Host.Frames();
            var place = UiLayout.ScreenRectOf(bar.GetComponent<RectTransform>()!);
            var covered = Descendants(_rig.Host.Find("Canvas"))
                .Where(o => o.activeInHierarchy && o.GetComponent<Button>() is not null)
                .Where(o => Overlaps(UiLayout.ScreenRectOf(o.GetComponent<RectTransform>()!), place))
                .Select(o => o.Path)
                .ToList();
            Assert.True(covered.Count == 0, $"frame {frame}: the bar {place} covers " + string.Join(", ", covered));
            // One sample in the middle proves the bar does come into view. The screen is 720 wide,
            // so 4 and 716 leave a margin of 4 on each side.
            if (frame == 60)
            {
                Assert.True(place.x >= 4f && place.xMax <= 716f && place.y >= 4f, $"the shown bar {place} is not in view");
            }
        }

        // The message has ended, so the 200 frames did take in the whole slide out.
        Assert.False(Snackbox.Instance.isShowing);
    }

    [Theory]
    [InlineData("SettingsBtn", "SettingsCanvas/Settings")]
    [InlineData("Canvas/Start", "RateCanvas/Rate")]
    public void A_window_opened_while_a_message_shows_sends_the_bar_away(string opener, string window)
    {
        _rig.Launch();
        _rig.Host.Frames();
        if (opener == "Canvas/Start")
        {
            // RATE: two steps down the carousel.
            _rig.Host.Tap("Canvas/Down");
            _rig.Host.Frames(30);
            _rig.Host.Tap("Canvas/Down");
            _rig.Host.Frames(30);
        }

        Snackbox.Instance!.ShowMessage("Could not open vk.com", false, false);
        _rig.Host.Frames(30);
        _rig.Host.Tap(opener);
        _rig.Host.Frames(2);

        Assert.True(_rig.Host.Find(window).activeInHierarchy);
        Assert.False(Snackbox.Instance.isShowing);
        var place = UiLayout.ScreenRectOf(_rig.Host.Find("MessageCanvas/Snackbox").GetComponent<RectTransform>()!);
        // At x = 720 or more the bar lies wholly past the right edge, and it has to be there two
        // frames after the tap.
        Assert.True(place.x >= 720f, $"the bar {place} is still in view over the window");
    }

    /// <summary>
    /// Touching edges do not count: spans 0 to 10 and 10 to 20 fail a.xMax &gt; b.x, as 10 is not
    /// above 10.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) => a.x < b.xMax && a.xMax > b.x && a.y < b.yMax && a.yMax > b.y;

    /// <summary>
    /// Yields the root first, then each child's subtree in turn; the caller filters out inactive
    /// objects.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root) =>
        new[] { root }.Concat(root.Children.SelectMany(Descendants));
}
