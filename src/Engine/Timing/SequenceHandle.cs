namespace Eggstorm.Engine.Timing;

/// <summary>Handle of a running timed sequence.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle() { }
    public bool IsRunning { get; internal set; } = true;
}
