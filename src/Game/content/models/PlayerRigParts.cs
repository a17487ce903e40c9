using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Aim;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Content.Models;

/// <summary>What the rig builder made, for the scene builder to hook up.</summary>
public sealed class PlayerRigParts
{
    public Node Root { get; init; } = null!;
    public KameraHareket Rig { get; init; } = null!;
    public Node CameraNode { get; init; } = null!;
    public Camera Camera { get; init; } = null!;
    /// <summary>The aim control; it turns the camera's parent "Nisan".</summary>
    public NisanHareket Aim { get; init; } = null!;
    /// <summary>The hatchery hand's animator ("Acilma").</summary>
    public StateMachine HandAnimator { get; init; } = null!;
    /// <summary>The egg in the hand; its local scale shows the egg's size.</summary>
    public Node Egg { get; init; } = null!;
    public MeshRenderer EggRenderer { get; init; } = null!;
    /// <summary>The free arm a drag turns: its mount (the frame its bones are read in), shoulder and wrist.</summary>
    public Node ArmMount { get; init; } = null!;
    public Node Shoulder { get; init; } = null!;
    public Node Wrist { get; init; } = null!;
    public AskerUretmen Uretmen { get; init; } = null!;
}
