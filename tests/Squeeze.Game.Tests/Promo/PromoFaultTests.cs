/*
 * Runs the headless game against a local promotion server that misbehaves in one chosen way, then
 * checks the log, the entry behind the icon and the requests the server saw. A test sets
 * Server.Fault, triggers requests through Launch, LoadAd or a tap, and runs frames with RunUntil
 * until a visible change. Where the fault is set decides which request meets it: before Launch it
 * hits the first load, after it only a refresh or a click. The address theory calls
 * KestroNetwork.Refusal directly and runs no frames.
 */
using System.Diagnostics;
using System.Numerics;
using Squeeze.Promo;
using Squeeze.PromoServer;

namespace Squeeze.Game.Tests.Promo;

/// <summary>The promotion against a hostile or broken server: one error line, no icon, the entry kept whole.</summary>
public sealed class PromoFaultTests : IDisposable
{
    private readonly PromoRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Faults that also fail the full-screen catalogue request (whose reply is never read) give its line too.</summary>
    [Theory]
    [InlineData(PromoFault.ServerError, 2, "HTTP/1.1 503")]
    [InlineData(PromoFault.Slow, 2, "Request timeout")]
    [InlineData(PromoFault.Oversize, 2, "Response too large: more than 65536 bytes")]
    [InlineData(PromoFault.BadJson, 1, "the catalogue reply is not JSON")]
    [InlineData(PromoFault.NotObject, 1, "the catalogue reply is a JSON array, not an object")]
    [InlineData(PromoFault.WrongTypes, 1, "the reply's \"caption\" is a number, not a string")]
    [InlineData(PromoFault.MissingFields, 1, "the reply has no \"image\"")]
    [InlineData(PromoFault.BigPicture, 1, "Response too large: more than 2097152 bytes")]
    [InlineData(PromoFault.NotImage, 1, "Not a PNG or JPEG picture")]
    [InlineData(PromoFault.HugePicture, 1, "Picture of 4096 x 4096 pixels")]
    [InlineData(PromoFault.FileAddress, 1, "refused the picture address, which is not an absolute http or https one: file:///etc/passwd")]
    [InlineData(PromoFault.ScriptAddress, 1, "refused the picture address, which is not an absolute http or https one: javascript:alert(1)")]
    [InlineData(PromoFault.ScriptLink, 1, "refused the game address, which is not an absolute http or https one: javascript:alert(document.cookie)//")]
    public void Each_misbehaviour_gives_its_error_line_and_no_icon(PromoFault fault, int lines, string error)
    {
        _rig.Server.Fault = fault;
        if (fault == PromoFault.Slow)
        {
            _rig.Host.HttpTimeout = PromoRig.ShortTimeout;
        }

        // Started before Launch, so the time also holds the scene load and Settle; the bound of 8
        // s leaves room for them above the deadline.
        var clock = Stopwatch.StartNew();
        _rig.Launch();
        // Stops at the expected count or more; Settle then gives a surplus line time to arrive, so
        // the exact count below can fail on it.
        _rig.RunUntil(() => _rig.Errors.Count >= lines);
        _rig.Settle();

        Assert.Equal(lines, _rig.Errors.Count);
        // A prefix is compared, so a row may leave off the tail: "HTTP/1.1 503" also matches
        // "HTTP/1.1 503 Service Unavailable".
        Assert.Contains(_rig.Errors, e => e.StartsWith("WWW Error: " + error, StringComparison.Ordinal));
        Assert.False(KestroAdsIcon.IsLoaded);
        Assert.Null(KestroAdIcon.sprite);
        Assert.Equal(string.Empty, KestroAdIcon.Name);
        Assert.Equal(new Vector2(-10000f, -10000f), _rig.IconRect.anchoredPosition);
        // Matters in the FileAddress case: the refused path must not come back as a request to the
        // server.
        Assert.DoesNotContain(_rig.Server.Requests, r => r.Contains("passwd", StringComparison.Ordinal));
        if (fault == PromoFault.Slow)
        {
            // A stall ends at the deadline (1.5 s here), not when the server gives up.
            Assert.InRange(clock.Elapsed.TotalSeconds, 1.4, 8.0);
        }
    }

    /// <summary>
    /// A null refusal marks a pair that must be accepted; the upper-case HTTP row shows that the
    /// scheme's case does not count. A refused row spoils just one of its two addresses, so the
    /// message has to name the right one.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.org/store/apps/details?id=org.squeeze.popdrops", "https://play.example.org/p.png", null)]
    [InlineData("HTTP://play.example.org/x", "https://play.example.org/p.png", null)]
    [InlineData("javascript:alert(1)", "https://play.example.org/p.png", "refused the game address, which is not an absolute http or https one: javascript:alert(1)")]
    [InlineData("play.example.org/x", "https://play.example.org/p.png", "refused the game address, which is not an absolute http or https one")]
    [InlineData("", "https://play.example.org/p.png", "refused the game address, which is not an absolute http or https one")]
    [InlineData(" https://play.example.org/x", "https://play.example.org/p.png", "refused the game address, which holds whitespace or a control character")]
    [InlineData("https://play.example.org/x y", "https://play.example.org/p.png", "refused the game address, which holds whitespace or a control character")]
    [InlineData("https://play.example.org/x\n", "https://play.example.org/p.png", "refused the game address, which holds whitespace or a control character")]
    [InlineData("https://play.example.org/x\u0000y", "https://play.example.org/p.png", "refused the game address, which holds whitespace or a control character")]
    [InlineData("https://play.example.org/x\u00a0", "https://play.example.org/p.png", "refused the game address, which holds whitespace or a control character")]
    [InlineData("https://play.example.org/x", "https://play.example.org/p\t.png", "refused the picture address, which holds whitespace or a control character")]
    [InlineData("https://play.example.org/gpj.exe\u202e", "https://play.example.org/p.png", "refused the game address, which holds whitespace or a control character")]
    [InlineData("https://play.example.org/x", "https://play.example.org/\u200bp.png", "refused the picture address, which holds whitespace or a control character")]
    public void A_promotion_needs_clean_http_addresses_for_its_picture_and_its_game(string game, string image, string? refusal)
    {
        // Refusal takes the picture address first, the reverse of this method's own parameter
        // order.
        var said = KestroNetwork.Refusal(image, game);

        if (refusal is null)
        {
            Assert.Null(said);
        }
        else
        {
            Assert.StartsWith(refusal, said, StringComparison.Ordinal);
            // The message can quote the address, as the first javascript row shows, so a NUL,
            // newline, U+202E or U+200B must not get into it raw. IsControl catches the first two,
            // the Format category the last two.
            Assert.DoesNotContain(said!, c => char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format);
        }
    }

    [Fact]
    public void A_failed_click_report_is_one_error_line_and_the_game_is_opened_anyway()
    {
        _rig.Launch();
        _rig.RunUntil(() => KestroAdsIcon.IsLoaded);
        _rig.Settle();
        // Set only now, with the first load finished, so that the click report is the one request
        // to get a 503.
        _rig.Server.Fault = PromoFault.ServerError;

        _rig.Host.Tap(PromoRig.IconPath);
        _rig.Host.Tap(PromoRig.WindowPath + "/Panel/BodyPanel/GoBtn");
        _rig.Settle();

        Assert.Equal([KestroAdIcon.GameURL], _rig.Opened.Opened);
        Assert.Equal(["WWW Error: HTTP/1.1 503 Service Unavailable"], _rig.Errors);
        Assert.Empty(_rig.Server.Clicks);
    }

    [Theory]
    [InlineData(PromoFault.WrongTypes)]
    [InlineData(PromoFault.FileAddress)]
    [InlineData(PromoFault.NotImage)]
    [InlineData(PromoFault.ServerError)]
    public void A_failed_refresh_keeps_the_last_promotion_whole(PromoFault fault)
    {
        _rig.Launch();
        _rig.RunUntil(() => KestroAdsIcon.IsLoaded);
        _rig.Settle();
        // Taken before the refresh. The sprite is later compared by reference, so an equal picture
        // loaded anew would not pass.
        var (name, image, game, sprite) = (KestroAdIcon.Name, KestroAdIcon.ImageURL, KestroAdIcon.GameURL, KestroAdIcon.sprite);

        _rig.Server.Fault = fault;
        KestroAdsIcon.LoadAd(PromoRig.AppId, _rig.Ads);
        // IsLoaded drops during the refresh although the entry keeps its values, so the flag does
        // not tell whether there is still a promotion to show.
        _rig.RunUntil(() => !KestroAdsIcon.IsLoaded);
        _rig.Settle();

        // One line even for ServerError, which gives two at launch: LoadAd here asks for the
        // start-screen catalogue alone.
        Assert.Single(_rig.Errors);
        Assert.Equal((name, image, game), (KestroAdIcon.Name, KestroAdIcon.ImageURL, KestroAdIcon.GameURL));
        Assert.Same(sprite, KestroAdIcon.sprite);
    }

    [Fact]
    public void A_long_reply_is_logged_cut_short_and_used_with_its_caption_cut()
    {
        _rig.Server.Fault = PromoFault.LongReply;
        _rig.Launch();
        _rig.RunUntil(() => KestroAdsIcon.IsLoaded);

        var logged = Assert.Single(_rig.Host.Log.Lines, l => l.StartsWith('{'));
        // The cut text is followed by a note on the full length; 40 characters is the room allowed
        // for it.
        Assert.InRange(logged.Length, KestroNetwork.MaxLoggedChars, KestroNetwork.MaxLoggedChars + 40);
        Assert.EndsWith(" characters in all)", logged, StringComparison.Ordinal);
        // The caption is cut to MaxCaption characters and the ellipsis adds one more.
        Assert.Equal(PromoReply.MaxCaption + 1, KestroAdIcon.Name.Length);
        Assert.StartsWith("Pop! Pop! ", KestroAdIcon.Name, StringComparison.Ordinal);
        Assert.EndsWith("…", KestroAdIcon.Name, StringComparison.Ordinal);
    }

    /// <summary>
    /// The third row traces the escaping: / becomes %2F, ? %3F, = %3D, # %23, % %25 and the space
    /// %20, while the dots stay. Unescaped, the slashes would split the id into several segments
    /// and ? or # would end the path.
    /// </summary>
    [Theory]
    [InlineData(PromoRig.AppId, PromoRig.AppId)]
    [InlineData("", "")]
    [InlineData("a/../b?c=1#d%e f", "a%2F..%2Fb%3Fc%3D1%23d%25e%20f")]
    public void The_app_id_and_the_click_key_go_into_the_address_as_one_path_segment(string id, string segment)
    {
        _rig.Launch();
        _rig.Settle();
        // Launch has already sent a request for AppId, which would satisfy the first row by
        // itself; skipping the earlier ones leaves those sent below.
        var before = _rig.Server.Requests.Count;

        KestroAdsIcon.LoadAd(id, _rig.Ads);
        _rig.Ads.StartCoroutine(PromoWindow.ClickReport(_rig.Runtime, KestroNetwork.StartScreen, id));
        _rig.Settle();

        var sent = _rig.Server.Requests.Skip(before).ToList();
        Assert.Contains("/api/startscreen/" + segment + "/eng/", sent);
        Assert.Contains("/api/startscreen/" + segment + "/click/", sent);
        // The server unescapes the segment, so the recorded key is the id as first given.
        Assert.Contains(new ClickReport("startscreen", id), _rig.Server.Clicks);
    }
}
