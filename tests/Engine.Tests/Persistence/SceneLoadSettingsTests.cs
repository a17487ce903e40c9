/*
 * Checks that SavedSettings holds back what a scene load changes and writes it to its JSON file
 * once, after the load's first frames. Writer raises A and B on creation and C on its first frame,
 * so the values on disk tell how many loads ran and WriteCount what they cost.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;

namespace Eggstorm.Engine.Tests.Persistence;

public sealed class SceneLoadSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eggstorm-load-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Hides System.IO.File inside this class, so the existence check below needs the full name.
    /// </summary>
    private string File => Path.Combine(_dir, "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private sealed class Writer : Component
    {
        protected internal override void OnCreate()
        {
            World.Settings.SetInt("A", World.Settings.GetInt("A") + 1);
            World.Settings.SetInt("B", World.Settings.GetInt("B") + 1);
        }

        protected internal override void OnFirstFrame() => World.Settings.SetInt("C", World.Settings.GetInt("C") + 1);
    }

    [Fact]
    public void What_a_scene_load_changes_in_its_creations_and_first_frames_reaches_the_file_in_one_write()
    {
        var settings = new SavedSettings(File);
        var host = new HeadlessHost(new SceneBuilder(w => w.Spawn(new Node("w")).AddComponent(new Writer())),
            new WorldOptions { Settings = settings });
        Assert.Equal(0, settings.WriteCount); // nothing on disk until the load's first frames have run
        Assert.False(System.IO.File.Exists(File));
        host.Step();
        Assert.Equal(1, settings.WriteCount);
        var disk = new SavedSettings(File);
        Assert.Equal((1, 1, 1), (disk.GetInt("A"), disk.GetInt("B"), disk.GetInt("C")));

        // a reload at the end of a frame is one more write, not three
        host.World.LoadScene(0);
        // The step that ends with the reload adds no write yet; the new scene's first frame runs
        // in the step after it and brings the second.
        host.Step();
        Assert.Equal(1, settings.WriteCount);
        host.Step();
        Assert.Equal(2, settings.WriteCount);
        // C is 2 because the new Writer read the 1 left by the first load.
        Assert.Equal(2, new SavedSettings(File).GetInt("C"));
        Assert.False(settings.InBatch);
    }
}
