using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Level;

namespace Eggstorm.Game.Content.Themes;

/// <summary>The materials of one scene build. The ground and wall materials are shared by every ground and
/// wall renderer, so painting them in the level's theme changes the whole map at once.</summary>
public sealed class SceneMaterials
{
    public SceneMaterials()
    {
        Zemin = Ambient(new Material("Zemin", Color.White), 0.7f);
        Duvar = Ambient(new Material("Duvar", Color.White), 0.75f);
        foreach (var t in ThemeCatalog.Themes)
        {
            var deniz = Ambient(new Material("Deniz " + t.Name, t.Sea, ShaderKind.Sea), 1f);
            Temalar.Add(new Tema { zeminColor = t.Ground, duvarColor = t.Wall, zeminAmb = t.GroundAmbient, duvarAmb = t.WallAmbient, denizMat = deniz });
            OluAdam.Add(Ambient(new Material("OluAdam " + t.Name, t.DeadTint), 0.8f));
        }
    }

    /// <summary>Shared ground (tops of the islands).</summary>
    public Material Zemin { get; }
    /// <summary>Shared walls (cliffs, rocks, pillars).</summary>
    public Material Duvar { get; }
    /// <summary>Props that keep their own vertex colours.</summary>
    public Material Prop { get; } = Ambient(new Material("Prop", Color.White), 0.8f);
    /// <summary>Glowing props (crystals, torches, coins): lit less by the sun, so they read in shade.</summary>
    public Material Parlak { get; } = Ambient(new Material("Parlak", Color.White), 1.3f);
    public Material Kopuk { get; } = new("Kopuk", new Color(1f, 1f, 1f, 0.42f), ShaderKind.Unlit) { Transparent = true };
    public Material Bulut { get; } = new("Bulut", new Color(1f, 1f, 1f, 0.92f), ShaderKind.Unlit) { Transparent = true };
    /// <summary>The enemies' skins; each renderer makes its own copy when it is frozen.</summary>
    public Material BotSkin { get; } = TintToward(Ambient(new Material("BotSkin", Color.White), 0.85f));
    public Material Silah { get; } = Ambient(new Material("Silah", Color.White), 0.85f);
    public Material ButonKapak { get; } = Ambient(new Material("ButonKapak", Color.Hex(0xE8413C)), 0.9f);
    public Material ButonBasildi { get; } = Ambient(new Material("ButonBasildi", Color.Hex(0x39D26A)), 1.4f);
    public Material El { get; } = Ambient(new Material("El", Color.White), 0.9f);
    /// <summary>The soldiers' painted parts; an opponent's soldier tints its own copy red.</summary>
    public Material Asker { get; } = Ambient(new Material("Asker", Color.White), 0.95f);
    /// <summary>Glowing parts of soldiers, shots and the ghost: not shaded, so they read as light.</summary>
    public Material AskerIsik { get; } = new("AskerIsik", Color.White, ShaderKind.Unlit);

    public List<Tema> Temalar { get; } = new();
    /// <summary>The dead look of an enemy, by theme.</summary>
    public List<Material> OluAdam { get; } = new();

    /// <summary>Sets how much the ambient light counts for the material, and hands it back.</summary>
    internal static Material Ambient(Material m, float v)
    {
        m.SetFloat(Material.AmbientProperty, v);
        return m;
    }

    private static Material TintToward(Material m)
    {
        m.SetFloat(Material.TintTowardProperty, 1f);
        return m;
    }
}
