/*
 * Builds the whole Markdown page in memory from the entries an AssetWriter has collected, then
 * writes it in one go, replacing any earlier page. A fixed introduction comes first, then one
 * heading and table per distinct group.
 */
using System.Globalization;
using System.Text;

namespace Squeeze.AssetGen.Output;

/// <summary>Writes assets/README.md: one table row per generated or shipped file, grouped by screen.</summary>
internal static class ReadmeWriter
{
    public static void Write(string path, IReadOnlyList<AssetEntry> entries)
    {
        var text = new StringBuilder();
        text.AppendLine("# Squeeze assets");
        text.AppendLine();
        text.AppendLine("Everything here except the fonts is made by our own generator, `tools/Squeeze.AssetGen`.");
        text.AppendLine("Run `dotnet run --project tools/Squeeze.AssetGen` from the repository root to rebuild it all");
        text.AppendLine("(`--out DIR` writes elsewhere). Seeds are fixed, so a rerun gives the same files.");
        text.AppendLine("`--sheet FILE` also writes a contact sheet and mock-up screens beside FILE for review (not assets).");
        text.AppendLine();
        text.AppendLine("Sprites are drawn at 1:1 of their on-screen size in the 720 × 1280 portrait reference.");
        text.AppendLine("Sounds are 16-bit PCM mono WAV at 44.1 kHz, peaks normalised to about −3 dBFS.");
        text.AppendLine("The lettering in sprites uses the shipped DejaVu Sans Bold.");
        // GroupBy keeps groups in order of first appearance and rows in the order they were added,
        // so the page follows the order of the generator calls. Entries that share a group name
        // land under one heading even when other groups came between them.
        foreach (var group in entries.GroupBy(e => e.Group))
        {
            text.AppendLine();
            text.AppendLine("## " + group.Key);
            text.AppendLine();
            text.AppendLine("| File | What it is | Size |");
            text.AppendLine("| --- | --- | --- |");
            foreach (var entry in group)
            {
                // A bare pipe would open a new table cell, so "a|b" is written as "a\|b". Paths
                // and sizes go in unescaped and must not contain one.
                text.AppendLine(CultureInfo.InvariantCulture, $"| `{entry.RelativePath}` | {entry.Description.Replace("|", "\\|", StringComparison.Ordinal)} | {entry.Size} |");
            }
        }

        // AppendLine uses the platform's line ending, so CRLF is folded to LF to give the same
        // bytes on Windows and Unix.
        File.WriteAllText(path, text.ToString().Replace("\r\n", "\n", StringComparison.Ordinal));
    }
}
