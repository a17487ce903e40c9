namespace Eggstorm.Engine.Animation;

/// <summary>Calls an operation by name on the components of the animated node when the clip passes a normalised time.</summary>
public sealed record ClipEvent(float NormalizedTime, string Method);
