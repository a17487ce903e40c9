using System.Globalization;
using System.Text;

namespace Eggstorm.Desktop.Hosting;

/// <summary>The game's log in the data folder: every line the game and the host log, with the time. Past
/// <see cref="MaxBytes"/> the file moves to <c>.1</c> (the one before goes), so it never grows without end.
/// A file that cannot be written is said once on standard error and then left alone.</summary>
public sealed class RotatingLogFile : IDisposable
{
    public const string FileName = "eggstorm.log";
    public const long MaxBytes = 1024 * 1024;

    private readonly TextWriter _error;
    private FileStream? _stream;
    private bool _failed;

    public RotatingLogFile(string folder, TextWriter error)
    {
        FilePath = Path.Combine(folder, FileName);
        _error = error;
    }

    public string FilePath { get; }
    public string OlderPath => FilePath + ".1";

    public void Write(string line)
    {
        if (_failed) return;
        var bytes = Encoding.UTF8.GetBytes(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line + "\n");
        try
        {
            _stream ??= Open();
            if (_stream.Length > 0 && _stream.Length + bytes.Length > MaxBytes)
            {
                _stream.Dispose();
                File.Move(FilePath, OlderPath, overwrite: true);
                _stream = Open();
            }
            _stream.Write(bytes);
            _stream.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _stream?.Dispose();
            _stream = null;
            _error.WriteLine($"warning: cannot write the log file {FilePath} ({ex.Message}); its lines are not kept");
        }
    }

    private FileStream Open() => new(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
