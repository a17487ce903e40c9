using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Autoplay;

/// <summary>What a stop tactic sees and acts with in one frame.</summary>
public sealed class StopContext
{
    public required World World { get; init; }
    public required Finger Finger { get; init; }
    public required EggHand Eggs { get; init; }
    public required Random Random { get; init; }
    public KameraHareket Rig { get; internal set; } = null!;
    public AskerUretmen Hatchery { get; internal set; } = null!;
    public float Now { get; internal set; }

    /// <summary>Lets go of the rig and the hatchery of a scene that is gone.</summary>
    internal void Forget()
    {
        Rig = null!;
        Hatchery = null!;
    }

    /// <summary>Where eggs are pressed on this screen.</summary>
    public Vector2 PressPoint => EggHand.PressPoint(World.Screen.Width, World.Screen.Height);
}
