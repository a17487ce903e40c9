using System.Diagnostics;

namespace Eggstorm.Desktop.Tests.Hosting;

/// <summary>What the game does with a data folder that is not as it left it: a settings file out of reach is the
/// player's progress, not damage; a folder where a file belongs gets one warning; nothing of theirs is replaced.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class DataFolderCaseTests : IDisposable
{
    private const string Saved = "{\"Level\": 4, \"Para\": 150, \"Titresim\": 1, \"Tema\": 0}";
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        var settings = _dir.File("settings.json");
        if (File.Exists(settings)) File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        _dir.Dispose();
    }

    public static TheoryData<string, string> Cases => new()
    {
        { "settings unreadable", "Saved settings at {dir}/settings.json cannot be read (" },
        { "settings a folder", "Saved settings at {dir}/settings.json are a folder, not a file; left as they are; this run starts from defaults and saves nothing" },
        { "lock a folder", "the data folder {dir} is unusable: {dir}/instance.lock is a folder, not a file; this run saves nothing" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_run_warns_once_plays_and_leaves_the_players_file_alone(string setup, string warning)
    {
        var settings = _dir.File("settings.json");
        if (setup == "settings a folder") Directory.CreateDirectory(settings);
        else File.WriteAllText(settings, Saved);
        if (setup == "settings unreadable") File.SetUnixFileMode(settings, UnixFileMode.None);
        if (setup == "lock a folder") Directory.CreateDirectory(_dir.File("instance.lock"));

        var run = RunWithoutOverride(TimeSpan.FromMinutes(3), "--headless", "--frames", "120", "--data-dir", _dir.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var warned = Assert.Single(lines);
        Assert.StartsWith("warning: " + warning.Replace("{dir}", _dir.Path), warned);
        if (setup == "settings a folder")
        {
            Assert.True(Directory.Exists(settings));
            Assert.Empty(Directory.GetFileSystemEntries(settings));
        }
        else
        {
            File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(Saved, File.ReadAllText(settings));
        }
        // nothing kept aside or half-written beside it
        Assert.DoesNotContain(Directory.GetFiles(_dir.Path), f => Path.GetFileName(f).StartsWith("settings.json."));
    }

    /// <summary>Runs the program with the file permissions enforced even for root, which reads everything
    /// otherwise: the kernel's override of them is taken from the child.</summary>
    private static ProgramProcess.Result RunWithoutOverride(TimeSpan timeout, params string[] args)
    {
        ProcessStartInfo psi;
        if (Environment.IsPrivilegedProcess)
        {
            psi = new ProcessStartInfo("setpriv");
            foreach (var a in new[] { "--bounding-set=-dac_override,-dac_read_search", ProgramProcess.Dotnet }) psi.ArgumentList.Add(a);
        }
        else psi = new ProcessStartInfo(ProgramProcess.Dotnet);
        psi.ArgumentList.Add(ProgramProcess.Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return ProgramProcess.Run(psi, timeout);
    }
}
