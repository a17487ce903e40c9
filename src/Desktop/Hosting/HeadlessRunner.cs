using System.Diagnostics;
using System.Globalization;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Runs the frame loop without a window at a fixed 1/60 s, touching no graphics at all. Nothing is drawn, so
/// what only changes the picture (the view pass, debris) is left out unless asked for.</summary>
public static class HeadlessRunner
{
    public const float FrameDt = 1f / 60f;

    public static int Run(GameSession session, TextWriter output, bool viewPass = false)
    {
        var clock = Stopwatch.StartNew();
        session.World.Drawn = viewPass;
        session.Start();
        while (!session.LimitReached(headless: true))
        {
            session.Frame(FrameDt);
            if (viewPass) session.World.BeforeDraw();
        }
        session.Finish();
        double wall = clock.Elapsed.TotalSeconds;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "headless: {0} frames, {1:0.00} s of game time{2} in {3:0.00} s, {4}x real time",
            session.Frames, session.Elapsed, session.IsShowcase ? " (showcase scene)" : "", wall, Speed(session.Elapsed, wall)));
        return 0;
    }

    /// <summary>Game seconds per wall second, to three figures.</summary>
    public static string Speed(double gameSeconds, double wallSeconds)
    {
        double x = gameSeconds / Math.Max(wallSeconds, 1e-6);
        return x >= 100 ? x.ToString("0", CultureInfo.InvariantCulture) : x.ToString("0.#", CultureInfo.InvariantCulture);
    }
}
