using System.Globalization;
using Xunit.Abstractions;

namespace Eggstorm.Desktop.Tests.Window;

/// <summary>Nothing in the way, measured from the render: screenshots through autoplayed fights and through a
/// person's merge swipes, each with its id frame, where no model drawn solid takes more than a quarter of the view
/// and none is drawn behind the level pill, the progress bar or the mana bar (a bot right before the camera, half
/// see-through, excepted: it is the one about to strike).</summary>
public class WindowInTheWayTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    private void AssertClear(List<IdFrameMeasure> shots, string transcript)
    {
        foreach (var s in shots) output.WriteLine(s.ToString());
        var faults = shots.Where(s => s.Largest.share > 0.25 || s.UnderHud.Count > 0).ToList();
        if (faults.Count == 0) return;
        // the faulty shots outlive the test's folder, to be looked at
        var kept = Directory.CreateTempSubdirectory("eggstorm-in-the-way-").FullName;
        foreach (var f in faults)
            foreach (var file in new[] { f.Shot, Path.ChangeExtension(f.Shot, ".ids.png"), Path.ChangeExtension(f.Shot, ".ids.txt") })
                File.Copy(file, Path.Combine(kept, Path.GetFileName(file)));
        Assert.Fail($"{faults.Count} of {shots.Count} shots with a model in the way (kept in {kept}):\n"
            + string.Join('\n', faults) + "\n" + transcript);
    }

    [DrivenWindowTheory]
    [Trait("Category", "Slow")]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(12)]
    public void Through_an_autoplayed_fight_no_model_fills_a_quarter_of_the_view_solid_or_stands_behind_the_hud(int level)
    {
        using var w = DrivenWindow.Start("--data-dir", _dir.Path, "--level", I(level), "--seed", "1", "--autoplay",
            "--frames", "36000", "--id-frames", "--debug-keys");
        w.WaitForLine("at stop 0");
        var shots = new List<IdFrameMeasure>();
        // eight shots a level, two seconds apart (a screenshot takes its own time on top): the fight at the
        // first stop, the flight on and what follows
        for (int i = 0; i < 8; i++)
        {
            shots.Add(IdFrameMeasure.Read(w.Screenshot()));
            Thread.Sleep(2000);
        }
        AssertClear(shots, w.Transcript);
    }

    [DrivenWindowFact]
    [Trait("Category", "Slow")]
    public void Through_a_persons_merge_swipes_no_model_fills_a_quarter_of_the_view_solid_or_stands_behind_the_hud()
    {
        using var w = DrivenWindow.Start("--data-dir", _dir.Path, "--level", "3", "--seed", "1", "--frames", "36000",
            "--id-frames", "--debug-keys");
        int from = w.LineCount;
        w.Click(270, 600);
        w.WaitForLine("at stop 0", from);
        var win = w.Window.ToString(CultureInfo.InvariantCulture);
        var shots = new List<IdFrameMeasure>();
        for (int i = 0; i < 5; i++)
        {
            // an egg held and let go: the soldier is thrown up over the view, shot as it flies
            w.Xdo(DrivenWindow.StepTimeout, "mousemove", "--window", win, "270", "650", "mousedown", "1", "sleep", "0.8", "mouseup", "1");
            shots.Add(IdFrameMeasure.Read(w.Screenshot()));
            // then a quick swipe up a quarter of the screen, as a person merges twins, shot right after
            int x = 200 + i % 3 * 70, y0 = 700, y1 = 460;
            var args = new List<string> { "mousemove", "--window", win, I(x), I(y0), "mousedown", "1" };
            for (int k = 1; k <= 4; k++) args.AddRange(["sleep", "0.02", "mousemove", "--window", win, I(x), I(y0 + (y1 - y0) * k / 4)]);
            args.AddRange(["mouseup", "1"]);
            w.Xdo(DrivenWindow.StepTimeout, args.ToArray());
            shots.Add(IdFrameMeasure.Read(w.Screenshot()));
        }
        AssertClear(shots, w.Transcript);
    }
}
