/*
 * Checks RotatingLogFile on prepared folders: a nearly full log must move to the ".1" name before
 * the next line is written, and a log that cannot be opened must be reported a single time.
 */
using Eggstorm.Desktop.Hosting;

namespace Eggstorm.Desktop.Tests.Hosting;

public class RotatingLogFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_full_log_moves_aside_whole_and_the_next_line_starts_a_new_one()
    {
        // The file ends up 9 bytes short of MaxBytes, so the next line, 16 characters of text
        // alone, no longer fits. The older ".1" file must be replaced.
        var full = new string('x', (int)RotatingLogFile.MaxBytes - 10) + "\n";
        File.WriteAllText(_dir.File(RotatingLogFile.FileName), full);
        File.WriteAllText(_dir.File(RotatingLogFile.FileName + ".1"), "the oldest\n");
        using (var log = new RotatingLogFile(_dir.Path, TextWriter.Null))
        {
            log.Write("first of the new");
            log.Write("second");
        }
        Assert.Equal(full, File.ReadAllText(_dir.File(RotatingLogFile.FileName + ".1")));
        var lines = File.ReadAllLines(_dir.File(RotatingLogFile.FileName));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" first of the new", lines[0]);
        Assert.EndsWith(" second", lines[1]);
    }

    [Fact]
    public void A_log_that_cannot_be_written_says_so_once()
    {
        // A directory under the log's own name makes opening it as a file fail.
        Directory.CreateDirectory(_dir.File(RotatingLogFile.FileName));
        var error = new StringWriter();
        using var log = new RotatingLogFile(_dir.Path, error);
        log.Write("one");
        log.Write("two");
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
