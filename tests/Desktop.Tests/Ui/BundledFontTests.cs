/*
 * Checks the bundled fonts against two lists of letters. The first test compares the codepoints
 * that FontSet loads with the glyphs in each font file. The second plays two levels headless,
 * collects the letters of the texts in the world, and requires each to be both loaded and present
 * in the two fonts.
 */
using Eggstorm.Desktop.Cli;
using Eggstorm.Desktop.Hosting;
using Eggstorm.Desktop.Ui;
using Eggstorm.Engine.UI;

namespace Eggstorm.Desktop.Tests.Ui;

/// <summary>The fonts that ship beside the program draw every letter the screens write: the letters loaded into
/// the atlas, and every letter of every text the game's screens show over two levels, a duel and its wins.</summary>
public class BundledFontTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string> Fonts => new() { FontSet.BoldFile, FontSet.RegularFile };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void The_font_lies_beside_the_program_and_has_every_letter_loaded(string file)
    {
        var glyphs = TrueTypeCmap.Read(FontSet.BundledPath(file));
        // Turned back into letters so that a failure shows the missing characters themselves and
        // not their numbers.
        var missing = FontSet.Codepoints().Where(c => !glyphs.Contains(c)).Select(char.ConvertFromUtf32);
        Assert.Empty(missing);
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(FontSet.BundledPath(file))!, "LICENSE-DejaVu.txt")));
    }

    [Fact]
    public void Every_letter_the_screens_write_is_loaded_and_in_both_fonts()
    {
        var parsed = OptionsParser.Parse(["--headless", "--autoplay", "--level", "1", "--levels", "2", "--data-dir", _dir.Path], TextWriter.Null, TextWriter.Null);
        var session = new GameSession(parsed.Options!, TextWriter.Null, TextWriter.Null);
        session.Start();
        var written = new HashSet<int>();
        var texts = new List<UiText>();
        for (int frame = 0; !session.LimitReached(headless: true); frame++)
        {
            session.Frame(HeadlessRunner.FrameDt);
            // Walking the whole tree each frame would be slow, so the texts are sampled at every
            // 15th frame.
            if (frame % 15 != 0) continue;
            foreach (var root in session.World.Roots)
            {
                texts.Clear();
                // Inactive nodes are included, so texts on screens that are hidden at this moment
                // are read as well.
                root.GetComponentsInChildren(texts, includeInactive: true);
                // A surrogate pair is one letter in two chars, so the index moves by 2 and never
                // stops on the second half, where ConvertToUtf32 would throw. Control characters
                // such as line breaks are left out, as they are not drawn.
                foreach (var t in texts)
                    for (int i = 0; i < t.Text.Length; i += char.IsSurrogatePair(t.Text, i) ? 2 : 1)
                        if (!char.IsControl(t.Text[i])) written.Add(char.ConvertToUtf32(t.Text, i));
            }
        }
        session.Finish();
        // An empty set would pass the last check without proving anything, so the run must have
        // shown a fair number of letters.
        Assert.True(written.Count > 30, "too few letters seen: " + string.Concat(written.Select(char.ConvertFromUtf32)));

        var loaded = FontSet.Codepoints().ToHashSet();
        var bold = TrueTypeCmap.Read(FontSet.BundledPath(FontSet.BoldFile));
        var regular = TrueTypeCmap.Read(FontSet.BundledPath(FontSet.RegularFile));
        Assert.Empty(written.Where(c => !loaded.Contains(c) || !bold.Contains(c) || !regular.Contains(c)).Select(char.ConvertFromUtf32));
    }
}
