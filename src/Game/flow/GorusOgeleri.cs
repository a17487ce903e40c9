using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Duel;

namespace Eggstorm.Game.Flow;

/// <summary>What a host's developer picture of the view asks about: the world models on the field (every
/// soldier, bot, ghost and the duel opponent, fallen ones too) and the HUD pieces no model may stand behind.</summary>
public static class GorusOgeleri
{
    /// <summary>Adds each model's root node with a name to tell it by.</summary>
    public static void Modeller(World w, List<(string ad, Node kok)> liste)
    {
        foreach (var a in w.FindAll<AskerHareket>())
            if (!a.AskerDegil) liste.Add((a.Node.Name + (AskerHareket.pvpModu && !a.oyuncuAskeri ? " (his)" : ""), a.Node));
        foreach (var b in w.FindAll<BotHareket>()) liste.Add((b.Node.Name, b.Node));
        foreach (var g in w.FindAll<GhostHareket>()) liste.Add((g.Node.Name, g.Node));
        foreach (var p in w.FindAll<PvpKontrol>()) liste.Add(("opponent", p.Node));
    }

    /// <summary>Adds the level pill, the progress bar and the mana bar while they are shown.</summary>
    public static void Hud(World w, List<(string ad, ScreenRect alan)> liste)
    {
        if (w.Find("LevelBaslik") is { ActiveInHierarchy: true } pill && pill.GetComponent<UiRect>() is { } p)
            liste.Add(("level pill", p.ScreenRect));
        if (OyunKontrol.ok is not { IsAlive: true } ok) return;
        if (ok.levelIlerleme is { ActiveInHierarchy: true } bar && bar.GetComponent<UiRect>() is { } b)
            liste.Add(("progress bar", b.ScreenRect));
        if (ok.manaBar is { ActiveInHierarchy: true } mana && mana.GetComponent<UiRect>() is { } m)
            liste.Add(("mana bar", m.ScreenRect));
    }
}
