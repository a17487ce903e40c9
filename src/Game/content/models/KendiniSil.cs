using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Content.Models;

/// <summary>Removes its node a while after it appears: effects clean up after themselves.</summary>
public class KendiniSil : Component
{
    public float sure = 2f;

    protected override void OnCreate() => Node.Destroy(sure);
}
