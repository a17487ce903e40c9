/*
 * Exercises the settings store against real files in a folder of its own per test, which Dispose
 * removes. The usual pattern is to change values through one SavedSettings and open another on the
 * same path, since the second can know only what reached the disk. Around that the tests cover
 * damaged files, temp files, batches, two stores on one file and read-only use. The last test
 * checks separately how the data folder is chosen.
 */
using System.Text;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Persistence;

namespace Eggstorm.Engine.Tests.Persistence;

public sealed class SavedSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eggstorm-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The name hides System.IO.File inside this class, which is why the tests spell that type out
    /// in full.
    /// </summary>
    private string File => Path.Combine(_dir, "settings.json");

    public void Dispose()
    {
        // Some tests never write, so the folder may not exist, and deleting a missing folder would
        // throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_fresh_store_on_the_same_file_reads_what_the_last_one_wrote()
    {
        var first = new SavedSettings(File);
        first.SetInt("Level", 7);
        first.SetInt("Para", -250);
        first.SetInt("Titresim", 1);
        first.DeleteKey("Titresim");

        var second = new SavedSettings(File);
        Assert.Equal(7, second.GetInt("Level"));
        Assert.Equal(-250, second.GetInt("Para"));
        Assert.False(second.HasKey("Titresim"));
        // A key that was never set gives the fallback passed in.
        Assert.Equal(3, second.GetInt("Tema", 3));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void Setting_the_same_value_again_does_not_rewrite_the_file()
    {
        var s = new SavedSettings(File);
        s.SetInt("Level", 2);
        s.SetInt("Level", 2);
        // The first set writes because the key was absent; the second finds 2 already there.
        Assert.Equal(1, s.WriteCount);
    }

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "cut off mid-write", Encoding.UTF8.GetBytes("{\n  \"Level\": 4,\n  \"Pa") },
        { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x7B } },
        { "empty", Array.Empty<byte>() },
        { "wrong shape", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "not numbers", Encoding.UTF8.GetBytes("{\"Level\": \"three\"}") },
        { "too large", Encoding.UTF8.GetBytes("{\"Level\": 99999999999}") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "valid but over 1 MB", OversizedValidJson() },
    };

    // millions of keys would be read whole and written back on every save
    private static byte[] OversizedValidJson()
    {
        var sb = new StringBuilder("{\"Level\": 3");
        // The size is tested before each append, so the loop ends with the first entry that passes
        // the limit. The text is plain ASCII, so its length in characters is also its length in
        // bytes, and the closing brace keeps it valid JSON: size alone is what makes this file
        // bad.
        for (int i = 0; sb.Length <= SavedSettings.MaxFileBytes; i++) sb.Append(",\"k").Append(i).Append("\": ").Append(i);
        return Encoding.UTF8.GetBytes(sb.Append('}').ToString());
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_file_is_kept_aside_logged_and_defaults_apply(string what, byte[] content)
    {
        Directory.CreateDirectory(_dir);
        System.IO.File.WriteAllBytes(File, content);
        var log = new Log();
        var s = new SavedSettings(File, log);
        Assert.Empty(s.Values);
        Assert.Equal(1, s.GetInt("Level", 1));
        Assert.True(log.Entries.Any(e => e.Level == LogLevel.Warning), what);
        var aside = Directory.GetFiles(_dir).Where(f => f != File).ToArray();
        // Exactly one other file may be left, so a stray temp file would fail here too.
        Assert.Single(aside);
        Assert.Equal(content, System.IO.File.ReadAllBytes(aside[0])); // the bad file itself is kept
        // Moved and not copied: the path is free for the next save.
        Assert.False(System.IO.File.Exists(File));

        // and the game goes on saving normally
        s.SetInt("Level", 2);
        Assert.Equal(2, new SavedSettings(File, log).GetInt("Level"));
    }

    [Fact]
    public void A_missing_file_is_just_defaults_without_warnings()
    {
        var log = new Log();
        var s = new SavedSettings(File, log);
        Assert.Empty(s.Values);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Writes_replace_the_file_whole_through_a_temp_file()
    {
        var s = new SavedSettings(File);
        s.SetInt("Level", 1);
        // stale temp files of a killed run must not matter, and the next run clears them
        var stale = File + ".4242-7.tmp";
        // Both leftovers are planted while the store is already open, so its own opening cannot
        // have cleared them.
        System.IO.File.WriteAllText(stale, "half");
        System.IO.File.WriteAllText(File + ".tmp", "half");
        s.SetInt("Level", 5);
        Assert.Equal(5, new SavedSettings(File).GetInt("Level"));
        Assert.False(System.IO.File.Exists(stale));
        Assert.False(System.IO.File.Exists(File + ".tmp"));
    }

    [Fact]
    public void A_batch_writes_all_its_changes_at_once_and_the_file_holds_the_old_state_until_then()
    {
        var s = new SavedSettings(File);
        s.SetInt("Level", 7);
        s.SetInt("Para", 100);
        // Counted after the two plain sets, so the batch is judged by what it adds.
        int writes = s.WriteCount;
        using (s.Batch())
        {
            s.SetInt("Para", 150);
            using (s.Batch()) s.SetInt("Level", 8); // an inner batch does not write
            Assert.True(s.InBatch);
            // Opened in the middle of the batch to see the disk as another run would, still at 7
            // and 100.
            var onDisk = new SavedSettings(File);
            Assert.Equal((7, 100), (onDisk.GetInt("Level"), onDisk.GetInt("Para")));
            Assert.Equal(150, s.GetInt("Para")); // the running game sees its own changes
        }
        // Three changes of state, two sets and the inner batch's end, come down to one write when
        // the outer batch closes.
        Assert.Equal(writes + 1, s.WriteCount);
        var after = new SavedSettings(File);
        Assert.Equal((8, 150), (after.GetInt("Level"), after.GetInt("Para")));

        var batch = s.Batch();
        batch.Dispose();
        batch.Dispose(); // a second dispose closes nothing else
        Assert.False(s.InBatch);
        Assert.Equal(writes + 1, s.WriteCount); // nothing changed, nothing written
    }

    [Fact]
    public void Two_stores_of_two_runs_on_one_file_never_share_a_temp_file()
    {
        var a = new SavedSettings(File);
        var b = new SavedSettings(File);
        // The stores take turns, so each save replaces a file the other has just written.
        for (int i = 0; i < 20; i++)
        {
            a.SetInt("A", i);
            b.SetInt("B", i);
        }
        // b saved last, so its final value is the one that can be relied on to be in the file.
        Assert.Equal(19, new SavedSettings(File).GetInt("B"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        // The values 0 to 19 all differ, so each set is one write; the first counts as well,
        // because storing 0 under an absent key is a change.
        Assert.Equal(20, a.WriteCount);
        Assert.Equal(20, b.WriteCount);
    }

    [Fact]
    public void A_read_only_store_reads_the_file_but_never_writes_moves_or_clears_anything()
    {
        Directory.CreateDirectory(_dir);
        System.IO.File.WriteAllText(File, "{\"Level\": 9, \"Para\": 30}");
        var stale = File + ".77-1.tmp";
        System.IO.File.WriteAllText(stale, "half");
        var s = new SavedSettings(File, readOnly: true);
        Assert.Equal(9, s.GetInt("Level"));
        s.SetInt("Level", 10);
        // Tries the remaining ways to save, the end of a batch and an explicit Save, which must
        // leave the file alone as SetInt does.
        using (s.Batch()) s.SetInt("Para", 80);
        s.Save();
        // The change lives on in memory although it never reaches the disk.
        Assert.Equal(10, s.GetInt("Level"));
        Assert.Equal("{\"Level\": 9, \"Para\": 30}", System.IO.File.ReadAllText(File));
        Assert.True(System.IO.File.Exists(stale)); // it may be the owner's write in progress

        System.IO.File.WriteAllText(File, "{broken");
        var log = new Log();
        var d = new SavedSettings(File, log, readOnly: true);
        Assert.Empty(d.Values);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        // Unlike a writable store, this one leaves a damaged file in place and just warns.
        Assert.Equal("{broken", System.IO.File.ReadAllText(File));
    }

    [Fact]
    public void Data_folder_prefers_the_override_then_xdg_then_home_then_beside_the_program()
    {
        // The paths below follow the XDG layout, so on Windows and macOS the test ends here
        // without checking anything.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var env = new Dictionary<string, string?>();
        // Stands in for the process environment, so the result does not depend on the variables of
        // the machine running the test.
        string? Env(string k) => env.TryGetValue(k, out var v) ? v : null;

        Assert.Equal(Path.GetFullPath("/tmp/x"), DataFolder.Resolve("/tmp/x", Env));
        env["HOME"] = "/home/u";
        Assert.Equal("/home/u/.local/share/Eggstorm", DataFolder.Resolve(null, Env));
        // HOME is still set, which shows that XDG_DATA_HOME goes before it.
        env["XDG_DATA_HOME"] = "/data";
        Assert.Equal("/data/Eggstorm", DataFolder.Resolve(null, Env));
        // A relative path is passed over and the choice falls back to HOME.
        env["XDG_DATA_HOME"] = "relative/ignored";
        Assert.Equal("/home/u/.local/share/Eggstorm", DataFolder.Resolve(null, Env));
        env.Clear();
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "data"), DataFolder.Resolve(null, Env));
        env["HOME"] = "";
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "data"), DataFolder.Resolve(null, Env));
    }
}
