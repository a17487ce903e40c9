using System.Text.RegularExpressions;
using Eggstorm.Engine.Persistence;

namespace Eggstorm.Desktop.Tests.Window;

/// <summary>Sound in the window on a machine without a sound device (the test's Xvfb has none): one note, a silent
/// game that plays on, and M, the pause panel's switches and --mute doing what they say.</summary>
public class WindowSoundTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private const string Note = "note: no audio device could be opened; the game plays without sound";

    private static int EffectsAskedFor(string output)
    {
        var m = Regex.Match(output, @"^sound: (\d+) effects and (\d+) tunes asked for, (.*)$", RegexOptions.Multiline);
        Assert.True(m.Success, "no sound summary\n" + output);
        return int.Parse(m.Groups[1].Value);
    }

    [WindowTheory]
    // extra arguments, both switches saved off, the note expected, effects expected, how the summary ends
    [InlineData(new string[0], false, true, true, "none heard (no audio device)")]
    [InlineData(new[] { "--mute" }, false, false, true, "none heard (--mute)")]
    [InlineData(new string[0], true, true, false, "none heard (no audio device)")]
    public void Without_a_sound_device_the_game_says_so_once_and_plays_on_silent(string[] extra, bool savedOff, bool note, bool effects, string how)
    {
        if (savedOff)
        {
            var s = new SavedSettings(Path.Combine(_dir.Path, "settings.json"));
            s.SetInt("Level", 3);
            s.SetInt("Ses", 1);
            s.SetInt("Muzik", 1);
            s.Save();
        }
        var r = WindowProcess.Run(TimeSpan.FromMinutes(3),
            [.. extra, "--level", "3", "--seed", "1", "--autoplay", "--seconds", "12", "--data-dir", _dir.Path]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Equal(note ? 1 : 0, Regex.Matches(r.Output, Regex.Escape(Note)).Count);
        int asked = EffectsAskedFor(r.Output);
        Assert.True(effects ? asked > 10 : asked == 0, $"{asked} effects asked for\n{r.Output}");
        Assert.EndsWith(how, r.Output.Split('\n').First(l => l.StartsWith("sound: ")).TrimEnd());
        // the sound libraries' own complaints about the missing device stay off the console
        Assert.DoesNotMatch("(?i)alsa|audio:|pulse|miniaudio", r.Output + r.Error);
        Assert.DoesNotContain("error", r.Error);
    }

    [DrivenWindowFact]
    public void M_silences_everything_and_the_pause_panel_turns_the_sound_back_on_both_saved()
    {
        using var w = DrivenWindow.Start("--level", "3", "--data-dir", _dir.Path, "--frames", "36000");
        w.WaitForLine(Note);
        Assert.Equal("sound and music off (M)", w.Press("m", "sound and music"));
        w.Press("Escape", "paused");
        // the pause card's sound switch, at 540x960: left of the middle, under the quit button
        int from = w.LineCount;
        w.Click(198, 612);
        Assert.Equal("sound on", w.WaitForLine("sound", from));
        w.RequestClose();
        Assert.True(w.WaitForExit() == 0, "the program did not exit 0\n" + w.Transcript);

        var saved = new SavedSettings(Path.Combine(_dir.Path, "settings.json"));
        Assert.Equal(0, saved.GetInt("Ses", -1));
        Assert.Equal(1, saved.GetInt("Muzik", -1));
        // nothing sounded on the start screen while it was all off; the one effect is the switch's own tap
        Assert.Equal(1, EffectsAskedFor(w.Output));
    }
}
