/*
 * Checks how text is split into faces, shaped, ordered by direction and broken into lines. Most
 * tests build a ShapedLayout over fresh ShapingFaces, call Run, and then read the Lines it leaves
 * behind; the next Run replaces those Lines, so anything to be compared later must be copied out
 * first. The atlas fonts from the class fixture serve a separate question, put to
 * ShapedLayout.Needed: whether a text has to be shaped at all. The consent tables and policy files
 * come from the located resource folder, so changing a shipped text can change these results.
 */
using Squeeze.Desktop.Text;
using Squeeze.Platform.Resources;
using Squeeze.Privacy;

namespace Squeeze.Desktop.Tests.Text;

/// <summary>Shaped text with the shipped faces (no window needed): faces by script, joining, direction, line breaks, and lazy loading.</summary>
public sealed class ShapedLayoutTests : IClassFixture<TextLayoutTests.Fonts>
{
    /// <summary>
    /// Used by every layout here but the policy's. The line count expected at a wrap width of 200
    /// depends on it.
    /// </summary>
    private const float Size = 30f;
    private readonly FontSet _fonts;

    public ShapedLayoutTests(TextLayoutTests.Fonts fonts) => _fonts = fonts.Set;

    /// <summary>
    /// Latin and Cyrillic are covered by the atlas. Vietnamese and Greek are not, so an alphabet
    /// that runs left to right without joining can still need shaping.
    /// </summary>
    [Theory]
    [InlineData("Privacy Policy", false)]
    [InlineData("Политика конфиденциальности", false)]
    [InlineData("Allow <i><b>personalized</b></i> ads", false)]
    [InlineData("Chính sách quyền riêng tư", true)]
    [InlineData("Πολιτική απορρήτου", true)]
    [InlineData("سياسة الخصوصية", true)]
    [InlineData("隐私政策", true)]
    public void Only_text_the_glyph_atlas_lacks_is_shaped(string text, bool needed)
    {
        Assert.Equal(needed, ShapedLayout.Needed(_fonts, text, richText: true));
    }

    [Fact]
    public void Every_consent_text_finds_a_real_glyph_for_every_character_in_one_of_the_shipped_faces()
    {
        var resources = ResourceFolder.Locate();
        var layout = new ShapedLayout(new ShapingFaces(resources));
        foreach (var language in Enum.GetValues<PrivacyLocalizator.Language>())
        {
            var table = ConsentTexts.Read(resources, language, out _);
            foreach (var (key, text) in table)
            {
                // The tag stays "en" for every table, so finding the glyphs must not depend on the
                // caller naming the right language.
                layout.Run(text, Size, 500f, wrap: true, richText: true, bold: key == "PrivacyPolicy.Apply", language: "en");
                var glyphs = layout.Lines.SelectMany(l => l.Runs).SelectMany(r => r.Glyphs).ToList();
                // Checked first because an empty list contains no 0 and would pass the next
                // assertion.
                Assert.True(glyphs.Count > 0, language + " " + key + " lays out no glyph");
                // Glyph 0 is the one a font shows for a character it lacks. The message lists each
                // run's face file and glyph numbers, which shows the face that was picked wrongly.
                Assert.False(glyphs.Contains(0), language + " " + key + " has a missing glyph: " + string.Join(" | ", layout.Lines.SelectMany(l => l.Runs).Select(r => Path.GetFileName(r.Face.Path) + ":" + string.Join(",", r.Glyphs))));
            }
        }
    }

    [Fact]
    public void Every_version_of_the_policy_finds_a_real_glyph_for_every_character_in_one_of_the_shipped_faces()
    {
        var resources = ResourceFolder.Locate();
        var layout = new ShapedLayout(new ShapingFaces(resources));
        var versions = Directory.GetFiles(resources.FullPath("Texts"), "PrivacyPolicy*.txt");
        // Without this, a folder holding just one matching file, or none, would let the loop pass
        // having checked little or nothing.
        Assert.True(versions.Length > 1, "no version of the policy beside the document");
        foreach (var file in versions)
        {
            // Paragraphs are parted by an empty line, and the split relies on plain \n line ends.
            foreach (var paragraph in File.ReadAllText(file).Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // A paragraph the atlas covers is not shaped, so it has no shaped glyphs to check.
                if (!ShapedLayout.Needed(_fonts, paragraph, richText: false))
                {
                    continue;
                }

                // As the policy's view draws it: regular weight, no markup.
                layout.Run(paragraph, 24f, 576f, wrap: true, richText: false, bold: false, language: "en");
                var glyphs = layout.Lines.SelectMany(l => l.Runs).SelectMany(r => r.Glyphs).ToList();
                Assert.True(glyphs.Count > 0, Path.GetFileName(file) + " lays out no glyph for: " + paragraph[..Math.Min(40, paragraph.Length)]);
                Assert.False(glyphs.Contains(0), Path.GetFileName(file) + " has a missing glyph in: " + paragraph[..Math.Min(40, paragraph.Length)]);
            }
        }
    }

    [Fact]
    public void Arabic_letters_join_and_a_right_to_left_paragraph_puts_its_Latin_piece_on_the_left()
    {
        var layout = new ShapedLayout(new ShapingFaces(ResourceFolder.Locate()));
        layout.Run("س", Size, 0f, wrap: false, richText: false, bold: false, language: "ar");
        // The glyph of the letter standing alone, kept before the next Run replaces Lines.
        var alone = layout.Lines[0].Runs[0].Glyphs[0];
        layout.Run("سس", Size, 0f, wrap: false, richText: false, bold: false, language: "ar");
        var joined = layout.Lines[0].Runs[0].Glyphs;
        Assert.Equal(2, joined.Length);
        // Side by side, the two letters take their initial and final forms, so neither may be the
        // standalone glyph.
        Assert.DoesNotContain(alone, joined);

        layout.Run("قبول OK", Size, 0f, wrap: false, richText: false, bold: false, language: "ar");
        var line = Assert.Single(layout.Lines);
        Assert.True(line.RightToLeft);
        // Runs are listed from left to right as drawn, not as typed: "OK" comes last in the string
        // but is the first run.
        Assert.Contains("DejaVu", line.Runs[0].Face.Path, StringComparison.Ordinal);
        Assert.Contains("Arabic", line.Runs[^1].Face.Path, StringComparison.Ordinal);
        Assert.True(line.Runs[^1].X[0] > line.Runs[0].X[^1]);
    }

    [Fact]
    public void A_left_to_right_mark_keeps_the_dot_that_follows_it_with_the_Latin_word_in_a_right_to_left_paragraph()
    {
        var layout = new ShapedLayout(new ShapingFaces(ResourceFolder.Locate()));
        layout.Run("x.", Size, 0f, wrap: false, richText: false, bold: false, language: "en");
        // Glyph numbers belong to a face, so these find the letter and dot below only if the mixed
        // text sets them in the same face.
        var (letter, dot) = (layout.Lines[0].Runs[0].Glyphs[0], layout.Lines[0].Runs[0].Glyphs[1]);

        // The mark counts as a left-to-right letter, so the dot stands between two of them and
        // joins the Latin piece. Without it the dot would take the paragraph's direction and land
        // right of the x.
        layout.Run("קבל \u200E.x", Size, 0f, wrap: false, richText: false, bold: false, language: "he");
        var glyphs = layout.Lines[0].Runs.SelectMany(r => r.Glyphs.Select((g, i) => (Glyph: g, X: r.X[i]))).ToList();
        var letterX = glyphs.Single(g => g.Glyph == letter).X;
        var dotX = glyphs.Single(g => g.Glyph == dot).X;
        Assert.True(dotX < letterX, $"the dot is drawn at {dotX}, right of the word's letter at {letterX}");
    }

    [Fact]
    public void A_left_to_right_paragraph_keeps_an_Arabic_word_in_its_place_reading_it_from_the_right()
    {
        var layout = new ShapedLayout(new ShapingFaces(ResourceFolder.Locate()));
        layout.Run("OK قبول", Size, 0f, wrap: false, richText: false, bold: false, language: "en");
        var line = Assert.Single(layout.Lines);
        // The run order matches the right-to-left case above, so this flag is what tells the two
        // paragraphs apart.
        Assert.False(line.RightToLeft);
        Assert.Contains("DejaVu", line.Runs[0].Face.Path, StringComparison.Ordinal);
        Assert.Contains("Arabic", line.Runs[^1].Face.Path, StringComparison.Ordinal);
    }

    [Fact]
    public void CJK_breaks_between_characters_but_never_before_closing_punctuation_and_Thai_at_its_marked_word_ends()
    {
        var layout = new ShapedLayout(new ShapingFaces(ResourceFolder.Locate()));
        var japanese = ConsentTexts.Read(ResourceFolder.Locate(), PrivacyLocalizator.Language.Japan, out _)["PrivacyPolicy.LostIntenetConnection"];
        layout.Run(japanese, Size, 200f, wrap: true, richText: false, bold: false, language: "ja");
        Assert.True(layout.Lines.Count >= 4);
        // Half a pixel is allowed for rounding in the summed widths.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 200.5f, "a line of " + l.Width));

        // Room for four characters and one pixel more: the three kana and the comma fill the first
        // line, and the other two wrap though no space parts them.
        layout.Run("アプリ、起動", Size, Width("アプリ、") + 1f, wrap: true, richText: false, bold: false, language: "ja");
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(4, layout.Lines[0].Runs.Sum(r => r.Glyphs.Length));

        var thai = "ตรวจสอบ\u200Bการ\u200Bเชื่อมต่อ";
        // The width ends partway through the last word. The break must fall back to the zero-width
        // space before it, so the second line measures the whole word and not just its tail.
        layout.Run(thai, Size, Width("ตรวจสอบ\u200Bการ\u200Bเชื่อม"), wrap: true, richText: false, bold: false, language: "th");
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(Width("เชื่อมต่อ"), layout.Lines[1].Width, 1);
    }

    [Fact]
    public void Faces_are_read_only_when_a_text_of_their_script_is_laid_out()
    {
        var faces = new ShapingFaces(ResourceFolder.Locate());
        var layout = new ShapedLayout(faces);
        Assert.Equal(0, faces.LoadedCount);

        layout.Run("Chính sách", Size, 0f, wrap: false, richText: false, bold: false, language: "vi");
        Assert.Equal(1, faces.LoadedCount);

        layout.Run("隐私政策", Size, 0f, wrap: false, richText: false, bold: false, language: "zh-Hans");
        // The count adds up over runs: the Vietnamese face stays loaded and Chinese adds just one
        // more.
        Assert.Equal(2, faces.LoadedCount);
    }

    /// <summary>The width of a text on one line.</summary>
    private static float Width(string text)
    {
        // A layout of its own, so measuring does not replace the Lines the calling test is still
        // reading.
        var probe = new ShapedLayout(new ShapingFaces(ResourceFolder.Locate()));
        probe.Run(text, Size, 0f, wrap: false, richText: false, bold: false, language: "en");
        return probe.Lines[0].Width;
    }

    /// <summary>The faces each consent table needs beyond the atlas, by the scripts its letters are in.</summary>
    public static TheoryData<PrivacyLocalizator.Language, string?> ConsentButtonFamilies()
    {
        var data = new TheoryData<PrivacyLocalizator.Language, string?>();
        foreach (var language in Enum.GetValues<PrivacyLocalizator.Language>())
        {
            // Null means the atlas is enough. A language not listed falls there too, so the theory
            // fails for a new one whose text needs a further face.
            data.Add(language, (language switch
            {
                PrivacyLocalizator.Language.Arabic => ShapingFaces.Family.Arabic,
                PrivacyLocalizator.Language.Ivrit => ShapingFaces.Family.Hebrew,
                PrivacyLocalizator.Language.Hindi => ShapingFaces.Family.Devanagari,
                PrivacyLocalizator.Language.Thai => ShapingFaces.Family.Thai,
                PrivacyLocalizator.Language.ChineeseSimplified or PrivacyLocalizator.Language.ChineseTraditional
                    or PrivacyLocalizator.Language.Japan or PrivacyLocalizator.Language.Korean => ShapingFaces.Family.Cjk,
                PrivacyLocalizator.Language.Vietnam or PrivacyLocalizator.Language.Greek or PrivacyLocalizator.Language.Romanian
                    or PrivacyLocalizator.Language.Azerbaidjan => ShapingFaces.Family.Latin,
                _ => (ShapingFaces.Family?)null,
            })?.ToString());
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ConsentButtonFamilies))]
    public void The_faces_warmed_up_for_a_text_follow_its_characters(PrivacyLocalizator.Language language, string? family)
    {
        // All entries are joined, so one character beyond the atlas in any of them decides the
        // result.
        var text = string.Join('\n', ConsentTexts.Read(ResourceFolder.Locate(), language, out _).Values);
        Assert.Equal(family, ShapingFaces.FamilyNeeded(text)?.ToString());
        // The two answers must agree: a family is named exactly when the text needs shaping.
        Assert.Equal(ShapedLayout.Needed(_fonts, text, richText: false), family is not null);
    }
}
