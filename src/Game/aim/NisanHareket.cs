using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Aim;

/// <summary>The aim control. Only the flag the rig sets for now; aiming arrives with the aim control.</summary>
public class NisanHareket : Component
{
    /// <summary>The level has reached its last stop: the camera settles.</summary>
    public bool final;
}
