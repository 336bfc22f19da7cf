/*
 * Checks how CliValues.TryPromoBase reads a promo address: null and absolute http or https
 * addresses succeed without a message, while other text gives false, a null address and one line
 * in the writer.
 */
using Squeeze.Desktop.Cli;

namespace Squeeze.Desktop.Tests.Cli;

public sealed class PromoBaseTests
{
    [Theory]
    [InlineData(null, null)]
    [InlineData("http://127.0.0.1:8080/", "http://127.0.0.1:8080/")]
    [InlineData("https://promo.example/base/", "https://promo.example/base/")]
    public void No_address_or_an_absolute_web_address_is_taken(string? given, string? address)
    {
        var error = new StringWriter();

        Assert.True(CliValues.TryPromoBase(given, error, out var promo));
        // For a null input promo is null as well, so both sides of the comparison are null.
        Assert.Equal(address, promo?.AbsoluteUri);
        Assert.Empty(error.ToString());
    }

    /// <summary>
    /// On Unix, .NET parses /base as an absolute file address, so testing for an absolute address
    /// without testing the scheme would accept it.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("promo.example/base")]
    [InlineData("/base")]
    [InlineData("")]
    [InlineData("http://")]
    public void Anything_else_is_refused_in_one_line_that_names_the_option(string given)
    {
        var error = new StringWriter();

        Assert.False(CliValues.TryPromoBase(given, error, out var promo));
        Assert.Null(promo);
        Assert.Equal(
            "--promo-base must be an absolute http or https address (like http://127.0.0.1:8080/), not '" + given + "'." + Environment.NewLine,
            error.ToString());
    }
}
