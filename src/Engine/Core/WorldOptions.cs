using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Services;

namespace Eggstorm.Engine.Core;

/// <summary>What a host hands a new world.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 12345;
    public SavedSettings? Settings { get; init; }
    public ServiceSet? Services { get; init; }
    public Log? Log { get; init; }
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    /// <summary>Most physics steps one frame may run (keeps a long frame from stalling the next).</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;
}
