/*
 * Exercises RunSettings.TryParse on its two options, the ads mode and the promo base address.
 * Accepted pairs must yield the parsed values, while a refused one must return false, an error
 * that opens with the option's name, and the shared default settings.
 */
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Tests.Core;

public sealed class RunSettingsTests
{
    [Theory]
    [InlineData(null, null, AdsMode.Fill, null)]
    [InlineData("fill", null, AdsMode.Fill, null)]
    [InlineData("nofill", "http://127.0.0.1:8080/", AdsMode.NoFill, "http://127.0.0.1:8080/")]
    [InlineData("slow", "https://promo.example/base/", AdsMode.Slow, "https://promo.example/base/")]
    public void The_ads_mode_and_an_absolute_web_address_are_taken(string? ads, string? promo, AdsMode mode, string? address)
    {
        Assert.True(RunSettings.TryParse(ads, promo, out var settings, out var error), error);
        Assert.Equal(mode, settings.Ads);
        // Null when no address was given, so the first two cases compare null with null.
        Assert.Equal(address, settings.PromoBase?.AbsoluteUri);
    }

    /// <summary>
    /// Mode names are case-sensitive, so "Fill" fails where "fill" passes. An address needs an http
    /// or https scheme and a host, and an empty one is refused although null is accepted.
    /// </summary>
    [Theory]
    [InlineData("always", null, "--ads")]
    [InlineData("Fill", null, "--ads")]
    [InlineData("fill", "ftp://example.com/", "--promo-base")]
    [InlineData("fill", "file:///etc/passwd", "--promo-base")]
    [InlineData("fill", "promo.example/base", "--promo-base")]
    [InlineData("fill", "/base", "--promo-base")]
    [InlineData("fill", "", "--promo-base")]
    [InlineData("fill", "http://", "--promo-base")]
    public void Anything_else_is_refused_with_the_option_named(string ads, string? promo, string option)
    {
        Assert.False(RunSettings.TryParse(ads, promo, out var settings, out var error));
        Assert.StartsWith(option + " must be", error, StringComparison.Ordinal);
        Assert.Same(RunSettings.Default, settings);
    }
}
