namespace Squeeze.Privacy;

/// <summary>
/// How the consent line is drawn: the words that name the policy stand out as a link, in bold
/// italics, as the tables mark them. The Russian line comes without marks, so its policy words
/// get the same marks when the line is shown; its wording stays as the table holds it.
/// </summary>
public static class ConsentLineLook
{
    private const string Open = "<i><b>";
    private const string Close = "</b></i>";

    private static readonly Dictionary<PrivacyLocalizator.Language, string> LinkWords = new()
    {
        [PrivacyLocalizator.Language.Russian] = "политикой конфиденциальности",
    };

    /// <summary>The line as the label shows it: unchanged when it is marked already or its language names no link words.</summary>
    public static string Marked(string line, PrivacyLocalizator.Language language)
    {
        if (line.Contains("<b>", StringComparison.Ordinal) || !LinkWords.TryGetValue(language, out var words))
        {
            return line;
        }

        var at = line.IndexOf(words, StringComparison.Ordinal);
        return at < 0 ? line : string.Concat(line.AsSpan(0, at), Open + words + Close, line.AsSpan(at + words.Length));
    }
}
