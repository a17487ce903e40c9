namespace Eggstorm.Engine.Animation;

/// <summary>A curve bound to a float property of a node under the player ("" is the player's own node).</summary>
public sealed record CurveBinding(string Path, string Property, Curve Curve);
