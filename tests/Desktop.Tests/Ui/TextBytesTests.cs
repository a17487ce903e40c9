/*
 * Checks TextBytes, which encodes a text into one reusable buffer as UTF-8 lines that each end in
 * a zero byte. Encode returns the number of lines, Start gives the offset of a line, and Decode
 * here reads them back. A second test makes sure that encoding does not allocate once the buffer
 * has grown.
 */
using System.Globalization;
using System.Text;
using Eggstorm.Desktop.Ui;

namespace Eggstorm.Desktop.Tests.Ui;

public class TextBytesTests
{
    private static string[] Decode(TextBytes t, int lines)
    {
        var result = new string[lines];
        for (int i = 0; i < lines; i++)
        {
            // A line runs from its start to the next zero byte; IndexOf gives -1 if there is none.
            int start = t.Start(i), end = Array.IndexOf(t.Buffer, (byte)0, start);
            Assert.True(end >= 0, $"line {i} has no terminating zero");
            result[i] = Encoding.UTF8.GetString(t.Buffer, start, end - start);
        }
        return result;
    }

    [Theory]
    [InlineData("LEVEL 7", new[] { "LEVEL 7" })]
    [InlineData("Şövalye\nOkçu", new[] { "Şövalye", "Okçu" })]
    [InlineData("Basılı tut\r\nyumurta büyüsün", new[] { "Basılı tut", "yumurta büyüsün" })]
    [InlineData("a\n\nb\n", new[] { "a", "", "b", "" })]
    [InlineData("", new[] { "" })]
    public void A_text_becomes_zero_terminated_utf8_lines(string text, string[] lines)
    {
        var t = new TextBytes();
        // a longer text first, so stale bytes behind a shorter one would show
        t.Encode(new string('x', 300) + "\n" + new string('y', 40));

        int n = t.Encode(text);

        Assert.Equal(lines.Length, n);
        Assert.Equal(lines, Decode(t, n));
    }

    [Fact]
    public void A_counter_that_changes_every_frame_encodes_without_allocating()
    {
        var t = new TextBytes();
        var texts = new string[600];
        // The strings are built before measuring, so their own allocations do not count.
        for (int i = 0; i < texts.Length; i++) texts[i] = string.Create(CultureInfo.InvariantCulture, $"{i * 37:N0} altın\n×{i}");
        // Encodes the longest text first, so the buffer reaches its full size before the
        // measurement.
        t.Encode(texts[^1]);

        // Counts this thread alone, so tests running in parallel do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var s in texts) t.Encode(s);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 599 * 37 = 22163, grouped with a comma by the invariant culture.
        Assert.Equal(["22,163 altın", "×599"], Decode(t, t.Encode(texts[^1])));
    }
}
