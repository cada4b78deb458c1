/*
 * Checks that the shipped fonts can draw every text gathered from the translation service.
 * AllTexts collects the strings, by reflection over the service's dictionary fields and by calling
 * the translators for both languages and factions, and each code point is then looked up in a
 * CharacterMap read from the font file. The map is a small reader for the font's cmap table: Load
 * picks the Unicode subtables, the two format readers turn them into ranges, and HasGlyph searches
 * those. A second test checks the reader itself, since one that said yes to everything would hide
 * every gap.
 */
using System.Buffers.Binary;
using System.Collections;
using System.Reflection;
using System.Text;
using Vexmoor.Game.texts;

namespace Vexmoor.Game.Tests.texts;

/// <summary>Every character the text service can show must have a glyph in the font the desktop ships.</summary>
public class FontCoverageTests
{
    private const string RepoFonts = "src/Vexmoor.Desktop/Assets/fonts/";
    private const string SystemFonts = "/usr/share/fonts/truetype/dejavu/";

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void Every_character_of_both_languages_has_a_glyph_in_the_shipped_font(string file)
    {
        var path = FontPath(file);
        Assert.True(path is not null, $"Neither {RepoFonts}{file} nor {SystemFonts}{file} exists.");
        var cmap = CharacterMap.Load(File.ReadAllBytes(path!));

        // Sorted by code point, and TryAdd keeps the first text that uses a missing character, so
        // the message names each character once.
        var missing = new SortedDictionary<int, string>();
        foreach (var text in AllTexts())
        {
            // Runes rather than chars: a character above U+FFFF is two chars in a string, and
            // neither half could be found in the map.
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value == '\n') continue;
                if (!cmap.HasGlyph(rune.Value)) missing.TryAdd(rune.Value, text);
            }
        }

        Assert.True(missing.Count == 0,
            "No glyph for: " + string.Join(", ", missing.Select(m => $"U+{m.Key:X4} in \"{m.Value}\"")));
    }

    [Fact]
    public void The_character_map_reader_knows_a_few_glyphs_and_misses_unassigned_ones()
    {
        var path = FontPath("DejaVuSans.ttf");
        Assert.True(path is not null);
        var cmap = CharacterMap.Load(File.ReadAllBytes(path!));
        foreach (var c in "Aaß’…€ÄÖÜäöüÅ") Assert.True(cmap.HasGlyph(c), $"'{c}'");
        Assert.False(cmap.HasGlyph(0xE000)); // private use
        Assert.False(cmap.HasGlyph(0x10FFFD));
    }

    /// <summary>The repo's copy when there is one, else the system's.</summary>
    private static string? FontPath(string file)
    {
        // Climbs from the test's output folder until a folder holds the solution file; dir ends as
        // null when none does, and the system font is tried next.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Vexmoor.slnx"))) dir = dir.Parent;
        var repo = dir is null ? null : Path.Combine(dir.FullName, RepoFonts, file);
        if (repo is not null && File.Exists(repo)) return repo;
        return File.Exists(SystemFonts + file) ? SystemFonts + file : null;
    }

    /// <summary>Every text of every table, plus the texts the operations write from their own literals.</summary>
    private static IEnumerable<string> AllTexts()
    {
        var t = new TranslationSystem();
        var texts = new List<string>();
        // Tables nest to differing depths, so this recurses until it meets strings. A value that
        // is neither a string nor a dictionary makes the cast throw, so a table of a new shape
        // cannot be skipped unnoticed.
        void Walk(object map)
        {
            foreach (var value in ((IDictionary)map).Values)
            {
                if (value is string s) texts.Add(s);
                else Walk(value!);
            }
        }

        // Picks up public instance fields declared as Dictionary; a table kept as a property or
        // under another type would not be checked.
        foreach (var f in typeof(TranslationSystem).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(Dictionary<,>)) Walk(f.GetValue(t)!);

        foreach (var language in new[] { 1, 2 })
        {
            foreach (var faction in new[] { 1, 2 })
            {
                var tr = Translators.For(language, faction);
                texts.Add(tr.GetSupportBody());
                texts.Add(tr.GetImproveBody());
                texts.Add(tr.GetReferralBody());
                texts.Add(tr.GetInviteMail(1));
                texts.Add(tr.GetInviteMail(2));
                texts.Add(tr.GetSpecialOfferDesription());
                // Added once for each faction though it depends on the language alone; the repeats
                // do no harm, as missing characters are recorded once.
                texts.AddRange(FactionSelectTexts(language));
            }
        }

        return texts;
    }

    private static IEnumerable<string> FactionSelectTexts(int language) =>
        ShortTexts.FactionSelectScreen.Select(e => language == 1 ? e.en : e.de);

    /// <summary>The 'cmap' table of a TrueType font: formats 4 (BMP) and 12 (full range).</summary>
    private sealed class CharacterMap
    {
        private readonly List<(int first, int last, Func<int, int> glyph)> _ranges = new();

        /// <summary>
        /// Glyph 0 means the font has no drawing for the character. A range that yields 0 does not
        /// end the search, because another subtable may still have the glyph.
        /// </summary>
        public bool HasGlyph(int codePoint)
        {
            foreach (var (first, last, glyph) in _ranges)
                if (codePoint >= first && codePoint <= last && glyph(codePoint) != 0) return true;
            return false;
        }

        public static CharacterMap Load(byte[] font)
        {
            var map = new CharacterMap();
            var span = font.AsSpan();
            int numTables = U16(span, 4);
            var cmapOffset = -1;
            for (var i = 0; i < numTables; i++)
            {
                // Table records are 16 bytes each after a 12-byte header, so the third (i = 2)
                // starts at byte 44. Its offset field counts from the start of the file.
                var rec = 12 + 16 * i;
                if (Encoding.ASCII.GetString(font, rec, 4) == "cmap") cmapOffset = (int)U32(span, rec + 8);
            }

            if (cmapOffset < 0) throw new InvalidDataException("The font has no cmap table.");
            int subtables = U16(span, cmapOffset + 2);
            for (var i = 0; i < subtables; i++)
            {
                var rec = cmapOffset + 4 + 8 * i;
                int platform = U16(span, rec), encoding = U16(span, rec + 2);
                // Unlike the table offset, this one counts from the start of the cmap table.
                var offset = cmapOffset + (int)U32(span, rec + 4);
                var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                if (!unicode) continue;
                switch (U16(span, offset))
                {
                    case 4: map.ReadFormat4(font, offset); break;
                    case 12: map.ReadFormat12(font, offset); break;
                }
            }

            return map;
        }

        private void ReadFormat4(byte[] font, int offset)
        {
            // The file stores twice the segment count. Four parallel arrays follow, with two
            // padding bytes after the first: for 3 segments they start at offset + 14, + 22, + 28
            // and + 34.
            int segCount = U16(font, offset + 6) / 2;
            var ends = offset + 14;
            var starts = ends + 2 * segCount + 2;
            var deltas = starts + 2 * segCount;
            var rangeOffsets = deltas + 2 * segCount;
            for (var s = 0; s < segCount; s++)
            {
                int end = U16(font, ends + 2 * s), start = U16(font, starts + 2 * s);
                var delta = (short)U16(font, deltas + 2 * s);
                var roPos = rangeOffsets + 2 * s;
                int ro = U16(font, roPos);
                if (start > end) continue;
                _ranges.Add((start, end, c =>
                {
                    // Glyph numbers wrap at 16 bits. With a delta of -29, character 65 gives glyph
                    // 36.
                    if (ro == 0) return (c + delta) & 0xFFFF;
                    // The range offset counts from its own position in the file, which is why
                    // roPos is captured. Each further character moves two bytes on.
                    var glyphPos = roPos + ro + 2 * (c - start);
                    if (glyphPos + 1 >= font.Length) return 0;
                    int g = U16(font, glyphPos);
                    // A 0 must stay 0; adding the delta would turn a missing character into a
                    // glyph number.
                    return g == 0 ? 0 : (g + delta) & 0xFFFF;
                }));
            }
        }

        private void ReadFormat12(byte[] font, int offset)
        {
            var groups = U32(font, offset + 12);
            for (var g = 0L; g < groups; g++)
            {
                // Groups are 12 bytes each after a 16-byte header. Within a group the glyphs run
                // on in step, so the third character gets startGlyph + 2.
                var rec = offset + 16 + (int)(12 * g);
                int first = (int)U32(font, rec), last = (int)U32(font, rec + 4), startGlyph = (int)U32(font, rec + 8);
                _ranges.Add((first, last, c => startGlyph + (c - first)));
            }
        }

        private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);

        private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
    }
}
