using System.Globalization;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Services;
using Squeeze.Play;
using Squeeze.Scenes;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Play;

/// <summary>Stored dates under device locales whose own date text reads back, and under ones whose text does not.</summary>
public sealed class DateTextTests
{
    private static readonly DateTime s_moment = new(2026, 12, 22, 10, 0, 5);

    [Theory]
    [InlineData("en-US", false)]
    [InlineData("ru-RU", false)]
    [InlineData("ar-SA", false)]
    [InlineData("dz-BT", true)] // its text holds words its own parser does not read
    public void A_locale_whose_text_does_not_read_back_stores_the_invariant_form_and_a_restart_counts_the_real_time_away(string culture, bool invariant)
    {
        using var host = new TestHost(culture: culture);

        host.Launch(SceneNames.Choice);
        var firstVisit = host.Store.GetString(StoreKeys.LaunchDate.Name);
        Assert.Equal(invariant, firstVisit == DateTexts.ToInvariantText(host.Clock.LocalNow));
        host.QuitAndReopenStore();
        host.Clock.Advance(90);
        host.Launch(SceneNames.Choice);
        Assert.False(host.Get<Select>("Select").isOpen3);
        Assert.Equal(90f, host.Get<Select>("Select").timer);

        host.Store.SetInt(StoreKeys.Dzen.Name, 5);
        host.Launch();
        Assert.True(host.Get<GameController>("Game").Decrease());
        host.QuitAndReopenStore();
        host.Clock.Advance(90);
        host.Launch();
        Assert.Equal(1, host.Get<GameController>("Game").dzen);
    }

    [Theory]
    [InlineData("en-US", "12/22/2026 10:00:05\u202FAM")] // a narrow space before the AM
    [InlineData("en-GB", "22/12/2026 10:00:05")]
    [InlineData("dz-BT", "12/22/2026 10:00:05")]
    public void The_text_written_reads_back_to_the_same_second(string culture, string written)
    {
        var locale = CultureInfo.GetCultureInfo(culture);
        var text = DateTexts.ToLocalText(s_moment.AddMilliseconds(700), locale);

        Assert.Equal(written, text);
        Assert.Equal(s_moment, DateTexts.ParseLocal(text, locale));
    }

    [Theory]
    [InlineData("en-GB", "01/02/2026 10:00:05", 2026, 2, 1)] // its own day-first text, not the invariant month-first one
    [InlineData("dz-BT", "01/02/2026 10:00:05", 2026, 1, 2)] // the invariant text it writes
    [InlineData("en-US", "01/02/2026 10:00:05", 2026, 1, 2)] // written under another locale: still read
    [InlineData("dz-BT", "not a date", 1, 1, 1)]
    public void Both_forms_are_read_each_as_the_locale_would_have_written_it(string culture, string stored, int year, int month, int day)
    {
        var read = DateTexts.ParseLocal(stored, CultureInfo.GetCultureInfo(culture));

        Assert.Equal(new DateTime(year, month, day), read.Date);
    }

    [Fact]
    public void A_date_beyond_the_locale_calendar_is_written_in_the_invariant_form_instead_of_failing()
    {
        // The Umm al-Qura calendar ends in 2077.
        var late = new DateTime(2080, 11, 14, 8, 0, 0);
        var locale = CultureInfo.GetCultureInfo("ar-SA");

        var text = DateTexts.ToLocalText(late, locale);

        Assert.Equal("11/14/2080 08:00:00", text);
        Assert.Equal(late, DateTexts.ParseLocal(text, locale));
    }
}
