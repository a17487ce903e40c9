/*
 * Checks how JsonLinesFile keeps its file made of whole lines when writes break off. FullDisk
 * stands in for the real file through the stream factory the constructor accepts, and fails after
 * a set number of bytes. One path is a failed write that can still be cut back; the other leaves a
 * torn piece, which the next writer must find and move to TornPath before appending. Levels then
 * parses what is left, so a damaged line fails the test.
 */
using System.Text;
using System.Text.Json;
using Eggstorm.Desktop.Services;
using Eggstorm.Engine.Diagnostics;

namespace Eggstorm.Desktop.Tests.Services;

/// <summary>A full disk or a kill mid-write leaves part of a line; the next lines must still be whole.</summary>
public class TornLineTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>A file that takes a few bytes and then reports a full disk, as a small disk does; it can also
    /// refuse to be cut back, as when the process dies right there.</summary>
    private sealed class FullDisk(FileStream inner, int room, bool refuseCut) : Stream
    {
        /// <summary>
        /// Bytes still free. The count belongs to one stream, so opening the file again through
        /// Disk starts with the full room.
        /// </summary>
        private int _room = room;
        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value)
        {
            // Cutting back goes through SetLength, so throwing here leaves the partial line in the
            // file.
            if (refuseCut) throw new IOException("gone");
            inner.SetLength(value);
        }
        public override void Write(byte[] buffer, int offset, int count)
        {
            // Writes what fits before failing, as a real disk may. With room for 20 bytes and 45
            // to write, 20 land in the file and then the exception comes.
            int n = Math.Min(_room, count);
            inner.Write(buffer, offset, n);
            // Pushes the piece out to the file before the exception, so the test does not depend
            // on what FileStream still buffers.
            inner.Flush();
            _room -= n;
            if (n < count) throw new IOException("No space left on device");
        }
        protected override void Dispose(bool disposing)
        {
            // Closes the real file as well, so that later writers and readers can open it.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    /// <summary>
    /// OpenOrCreate keeps what is already in the file; a mode that truncates would wipe the earlier
    /// lines the tests check for.
    /// </summary>
    private static Func<string, Stream> Disk(int room, bool refuseCut = false)
        => p => new FullDisk(new FileStream(p, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read), room, refuseCut);

    private static string Line(int i) => $"{{\"event\":\"level_start\",\"params\":{{\"level\":{i}}}}}";

    /// <summary>
    /// Parse throws on a line that is not whole JSON, so this also checks that no piece is left or
    /// merged into a neighbour.
    /// </summary>
    private static int[] Levels(string path) => File.ReadAllLines(path)
        .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("params").GetProperty("level").GetInt32()).ToArray();

    [Fact]
    public void A_write_that_fills_the_disk_mid_line_is_cut_back_to_whole_lines_and_sent_again_later()
    {
        var path = _dir.File("events.jsonl");
        var good = new JsonLinesFile(path, null);
        good.Add(Line(1));
        good.Flush();

        var log = new Log();
        var full = new JsonLinesFile(path, log, Disk(room: 20));
        full.Add(Line(2));
        full.Add(Line(3));
        full.Flush();
        Assert.Equal([1], Levels(path));          // the 20 bytes that went out are gone again
        Assert.Equal(2, full.PendingCount);       // and the lines wait for the next flush
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);

        // A fresh writer on the same path finds a file that ends in a line break and can append
        // straight away.
        var later = new JsonLinesFile(path, log);
        later.Add(Line(2));
        later.Flush();
        Assert.Equal([1, 2], Levels(path));
    }

    [Fact]
    public void A_torn_last_line_left_by_a_full_disk_is_set_aside_and_the_next_run_writes_whole_lines()
    {
        var path = _dir.File("events.jsonl");
        var first = new JsonLinesFile(path, null);
        first.Add(Line(1));
        first.Flush();
        // the disk fills mid-line and the run dies before it can cut the piece off
        var dying = new JsonLinesFile(path, null, Disk(room: 15, refuseCut: true));
        dying.Add(Line(2));
        dying.Flush();
        // Skips the first line and its single line break, 44 + 1 characters, which leaves the 15
        // that got through: {"event":"level
        var piece = File.ReadAllText(path)[(Line(1).Length + 1)..];
        Assert.Equal(Line(2)[..15], piece);

        var log = new Log();
        var next = new JsonLinesFile(path, log);
        next.Add(Line(3));
        next.Add(Line(4));
        next.Flush();
        Assert.Equal([1, 3, 4], Levels(path));    // every line parses: nothing merged onto the piece
        Assert.Equal(1, next.DamagedLines);
        // The piece is kept rather than thrown away, closed with a line break so that the torn
        // file consists of lines too.
        Assert.Equal(piece + "\n", File.ReadAllText(next.TornPath));
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("torn line of 15 bytes", warning.Text);
    }

    /// <summary>
    /// What decides is whether the tail parses, not whether it ends in a line break: a whole object
    /// missing its break gets one and counts as undamaged, while a tail that is not JSON is moved
    /// out and counted.
    /// </summary>
    [Theory]
    [InlineData("only the line break lost", "{\"event\":\"a\"}", new[] { "{\"event\":\"a\"}", "{\"event\":\"b\"}" }, 0)]
    [InlineData("a file that is one torn line", "{\"event\":\"le", new[] { "{\"event\":\"b\"}" }, 1)]
    [InlineData("a foreign tail", "{\"event\":\"a\"}\nnot json at all", new[] { "{\"event\":\"a\"}", "{\"event\":\"b\"}" }, 1)]
    [InlineData("a clean file", "{\"event\":\"a\"}\n", new[] { "{\"event\":\"a\"}", "{\"event\":\"b\"}" }, 0)]
    public void The_end_of_an_existing_file_is_mended_before_the_first_line_goes_on(string what, string before, string[] after, int damaged)
    {
        var path = _dir.File("events.jsonl");
        // No byte order mark, since its bytes would stand before the first object and change what
        // the case sets up.
        File.WriteAllText(path, before, new UTF8Encoding(false));
        var f = new JsonLinesFile(path, new Log());
        f.Add("{\"event\":\"b\"}");
        f.Flush();
        Assert.True(after.SequenceEqual(File.ReadAllLines(path)), what);
        Assert.Equal(damaged, f.DamagedLines);
        Assert.Equal(damaged > 0, File.Exists(f.TornPath));
    }

    [Fact]
    public void A_file_that_does_not_write_drops_its_lines()
    {
        var path = _dir.File("events.jsonl");
        var f = new JsonLinesFile(path, null) { Writes = false };
        f.Add(Line(1));
        f.Flush();
        // With Writes off the lines are dropped at the flush instead of piling up as if the write
        // had failed.
        Assert.Equal(0, f.PendingCount);
        Assert.False(File.Exists(path));
    }
}
