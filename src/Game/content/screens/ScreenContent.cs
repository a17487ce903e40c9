using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Game.Level;

namespace Eggstorm.Game.Content.Screens;

/// <summary>What the scene can hand the screens; anything left out gets a stand-in look.</summary>
public sealed class ScreenContent
{
    /// <summary>The player rig; the controller needs it from its creation on, so give it here when it already exists.</summary>
    public Node? Oyuncu { get; init; }
    /// <summary>The level themes, pictured on the theme progress display in this order.</summary>
    public IReadOnlyList<Tema>? Temalar { get; init; }
    /// <summary>Soldier models of the items the unlock bar works towards, in unlock order, photographed for the new-character panel.</summary>
    public IReadOnlyList<Template>? Karakterler { get; init; }
    /// <summary>Egg colours of those items, in unlock order.</summary>
    public IReadOnlyList<Color>? ItemRenkleri { get; init; }
    /// <summary>Levels per unlocked item.</summary>
    public int KacLeveldeAcilacak { get; init; } = 5;
}
