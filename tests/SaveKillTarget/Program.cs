using Eggstorm.Desktop.Cli;
using Eggstorm.Desktop.Hosting;

namespace Eggstorm.SaveKillTarget;

/// <summary>The game as the desktop build runs it headless, with a player that does nothing but win, claim
/// and flip the vibration switch, as fast as the screens allow, until it is killed. It prints what it is
/// doing, so the test that kills it knows where each kill landed.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = OptionsParser.Parse([.. args, "--headless"], TextWriter.Null, Console.Error);
        if (parsed.Options == null) return parsed.ExitCode;
        var session = new GameSession(parsed.Options, Console.Out, Console.Error);
        session.Start();
        var player = new ClaimAndSwitchPlayer(session.World, parsed.Options.Seed ?? 1, Console.Out);
        Console.Out.WriteLine("ready");
        while (true)
        {
            player.BeforeFrame();
            session.Frame(HeadlessRunner.FrameDt);
        }
    }
}
