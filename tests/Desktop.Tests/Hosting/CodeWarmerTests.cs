using Eggstorm.Desktop.Hosting;

namespace Eggstorm.Desktop.Tests.Hosting;

public class CodeWarmerTests
{
    // a method the runtime cannot compile ahead (a new kind of member it refuses) would end every window run
    // with exit 1 after the run's last frame: found here instead
    [Fact]
    public void Every_method_of_the_engine_the_game_and_the_window_compiles_ahead_without_a_fault()
    {
        Assert.True(CodeWarmer.Run() > 1000);
    }
}
