namespace Eggstorm.Engine.Services;

/// <summary>The outside services a world talks to; recording fakes unless a host sets real ones.</summary>
public sealed class ServiceSet
{
    public IEventAnalytics EventAnalytics { get; set; } = new RecordingEventAnalytics();
    public IProgressionAnalytics ProgressionAnalytics { get; set; } = new RecordingProgressionAnalytics();
    public ISocialSdk Social { get; set; } = new RecordingSocialSdk();
    public IHaptics Haptics { get; set; } = new RecordingHaptics();
    public IIkSolver Ik { get; set; } = new TwoBoneIkSolver();
    public ISound Sound { get; set; } = new RecordingSound();
}
