namespace Eggstorm.Desktop.Hosting;

/// <summary>Checks, before a run starts, that the folder of a --screenshot file can be made and written, so a
/// long run does not end in an error that was there from the first second.</summary>
internal static class ScreenshotFolder
{
    public static bool CanWrite(string file, out string error)
    {
        error = "";
        var full = Path.GetFullPath(file);
        var dir = Path.GetDirectoryName(full) ?? ".";
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, ".eggstorm-write-test-" + Environment.ProcessId);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"cannot write the screenshot into {dir}: {ex.Message}";
            return false;
        }
    }
}
