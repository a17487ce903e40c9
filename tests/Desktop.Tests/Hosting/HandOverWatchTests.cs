using Eggstorm.Desktop.Hosting;

namespace Eggstorm.Desktop.Tests.Hosting;

public class HandOverWatchTests
{
    [Theory]
    // a new level: baked on the worker, its bytes counted from the load on
    [InlineData(1, 0, "statics baked anew on a worker (3.0 MB allocated there)")]
    // a retry of the same level: the kept bake comes back
    [InlineData(0, 1, "statics taken back from a kept bake")]
    [InlineData(0, 0, "no new bake")]
    public void The_report_covers_the_frames_after_a_load_and_says_how_its_statics_came(int made, int takenBack, string bake)
    {
        var watch = new HandOverWatch();
        var before = (Made: 2, TakenBack: 1, WorkerBytes: 50L << 20);
        // steady frames before the load are not the hand-over's
        Assert.Null(watch.Frame(90f, 80f, 1 << 20, before));
        watch.SceneLoaded(before);
        var after = (before.Made + made, before.TakenBack + takenBack, before.WorkerBytes + made * (3L << 20));
        string? report = null;
        for (int i = 0; i < HandOverWatch.Frames; i++)
        {
            var r = watch.Frame(i == 5 ? 42.5f : 8f, i == 5 ? 30f : 1f, i < 2 ? 512 * 1024 : 0, after);
            if (i < HandOverWatch.Frames - 1) Assert.Null(r);
            else report = r;
        }
        Assert.Equal($"level hand-over: slowest frame 42.5 ms (game step 30.0 ms of it), main thread allocated 1.00 MB over the {HandOverWatch.Frames} frames after the load; {bake}", report);
        // and it says so once
        Assert.Null(watch.Frame(100f, 90f, 0, after));
    }
}
