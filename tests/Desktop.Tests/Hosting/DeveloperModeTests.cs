/*
 * Plants a settings file in a made-up player's data folder, runs the program as a child process
 * against it, and looks at the folder afterwards. The first test expects developer modes to leave
 * it untouched. The second is the counterpart: an ordinary run with --level must write there,
 * which also proves that the redirected folder is the one the program uses.
 */
using System.Diagnostics;

namespace Eggstorm.Desktop.Tests.Hosting;

/// <summary>The developer modes without --data-dir look at and play the game on a scratch copy: the player's
/// saved level 7 and coins are there afterwards as they were, and no analytics of the run reach their folder.</summary>
public class DeveloperModeTests : IDisposable
{
    private const string Saved = "{\"Level\": 7, \"Para\": 150, \"Titresim\": 1, \"Tema\": 1}";
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("--path-preview", "3")]
    [InlineData("--stress", "stop")]
    [InlineData("--showcase")]
    [InlineData("--gallery", "walk")]
    [InlineData("--autoplay", "--level", "3")]
    public void A_developer_mode_leaves_the_players_saved_progress_alone(params string[] mode)
    {
        var player = Path.Combine(_dir.Path, "xdg", "Eggstorm");
        var temp = Path.Combine(_dir.Path, "tmp");
        Directory.CreateDirectory(player);
        Directory.CreateDirectory(temp);
        File.WriteAllText(Path.Combine(player, "settings.json"), Saved);

        var psi = new ProcessStartInfo(ProgramProcess.Dotnet);
        foreach (var a in new[] { ProgramProcess.Dll, "--headless", "--frames", "240" }.Concat(mode)) psi.ArgumentList.Add(a);
        // The variables are set on the child alone, so tests running beside this one keep theirs.
        // XDG_DATA_HOME leads the program to the planted file, TMPDIR to a private temp folder
        // where copies left by other runs cannot confuse the last check.
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(_dir.Path, "xdg");
        psi.Environment["TMPDIR"] = temp;
        var run = ProgramProcess.Run(psi, TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("note: without --data-dir this mode plays on a scratch copy of the saved progress", run.Output);
        Assert.Equal(Saved, File.ReadAllText(Path.Combine(player, "settings.json")));
        // Listing the whole folder catches an added file, such as a lock or a log, that comparing
        // settings.json would miss.
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(player).Select(Path.GetFileName));
        // the copy goes when the run ends
        Assert.Empty(Directory.GetFileSystemEntries(temp, "eggstorm-scratch-*"));
    }

    [Fact]
    public void A_players_run_with_a_level_still_saves_it()
    {
        var player = Path.Combine(_dir.Path, "xdg", "Eggstorm");
        Directory.CreateDirectory(player);
        File.WriteAllText(Path.Combine(player, "settings.json"), Saved);
        var psi = new ProcessStartInfo(ProgramProcess.Dotnet);
        foreach (var a in new[] { ProgramProcess.Dll, "--headless", "--frames", "30", "--level", "3" }) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(_dir.Path, "xdg");
        var run = ProgramProcess.Run(psi, TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.DoesNotContain("scratch", run.Output);
        // The planted 7 has become 3; the other saved values are not compared.
        Assert.Contains("\"Level\": 3", File.ReadAllText(Path.Combine(player, "settings.json")));
    }
}
