namespace Eggstorm.Engine.Physics;

/// <summary>A physics part that knows its place in the physics world's list of its kind, so what left the list
/// is looked for only from the first place that left.</summary>
internal interface IListed
{
    int ListIndex { get; set; }
}
