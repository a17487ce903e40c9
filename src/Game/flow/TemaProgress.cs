using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.UI;

namespace Eggstorm.Game.Flow;

/// <summary>Shows the current and next theme and the level's place in its block of 10, and saves the
/// level's theme index before the map generator reads it.</summary>
[ClassOrder(-10)]
public class TemaProgress : Component
{
    public const int BlokLevel = 10;

    // UI
    public List<UiImage> dugumImageList = new();
    public UiImage mevcutTemaImage = null!;
    public UiImage sonrakiTemaImage = null!;

    // UI Degerleri
    public List<Sprite> temaSpriteList = new();
    public Color gecilenDugumRenk = new(1f, 0.8f, 0.2f, 1f);
    public Color mevcutDugumRenk = Color.White;

    /// <summary>The theme index of a level for a number of themes.</summary>
    public static int TemaIndisi(int level, int temaSayisi) => (level - 1) / BlokLevel % temaSayisi;

    protected override void OnFirstFrame()
    {
        int c = temaSpriteList.Count;
        if (c == 0) throw new InvalidOperationException($"TemaProgress.temaSpriteList on '{Node.Name}' is empty");
        int level = World.Settings.GetInt(OyunKontrol.KayitLevel);
        int indis = TemaIndisi(level, c);
        KayitDenetimi.TemaDenetle(World.Settings, World.Log, c, indis);
        // saved first: the map needs the theme even if the display is incomplete
        World.Settings.SetInt(OyunKontrol.KayitTema, indis);

        mevcutTemaImage.Sprite = temaSpriteList[indis];
        sonrakiTemaImage.Sprite = temaSpriteList[(indis + 1) % c];

        int k = (level - 1) % BlokLevel;
        for (int i = 0; i < k; i++) dugumImageList[i].Color = gecilenDugumRenk;
        var mevcut = dugumImageList[k];
        mevcut.Color = mevcutDugumRenk;
        mevcut.Node.GetComponent<ClipPlayer>()?.Play();
    }
}
