/*
 * Runs the generators one after another against a shared AssetWriter, which saves their output and
 * collects an entry for each file. The writer's Group is mutable state stamped on each entry as it
 * is added, so it has to be set before the generator or Listed call it belongs to. The README is
 * written after the generators because it prints the collected entries. The optional review sheets
 * come last and read the same lists.
 */
using Squeeze.AssetGen.Art;
using Squeeze.AssetGen.Drawing;
using Squeeze.AssetGen.Output;
using Squeeze.AssetGen.Sound;

namespace Squeeze.AssetGen;

/// <summary>
/// Regenerates the game's sprites and sounds. Options: --out DIR (default assets/),
/// --fonts DIR (default assets/Fonts), --promo DIR (the sample promotion
/// catalogue's pictures, default tools/Squeeze.PromoServer/catalogue/pictures), --sheet FILE (also writes a review contact sheet and
/// mock-up screens beside it).
/// </summary>
internal static class Program
{
    /// <summary>
    /// Returns 0 on success and 2 for a bad command line, before any folder is created. Exceptions
    /// from the generators are not caught here. Relative paths, the defaults included, resolve
    /// against the current directory, hence the need to start from the repository root.
    /// </summary>
    public static int Main(string[] args)
    {
        var options = ParseOptions(args);
        if (options is null)
        {
            Console.Error.WriteLine("usage: Squeeze.AssetGen [--out DIR] [--fonts DIR] [--promo DIR] [--sheet FILE]");
            return 2;
        }

        var (outDir, fontsDir, sheet, promoDir) = options.Value;
        Directory.CreateDirectory(outDir);
        // Shared by the generators that draw lettering and by the mock-ups, so it has to stay
        // undisposed until Main returns.
        using var fonts = new Typefaces(fontsDir);
        var writer = new AssetWriter(outDir);

        writer.Group = "Fonts (shipped as is)";
        writer.Listed("Fonts/" + Typefaces.BoldFile, "TTF", "DejaVu Sans Bold, Latin and Cyrillic; the UI and sprite lettering face");
        writer.Listed("Fonts/" + Typefaces.RegularFile, "TTF", "DejaVu Sans, Latin and Cyrillic");
        writer.Listed("Fonts/LICENSE-DejaVu.txt", "text", "Licence of the DejaVu fonts");
        // The first name builds the file name and the second only the description: "Devanagari"
        // gives Fonts/NotoSansDevanagari-Regular.ttf, described as "Devanagari (Hindi)". Listed
        // only records a row; it neither writes the file nor checks that it exists.
        foreach (var (face, script) in new[] { ("Arabic", "Arabic"), ("Hebrew", "Hebrew"), ("Devanagari", "Devanagari (Hindi)"), ("Thai", "Thai") })
        {
            writer.Listed("Fonts/NotoSans" + face + "-Regular.ttf", "TTF", "Noto Sans " + face + ", " + script + ", subset to the consent texts by tools/fonts/subset-fonts.sh");
            writer.Listed("Fonts/NotoSans" + face + "-Bold.ttf", "TTF", "Noto Sans " + face + " Bold, the same subset");
        }

        writer.Listed("Fonts/NotoSansCJK-Regular.otf", "OTF", "Noto Sans CJK, Chinese, Japanese and Korean, subset to the consent texts by tools/fonts/subset-fonts.sh");
        writer.Listed("Fonts/NotoSansCJK-Bold.otf", "OTF", "Noto Sans CJK Bold, the same subset");
        writer.Listed("Fonts/LICENSE-Noto.txt", "text", "Licence of the Noto fonts (SIL Open Font License 1.1), from Debian's packages");
        writer.Listed("Texts/PrivacyPolicy.txt", "text", "The privacy policy document shown by the consent windows (written by hand, not generated)");

        writer.Group = "Play screen (scene \"Game\")";
        new PlayScreenArt(writer, fonts).Generate();

        writer.Group = "Sounds";
        new SoundSynth(writer).Generate();

        writer.Group = "Ball shows (scene \"Game\")";
        new BallShowArt(writer).Generate();

        writer.Group = "Music";
        new MusicSynth(writer).Generate();

        writer.Group = "Choice screen (scene \"Choice\")";
        new ChoiceArt(writer, fonts).Generate();

        writer.Group = "Localised pictures (Russian / English)";
        new LocalizedPictures(writer, fonts).Generate();

        writer.Group = "Creature choice screen (scene \"Creatures\")";
        new CreatureArt(writer).Generate();

        writer.Group = "Start screen (scene \"Startscreen\")";
        new StartScreenArt(writer).Generate();
        // Runs without a new Group, so the click sounds are listed beside the start screen's
        // pictures.
        new ClickSynth(writer).Generate();

        writer.Group = "Settings panel";
        new SettingsArt(writer).Generate();

        writer.Group = "Ball music";
        new BallMusic(writer).Generate();

        writer.Group = "Ads, offers, messages, rating and the splash";
        new AdArt(writer, fonts).Generate();
        writer.Listed("Config/ProjectConfig.json", "JSON", "Configuration records: ad unit ids, service ids, the policy text path, the store page (written by hand, not generated)");

        writer.Group = "Consent windows (scene \"Policy\" and the start screen's policy viewer)";
        new PolicyArt(writer).Generate();

        writer.Group = "Program icon";
        new IconArt(writer).Generate();

        writer.Group = "Promotion window";
        // A second writer with its own root folder and its own entry list. Only the main writer's
        // list reaches the README and the sheets, so whatever is saved through this one appears in
        // neither.
        var catalogue = new AssetWriter(promoDir) { Group = writer.Group };
        new PromoArt(writer, catalogue, fonts).Generate();

        ReadmeWriter.Write(Path.Combine(outDir, "README.md"), writer.Entries);
        if (sheet is not null)
        {
            ContactSheet.Write(sheet, writer.SpritePaths);
            // Keeps one sheet per group that has PNG entries; JPEG pictures and sounds are left
            // out by the case-sensitive extension test.
            foreach (var group in writer.Entries.Where(e => e.RelativePath.EndsWith(".png", StringComparison.Ordinal)).GroupBy(e => e.Group))
            {
                // The number is the group's position among all groups, including those without
                // PNGs, so numbering can have gaps. The fonts group comes first and has no PNG, so
                // there is no sheet_0.png. GetFullPath lets a bare file name resolve to a real
                // folder.
                var name = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(sheet))!, $"sheet_{writer.Entries.Select(e => e.Group).Distinct().ToList().IndexOf(group.Key)}.png");
                ContactSheet.Write(name, group.Select(e => writer.FullPath(e.RelativePath)));
            }

            new Mockups(outDir, fonts).Write(Path.GetDirectoryName(Path.GetFullPath(sheet))!);
        }

        Console.WriteLine($"Wrote {writer.Entries.Count} entries to {Path.GetFullPath(outDir)}");
        return 0;
    }

    /// <summary>
    /// Reads the arguments as name and value pairs and returns null for an unknown name or a
    /// missing value. A repeated option keeps its last value.
    /// </summary>
    private static (string Out, string Fonts, string? Sheet, string Promo)? ParseOptions(string[] args)
    {
        var outDir = "assets";
        string? fontsDir = null;
        string? sheet = null;
        var promoDir = Path.Combine("tools", "Squeeze.PromoServer", "catalogue", "pictures");
        for (var i = 0; i < args.Length; i++)
        {
            // Each option needs a value after it, so a name in last place is an error. With "--out
            // build --sheet", i is 2 and the length 3, giving null. This check also keeps the
            // args[++i] reads below in range.
            if (i + 1 >= args.Length)
            {
                return null;
            }

            switch (args[i])
            {
                case "--out":
                    outDir = args[++i];
                    break;
                case "--fonts":
                    fontsDir = args[++i];
                    break;
                case "--sheet":
                    sheet = args[++i];
                    break;
                case "--promo":
                    promoDir = args[++i];
                    break;
                default:
                    return null;
            }
        }

        // The fonts default does not follow --out: with "--out build" alone, fonts are still taken
        // from assets/Fonts.
        return (outDir, fontsDir ?? Path.Combine("assets", "Fonts"), sheet, promoDir);
    }
}
