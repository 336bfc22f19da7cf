/*
 * Checks three small pieces of the platform code with literal inputs: which addresses may be
 * opened, how dates turn into text and back, and how long state held by a Runtime lives. The cases
 * share no fields, so each builds what it needs in memory. The date cases go through DateTexts
 * both ways, so writer and reader are held to the same form.
 */
using System.Globalization;
using Squeeze.Platform.Core;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Platform.Tests.Services;

public sealed class SystemServicesTests
{
    [Theory]
    [InlineData("https://example.com/game", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/x?y=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("-e http://example.com", false)]
    [InlineData("https://example.com/a\nError: a forged line", false)]
    [InlineData("javascript:x\r\nError: a forged line", false)]
    [InlineData("https://example.com/\u202egnp.exe", false)]
    [InlineData(" https://example.com/game", false)]
    [InlineData("https://example.com/game\n", false)]
    [InlineData("\thttps://example.com/game", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\u0007", false)]
    [InlineData("https://example.com/\u2028next", false)]
    public void Only_absolute_http_and_https_addresses_are_opened(string? address, bool openable)
    {
        // The policy is asked directly, then the opener must reach the same verdict, so the two
        // cannot drift apart.
        Assert.Equal(openable, AddressPolicy.IsOpenable(address));

        var log = new MemoryDebugLog();
        var opener = new RecordingAddressOpener(log);
        Assert.Equal(openable, opener.Open(address ?? string.Empty));
        // The null-forgiving mark holds because the null row expects a refusal, which leaves the
        // list empty.
        Assert.Equal(openable ? [address!] : [], opener.Opened);
        var line = Assert.Single(log.Lines);
        Assert.StartsWith(openable ? "Address recorded, not opened: " : "Refused to open", line, StringComparison.Ordinal);
        // A refused address holding a line break must still yield one clean log line. U+202E is of
        // category Format, which char.IsControl does not report, hence the second test.
        Assert.DoesNotContain(line, c => char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("ru-RU")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void A_local_date_text_reads_back_to_the_same_second_under_its_own_locale(string culture)
    {
        var locale = CultureInfo.GetCultureInfo(culture);
        // Whole seconds, as equality compares ticks. Hour 21 exposes a lost afternoon mark, and
        // day 22 cannot pass for a month.
        var moment = new DateTime(2026, 12, 22, 21, 7, 33);

        Assert.Equal(moment, DateTexts.ParseLocal(DateTexts.ToLocalText(moment, locale), locale));
    }

    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("32.13.2026 25:61:61")]
    public void An_unreadable_date_text_counts_as_the_first_day_of_year_one(string text)
    {
        Assert.Equal(DateTime.MinValue, DateTexts.ParseLocal(text, CultureInfo.GetCultureInfo("en-US")));
        Assert.Equal(DateTime.MinValue, DateTexts.ParseInvariant(text));
    }

    [Fact]
    public void The_invariant_date_text_has_a_fixed_form_whatever_the_locale()
    {
        // Day and month are both below 13, so a swap would parse without complaint as 3 April; the
        // literal text pins the month first.
        var moment = new DateTime(2026, 3, 4, 5, 6, 7);
        Assert.Equal("03/04/2026 05:06:07", DateTexts.ToInvariantText(moment));
        Assert.Equal(moment, DateTexts.ParseInvariant("03/04/2026 05:06:07"));
    }

    [Fact]
    public void Class_level_state_belongs_to_one_simulated_process()
    {
        // Both runtimes get the same services, so a changed count can only come from their
        // Statics.
        var services = new RuntimeServices { Store = new MemoryKeyValueStore(), Log = new MemoryDebugLog(), Clock = new ManualClock(DateTime.MinValue) };
        var first = new Runtime(services);
        first.Statics.Get<Counter>().Value = 7;
        Assert.Same(first.Statics.Get<Counter>(), Runtime.Current.Statics.Get<Counter>());
        // The first runtime must end before the second starts, since Runtime.Current is reached
        // through one static member.
        first.Dispose();

        var restarted = new Runtime(services);
        // A count of 7 here would mean state had outlived its runtime.
        Assert.Equal(0, restarted.Statics.Get<Counter>().Value);
        restarted.Dispose();
    }

    private sealed class Counter
    {
        public int Value { get; set; }
    }
}
