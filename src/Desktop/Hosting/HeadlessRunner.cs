using System.Globalization;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Runs the frame loop without a window at a fixed 1/60 s, touching no graphics at all.</summary>
public static class HeadlessRunner
{
    public const float FrameDt = 1f / 60f;

    public static int Run(GameSession session, TextWriter output)
    {
        session.Start();
        while (!session.LimitReached(headless: true)) session.Frame(FrameDt);
        session.Finish();
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "headless: {0} frames, {1:0.00} s of game time{2}",
            session.Frames, session.Elapsed, session.IsShowcase ? " (showcase scene)" : ""));
        return 0;
    }
}
