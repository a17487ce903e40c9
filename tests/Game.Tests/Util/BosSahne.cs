using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;

namespace Eggstorm.Game.Tests.Util;

/// <summary>A scene made by a delegate; empty unless given one.</summary>
public sealed class BosSahne(Action<World>? kur = null) : ISceneBuilder
{
    public void Build(World world, int sceneIndex) => kur?.Invoke(world);

    public static HeadlessHost Host(Action<World>? kur = null, float kare = 0.01f) => new(new BosSahne(kur), frameDt: kare);
}
