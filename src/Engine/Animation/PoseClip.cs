/*
 * Holds the bone tracks and events that StateMachine plays, built up through chained Track and
 * Event calls.
 */
namespace Eggstorm.Engine.Animation;

/// <summary>A procedural clip that poses bones, with events at marked times.</summary>
public sealed class PoseClip(string name, float length, bool loop = true)
{
    public string Name { get; } = name;
    /// <summary>
    /// Zero or less becomes 1, because StateMachine divides by the length to advance its clock.
    /// </summary>
    public float Length { get; } = length <= 0 ? 1 : length;
    public bool Loop { get; } = loop;
    public List<BoneTrack> Tracks { get; } = new();
    public List<ClipEvent> Events { get; } = new();

    public PoseClip Track(BoneTrack t) { Tracks.Add(t); return this; }
    public PoseClip Event(float normalizedTime, string method) { Events.Add(new ClipEvent(normalizedTime, method)); return this; }
}
