using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Eggstorm.Bench;

/// <summary>The job every benchmark here runs with unless the command line names one: enough warm-up and measured
/// iterations that a shared machine whose cores switch between two speeds every few seconds still gives a steady
/// mean (the short job's three iterations can all land in one speed).</summary>
public static class SteadyConfig
{
    public const int Warmups = 8, Iterations = 40;

    public static IConfig Create() => DefaultConfig.Instance.AddJob(
        Job.Default.WithWarmupCount(Warmups).WithIterationCount(Iterations).WithId("steady").AsDefault());
}
