using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Level;

/// <summary>On the root of every chained module: where the next module begins and the parent of its path points.</summary>
public class ModulBilgi : Component
{
    public Node bitisPos = null!;
    public Node kameraKonumlari = null!;
}
