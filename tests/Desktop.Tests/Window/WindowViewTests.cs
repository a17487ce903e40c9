namespace Eggstorm.Desktop.Tests.Window;

/// <summary>The camera never shows the inside of a model: a screenshot that did would be mostly one flat
/// colour (a face of the model right at the lens).</summary>
public class WindowViewTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>The share of the picture taken by its most common exact colour.</summary>
    private static double LargestFlatShare(PngImage png)
    {
        var counts = new Dictionary<int, int>();
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png.At(x, y);
                int key = r << 16 | g << 8 | b;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        return (double)counts.Values.Max() / (png.Width * png.Height);
    }

    private static void AssertNoFlatQuarter(string file, string transcript)
    {
        var share = LargestFlatShare(PngImage.Read(file));
        Assert.True(share <= 0.25, $"one flat colour covers {share:P0} of {file}: the camera is inside a model\n{transcript}");
    }

    [DrivenWindowFact]
    [Trait("Category", "Slow")]
    public void The_lose_screen_shows_the_bot_from_a_step_back_not_from_inside()
    {
        using var w = DrivenWindow.Start("--data-dir", _dir.Path, "--level", "1", "--frames", "36000");
        w.Screenshot();
        w.Click(270, 600);
        // the loss is written out within two seconds of game time; the first bots get through in a few seconds
        var progression = Path.Combine(_dir.Path, "analytics", "progression.jsonl");
        var deadline = DateTime.UtcNow + DrivenWindow.StepTimeout;
        while (!(File.Exists(progression) && File.ReadAllText(progression).Contains("\"fail\"")))
        {
            Assert.True(DateTime.UtcNow < deadline, "the level was not lost\n" + w.Transcript);
            Thread.Sleep(200);
        }
        // the camera takes its step back within half a second; a view from inside the bot would stay
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (true)
        {
            var shot = w.Screenshot();
            var share = LargestFlatShare(PngImage.Read(shot));
            if (share <= 0.25) break;
            Assert.True(DateTime.UtcNow < until, $"one flat colour still covers {share:P0} of {shot}: the camera is inside a model\n{w.Transcript}");
        }
    }

    [DrivenWindowFact]
    [Trait("Category", "Slow")]
    public void Fights_hatching_and_flights_past_the_fallen_show_no_model_from_inside()
    {
        // the built-in player clears the first stops of level 3 and flies on over the fallen; shots are
        // taken through all of it, about one a second
        using var w = DrivenWindow.Start("--data-dir", _dir.Path, "--level", "3", "--autoplay", "--frames", "36000");
        for (int i = 0; i < 30; i++)
        {
            AssertNoFlatQuarter(w.Screenshot(), w.Transcript);
            Thread.Sleep(700);
        }
    }
}
