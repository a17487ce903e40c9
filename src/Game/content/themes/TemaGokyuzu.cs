using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Level;

namespace Eggstorm.Game.Content.Themes;

/// <summary>Colours the sky and the sunlight of the level's theme once the map generator has read it.</summary>
public class TemaGokyuzu : Component
{
    public Camera kamera = null!;
    public DirectionalLight gunes = null!;

    protected override void OnFirstFrame()
    {
        var hu = HaritaUretim.hu;
        if (hu == null || !hu.IsAlive || kamera == null) return;
        int t = hu.tema;
        if (t < 0 || t >= ThemeCatalog.Count) return;
        var look = ThemeCatalog.Themes[t];
        kamera.SkyTop = look.SkyTop;
        kamera.SkyHorizon = look.SkyHorizon;
        if (gunes != null) gunes.Ambient = look.Ambient;
    }
}
