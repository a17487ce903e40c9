namespace Eggstorm.Engine.Persistence;

/// <summary>Marks a data folder as in use by this process. The lock is the operating system's own file lock,
/// so a process that is killed gives it up with its last breath; the file itself stays behind, harmless.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";
    private FileStream? _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null when another running process holds it (or the folder cannot hold one;
    /// <paramref name="why"/> then says which).</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? why)
    {
        why = null;
        var path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
        {
            why = $"unusable: {path} is a folder, not a file";
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive lock that a second opener is refused
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                fs.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
                fs.Write(pid);
                fs.Flush();
            }
            catch (IOException) { /* the pid is only a note for people */ }
            return new DataFolderLock(fs);
        }
        catch (IOException ex)
        {
            why = File.Exists(path) ? "in use by another running instance" : "not usable: " + ex.Message;
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            why = "not writable: " + ex.Message;
            return null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
