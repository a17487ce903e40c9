using Eggstorm.Engine.Core;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Content.Screens;

/// <summary>A hint that only the first level shows; later levels hide it on their first frame.</summary>
public sealed class ShownOnFirstLevel : Component
{
    protected override void OnFirstFrame()
    {
        if (World.Settings.GetInt(OyunKontrol.KayitLevel, 1) > 1) Node.SetActive(false);
    }
}
