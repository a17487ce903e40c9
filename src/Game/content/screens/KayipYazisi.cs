using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The lose screen says what was lost: the level to the bots that got through, or the duel to the
/// opponent's soldiers.</summary>
public sealed class KayipYazisi : Component
{
    public UiText baslik = null!;
    public UiText altYazi = null!;
    public string baslikYazi = "LEVEL FAILED!", altYaziYazi = "The enemies got through!";
    public string duelBaslik = "DUEL LOST!", duelAltYazi = "His soldiers got to you!";

    protected override void OnFrame()
    {
        // the duel flag stays up until the next scene's rig, so it still tells while this screen shows
        bool duel = YolOlustur.pvpModu;
        Yaz(baslik, duel ? duelBaslik : baslikYazi);
        Yaz(altYazi, duel ? duelAltYazi : altYaziYazi);
    }

    private static void Yaz(UiText t, string s)
    {
        if (t != null && !ReferenceEquals(t.Text, s)) t.Text = s;
    }
}
