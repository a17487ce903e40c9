using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Duel;

/// <summary>In the duel, the opponent's soldier closing on the rig is marked at the edge of the view where it
/// comes from while it is out of sight or under the hands and the mana bar, so the blow that loses the duel is
/// never one the player could not see coming.</summary>
public sealed class RakipUyari : Component
{
    public Node isaret = null!;
    /// <summary>Nearer the rig than this (m) a soldier going for it is marked.</summary>
    public float yakinlik = 7f;
    /// <summary>The lowest share of the screen height the mark sits at: above the hands, the card and the mana bar.</summary>
    public float altPay = 0.3f;
    /// <summary>The highest: under the level pill and the progress bar.</summary>
    public float ustPay = 0.85f;
    public float kenarPay = 0.1f;

    private UiRect? _rect;

    /// <summary>The soldier marked now, or null; for checks.</summary>
    public Node? Isaretli { get; private set; }

    protected override void OnFrame()
    {
        _rect ??= isaret?.GetComponent<UiRect>();
        Isaretli = null;
        var cam = World.MainCamera;
        var rig = YolOlustur.CanliRig;
        Vector2 yer = default;
        if (_rect != null && cam != null && rig != null && AskerHareket.pvpModu && OyunKontrol.oyunda)
        {
            var s = World.Screen;
            float w = s.Width, h = s.Height, enYakin = yakinlik;
            var liste = AskerHareket.pvpAskerleri;
            for (int i = 0; i < liste.Count; i++)
            {
                var n = liste[i];
                if (n is not { IsAlive: true } || n.GetComponent<AskerHareket>() is not { hayatta: true } a || a.hedef != rig.Node) continue;
                float d = Vector3.Distance(n.Position, rig.Node.Position);
                if (d >= enYakin) continue;
                var govde = n.Position + Vector3.UnitY;
                bool onde = cam.WorldToScreen(govde, out var ekran);
                // in plain view above the hands: the player sees it already
                if (onde && ekran.X > 0 && ekran.X < w && ekran.Y > altPay * h && ekran.Y < h) continue;
                if (!onde) ekran = new Vector2(w - ekran.X, 0f);
                enYakin = d;
                Isaretli = n;
                yer = new Vector2(Math.Clamp(ekran.X, kenarPay * w, (1f - kenarPay) * w), Math.Clamp(ekran.Y, altPay * h, ustPay * h));
            }
        }
        bool goster = Isaretli != null;
        if (goster) _rect!.AnchoredPosition = yer;
        if (isaret != null && isaret.ActiveSelf != goster) isaret.SetActive(goster);
    }
}
