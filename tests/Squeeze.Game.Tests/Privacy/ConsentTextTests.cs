/*
 * Covers what the consent texts say and how one is chosen. Some tests read the tables straight
 * from disk through `Table`, where no fallback can hide a gap; others go through the static
 * lookups of `PrivacyLocalizator`, which need a launched host because their state belongs to the
 * running game. The path under test runs from a device language tag to a table, from the table to
 * English for a key it lacks, and on to the labels that show the text.
 */
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;
using Squeeze.Privacy;
using Squeeze.Scenes;
using static Squeeze.Privacy.PrivacyLocalizator;

namespace Squeeze.Game.Tests.Privacy;

public sealed class ConsentTextTests
{
    /// <summary>
    /// Keys that all the tables must hold. They are written out here, spelled as in the files, and
    /// not taken from `ConsentTexts`, so a key renamed there is noticed.
    /// </summary>
    private static readonly string[] s_commonKeys =
    [
        "PrivacyPolicy.Loading", "PrivacyPolicy.PolicyText", "PrivacyPolicy.LostIntenetConnection",
        "PrivacyPolicy.PolicyButton", "PrivacyPolicy.CheckConnection", "PrivacyPolicy.Apply",
    ];

    /// <summary>
    /// Present only in the tables listed in `s_fullTables`; in the other languages these three are
    /// shown in English.
    /// </summary>
    private static readonly string[] s_adsKeys = ["PrivacyPolicy.PersonalAds", "PrivacyPolicy.Denied.Window", "PrivacyPolicy.Decline"];

    /// <summary>
    /// Tables with 6 + 3 = 9 keys. A language that gains the ads texts has to be added here, or the
    /// exact key check fails for it.
    /// </summary>
    private static readonly Language[] s_fullTables =
        [Language.Russian, Language.English, Language.Spanish, Language.Italian, Language.Germany, Language.Portuguese, Language.French];

    public static TheoryData<string, string, string> ExactTexts => new()
    {
        { "English", "PrivacyPolicy.Loading", "Loading..." },
        { "English", "PrivacyPolicy.PolicyText", "I have read and accept the <i><b>privacy policy</b></i>" },
        { "English", "PrivacyPolicy.LostIntenetConnection", "For the first start of application, you must accept the actual Terms of Use. Internet connection required" },
        { "English", "PrivacyPolicy.PolicyButton", "Privacy Policy" },
        { "English", "PrivacyPolicy.CheckConnection", "Check connection" },
        { "English", "PrivacyPolicy.Apply", "Accept" },
        { "English", "PrivacyPolicy.PersonalAds", "Allow personalized ads" },
        { "English", "PrivacyPolicy.Denied.Window", "Warning: you will not be able to use the application if you decline! Continue?" },
        { "English", "PrivacyPolicy.Decline", "Decline" },
        { "Russian", "PrivacyPolicy.Loading", "Идет загрузка..." },
        { "Russian", "PrivacyPolicy.PolicyText", "Я ознакомился с политикой конфиденциальности и принимаю ее условия" },
        { "Russian", "PrivacyPolicy.LostIntenetConnection", "При первом запуске приложения необходимо согласиться с актуальными Правилами использования. Необходимо подключение к интернету." },
        { "Russian", "PrivacyPolicy.PolicyButton", "Политика конфиденциальности" },
        { "Russian", "PrivacyPolicy.CheckConnection", "Проверить подключение" },
        { "Russian", "PrivacyPolicy.Apply", "Принять" },
        { "Russian", "PrivacyPolicy.PersonalAds", "Разрешить показ персонализированной рекламы" },
        { "Russian", "PrivacyPolicy.Denied.Window", "Предупреждение: Вы не сможете использовать приложение при отказе! Продолжить?" },
        { "Russian", "PrivacyPolicy.Decline", "Отказаться" },
    };

    [Theory]
    [MemberData(nameof(ExactTexts))]
    public void English_and_Russian_hold_their_texts_exactly(string language, string key, string expected)
    {
        using var host = new TestHost();
        host.Launch(SceneNames.Startscreen);

        Assert.Equal(expected, GetTextValueForLanguage(key, Enum.Parse<Language>(language)));
        // Nine is the six common keys plus the three about ads, so an extra key fails even though
        // its text is not listed above.
        Assert.Equal(9, TableOf(Enum.Parse<Language>(language)).Count);
    }

    [Fact]
    public void Every_language_has_a_table_with_exactly_its_keys_and_no_empty_text()
    {
        var values = Enum.GetValues<Language>();
        Assert.Equal(32, values.Length);
        // Together with the count, this pins the numbering: a language added anywhere changes the
        // 32, and one inserted in place of another ahead of this one can be caught by the 31.
        Assert.Equal(31, (int)Language.ChineseTraditional);
        foreach (var language in values)
        {
            // Read without fallback, so a missing text shows up as a missing key and not as
            // English.
            var table = Table(language);
            var expected = s_fullTables.Contains(language) ? s_commonKeys.Concat(s_adsKeys) : s_commonKeys;
            // An exact match in both directions: an unknown key fails just as a missing one does.
            Assert.Equal(expected.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
            Assert.All(table, entry => Assert.False(string.IsNullOrWhiteSpace(entry.Value), language + " " + entry.Key + " is empty"));

            // Markup must open and close in pairs, or the label would draw the rest of the line bold.
            var consent = table["PrivacyPolicy.PolicyText"];
            // Only the numbers of opening and closing tags are compared, here and for italics; a
            // text without markup passes with zero of each.
            Assert.Equal(Count(consent, "<b>"), Count(consent, "</b>"));
            Assert.Equal(Count(consent, "<i>"), Count(consent, "</i>"));
        }

        // Translations, not copies: only the shared button word may repeat the English.
        foreach (var language in values.Where(l => l != Language.English))
        {
            // The comparison rests on this one text, a full sentence, which a real translation
            // would hardly leave identical.
            Assert.NotEqual(Table(Language.English)["PrivacyPolicy.LostIntenetConnection"], Table(language)["PrivacyPolicy.LostIntenetConnection"]);
        }
    }

    /// <summary>
    /// Having a table is not enough to be picked: "it", "az" and "hi" give English although
    /// Italian, Azerbaidjan and Hindi have one, and "hr" shares Serbian. For Chinese the script
    /// decides before the region, so "zh-Hans-HK" is simplified while "zh-HK" is traditional, and a
    /// bare "zh" gives English. An empty or unknown tag ends in English too.
    /// </summary>
    [Theory]
    [InlineData("ru", Language.Russian)]
    [InlineData("uk", Language.Russian)]
    [InlineData("uk-UA", Language.Russian)]
    [InlineData("it", Language.English)]
    [InlineData("hu", Language.English)]
    [InlineData("en-GB", Language.English)]
    [InlineData("be", Language.English)]
    [InlineData("nb", Language.English)]
    [InlineData("zh", Language.English)]
    [InlineData("zh-Hans", Language.ChineeseSimplified)]
    [InlineData("zh-CN", Language.ChineeseSimplified)]
    [InlineData("zh-Hans-HK", Language.ChineeseSimplified)]
    [InlineData("zh-Hant", Language.ChineseTraditional)]
    [InlineData("zh-TW", Language.ChineseTraditional)]
    [InlineData("zh-HK", Language.ChineseTraditional)]
    [InlineData("sr-Latn", Language.Serbian)]
    [InlineData("sr-Cyrl-RS", Language.Serbian)]
    [InlineData("hr", Language.Serbian)]
    [InlineData("az", Language.English)]
    [InlineData("hi", Language.English)]
    [InlineData("ar-EG", Language.Arabic)]
    [InlineData("he", Language.Ivrit)]
    [InlineData("iw", Language.Ivrit)]
    [InlineData("de-AT", Language.Germany)]
    [InlineData("pt-BR", Language.Portuguese)]
    [InlineData("ja", Language.Japan)]
    [InlineData("ko-KR", Language.Korean)]
    [InlineData("th", Language.Thai)]
    [InlineData("vi", Language.Vietnam)]
    [InlineData("", Language.English)]
    [InlineData("xx", Language.English)]
    public void The_device_language_picks_the_table(string tag, Language expected)
    {
        // Needs no host: the answer depends on the tag alone.
        Assert.Equal(expected, LanguageOfDevice(tag));
    }

    [Fact]
    public void The_language_is_chosen_at_the_first_lookup_and_kept_until_the_next_start()
    {
        using var host = new TestHost(language: "uk");
        host.Launch(SceneNames.Choice);
        // Launching the choice screen must not look up a consent text, otherwise the language
        // would be fixed already and the next line would not be the first lookup.
        Assert.False(LanguageDefined);

        Assert.Equal("Принять", GetTextValue("PrivacyPolicy.Apply"));
        // Changes the device under the running game. The lookup after it must still answer in
        // Russian, the language chosen for "uk".
        host.Runtime.Device.Language = "de";
        Assert.Equal("Принять", GetTextValue("PrivacyPolicy.Apply"));
        // Naming a language bypasses the chosen one and leaves it as it was, which the next
        // assertion confirms.
        Assert.Equal("Akzeptieren", GetTextValueForLanguage("PrivacyPolicy.Apply", Language.Germany));
        Assert.Equal(Language.Russian, activeLanguage);

        // Set on the host, it takes effect with the following `Launch`, which also forgets the
        // earlier choice.
        host.Language = "de";
        host.Launch(SceneNames.Choice);
        Assert.Equal("Akzeptieren", GetTextValue("PrivacyPolicy.Apply"));
    }

    [Fact]
    public void A_key_missing_from_a_table_falls_back_to_English_and_an_unknown_key_is_empty_with_a_log_line()
    {
        using var host = new TestHost(language: "ar");
        host.Launch(SceneNames.Startscreen);

        Assert.Equal("قبول", GetTextValue("PrivacyPolicy.Apply"));
        // The Arabic table has only the six common keys, so this text and the next two come from
        // English.
        Assert.Equal("Allow personalized ads", GetTextValue("PrivacyPolicy.PersonalAds"));
        Assert.Equal("Decline", GetTextValue("PrivacyPolicy.Decline"));
        Assert.Equal("Warning: you will not be able to use the application if you decline! Continue?", GetTextValue("PrivacyPolicy.Denied.Window"));
        // Falling back is normal for the shorter tables and must stay out of the log, unlike the
        // unknown key below.
        Assert.DoesNotContain(host.Log.Lines, line => line.Contains("PrivacyPolicy.PersonalAds", StringComparison.Ordinal));

        Assert.Equal(string.Empty, GetTextValue("PrivacyPolicy.Nothing"));
        Assert.Contains(host.Log.Lines, line => line.Contains("PrivacyPolicy.Nothing", StringComparison.Ordinal) && line.Contains(" at ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_localized_label_takes_its_text_when_created_and_an_empty_key_leaves_it_alone()
    {
        using var host = new TestHost(language: "fr");
        host.Launch(SceneNames.Startscreen);
        var scene = host.Runtime.Scenes.ActiveScene!;

        var root = scene.CreateObject("Labels");
        // The labels are built under an inactive root, so that each has its key and its starting
        // text before `SetActive(true)` brings it to life. Otherwise a label could look up its
        // text before its key is set.
        root.SetActive(false);
        var keyed = root.CreateChild("Keyed");
        keyed.AddComponent<Text>().text = "before";
        keyed.AddComponent<PrivacyLocalizedText>().key = "PrivacyPolicy.Decline";
        var plain = root.CreateChild("Plain");
        plain.AddComponent<Text>().text = "as built";
        plain.AddComponent<PrivacyLocalizedText>();
        // Given no `Text` beside it, so there is nothing to write to; this prepares the last
        // check.
        var bare = root.CreateChild("Bare").AddComponent<PrivacyLocalizedText>();
        bare.key = "PrivacyPolicy.Apply";
        root.SetActive(true);

        Assert.Equal("Refuser", keyed.GetComponent<Text>()!.text);
        Assert.Equal("as built", plain.GetComponent<Text>()!.text);

        keyed.GetComponent<PrivacyLocalizedText>()!.setKey("PrivacyPolicy.Apply");
        Assert.Equal("Accepter", keyed.GetComponent<Text>()!.text);
        // `setKey` changes the text shown but leaves the `key` field at its first value, so the
        // field does not tell which text is on display.
        Assert.Equal("PrivacyPolicy.Decline", keyed.GetComponent<PrivacyLocalizedText>()!.key);

        // Activating the root may already have logged something about this object, so only lines
        // added after this count are searched.
        var faults = host.Log.Lines.Count;
        bare.setKey("PrivacyPolicy.Apply");
        // The call must not throw but log a line with the object's name, by which the faulty label
        // can be found.
        Assert.Contains(host.Log.Lines.Skip(faults), line => line.Contains("Bare", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads the file anew at each call and ignores the reported problem; a damaged file shows
    /// through the missing keys instead.
    /// </summary>
    private static Dictionary<string, string> Table(Language language) => ConsentTexts.Read(ResourceFolder.Locate(), language, out _);

    /// <summary>
    /// Removes each occurrence and divides the lost length by that of `part`. In
    /// "&lt;b&gt;a&lt;/b&gt;&lt;b&gt;c&lt;/b&gt;" removing "&lt;b&gt;" shortens 16 characters to
    /// 10, and 6 / 3 = 2. `part` must not be empty, as `Replace` throws on that.
    /// </summary>
    private static int Count(string text, string part) => (text.Length - text.Replace(part, string.Empty, StringComparison.Ordinal).Length) / part.Length;
}
