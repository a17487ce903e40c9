/*
 * Draws the icons into a temp folder with IconFiles.Write and compares each, byte for byte, with
 * the file of the same name in the repository's packaging folder, so a changed drawing fails until
 * the kept files are written again.
 */
using Eggstorm.Desktop.Hosting;

namespace Eggstorm.Desktop.Tests.Hosting;

/// <summary>The icon files kept for packaging are the game's own window icon, as it draws it now.</summary>
public class IconFilesTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_kept_icons_are_what_the_game_draws()
    {
        IconFiles.Write(_dir.Path);
        var kept = Path.Combine(RepoRoot(), "packaging");
        foreach (var name in IconFiles.Names)
            Assert.True(File.ReadAllBytes(Path.Combine(kept, name)).AsSpan().SequenceEqual(File.ReadAllBytes(_dir.File(name))),
                $"packaging/{name} is not the icon the game draws: write it again with --export-icon packaging");
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries to the folder holding Eggstorm.slnx; past the root, Parent
        // is null and the loop ends.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Eggstorm.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository is not above " + AppContext.BaseDirectory);
    }
}
