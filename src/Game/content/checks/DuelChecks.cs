/*
 * Checks each duel opponent found in a built module and records what is missing or out of range.
 * All finds the opponents, inactive ones included, and One tests the fighter's components and
 * references before handing its timing, health and growth numbers to Values. Those numbers come
 * either from the opponent itself or, when a RakipAyari sits beside it, from each of that
 * component's entries.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Modules;
using Eggstorm.Game.Duel;

namespace Eggstorm.Game.Content.Checks;

/// <summary>Every duel opponent of a module has what its duel reads, and values it can fight with: its
/// combatant beside it, a collider the soldiers can reach, the hands, the egg and its shell, the soldier
/// to hatch, and cycles long enough for an egg to hatch at all.</summary>
public static class DuelChecks
{
    private const string P = nameof(PvpKontrol);

    public static void All(string place, Node root, ContentProblems p)
    {
        foreach (var pvp in root.GetComponentsInChildren<PvpKontrol>(includeInactive: true))
            One(ContentProblems.Part(place, "opponent", pvp.Node), pvp, p);
    }

    private static void One(string at, PvpKontrol pvp, ContentProblems p)
    {
        // GetComponent looks on the opponent's own node, so the combatant has to sit there and not
        // on a child.
        var degerler = pvp.Node.GetComponent<AskerHareket>();
        if (degerler == null) p.In(at, nameof(AskerHareket), "is missing beside PvpKontrol; it holds the opponent's health");
        else
        {
            if (degerler.oyuncuAskeri) p.In(at, $"{nameof(AskerHareket)}.{nameof(degerler.oyuncuAskeri)}", "is true; the opponent's side is false");
            if (degerler.kafa == null) p.In(at, $"{nameof(AskerHareket)}.{nameof(degerler.kafa)}", "is not set; shots at the opponent aim there");
        }
        // One collider on the soldiers' layer is enough, on the opponent or below it, and inactive
        // nodes count too.
        bool reachable = false;
        foreach (var c in pvp.Node.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.Node.Layer == AskerHareket.AskerKatmani) reachable = true;
        if (!reachable) p.In(at, "Collider", $"on layer {AskerHareket.AskerKatmani} is missing; no blow or shot could reach the opponent");

        if (pvp.canText == null) p.In(at, $"{P}.{nameof(pvp.canText)}", "is not set");
        if (pvp.sagElKonum == null) p.In(at, $"{P}.{nameof(pvp.sagElKonum)}", "is not set");
        if (pvp.solElKonum == null) p.In(at, $"{P}.{nameof(pvp.solElKonum)}", "is not set");
        if (pvp.askerPref == null) p.In(at, $"{P}.{nameof(pvp.askerPref)}", "is not set");
        if (pvp.parcaliYumurta == null) p.In(at, $"{P}.{nameof(pvp.parcaliYumurta)}", "is not set");
        if (pvp.yumurtaModel == null) p.In(at, $"{P}.{nameof(pvp.yumurtaModel)}", "is not set");
        // The tint is the material at index 1, so the list must hold at least 2; the count is read
        // only once the renderer is known to be set.
        if (pvp.yumurtaMesh == null) p.In(at, $"{P}.{nameof(pvp.yumurtaMesh)}", "is not set");
        else if (pvp.yumurtaMesh.SharedMaterials.Count < 2)
            p.In(at, $"{P}.{nameof(pvp.yumurtaMesh)}", $"has {pvp.yumurtaMesh.SharedMaterials.Count} materials; the egg's tint is material 1");
        // Equal bounds pass, and so does 0 for both. A minimum of 3 with a maximum of 2 fails, as
        // does NaN in either.
        if (!(pvp.minUzaklik >= 0f && pvp.minUzaklik <= pvp.maxUzaklik))
            p.In(at, $"{P}.{nameof(pvp.minUzaklik)}", $"is {pvp.minUzaklik}; it must be 0 or more and at most maxUzaklik ({pvp.maxUzaklik})");

        var ayari = pvp.Node.GetComponent<RakipAyari>();
        // With a RakipAyari present, only its entries are tested and the opponent's own three
        // numbers are left out.
        if (ayari == null) Values(at, P, pvp.saniyedeBir, pvp.maxCan, pvp.buyumeHiz, p);
        else
        {
            // An empty list gives this one problem, and the loop below then has nothing to test.
            if (ayari.ayarlar.Count == 0) p.In(at, $"{nameof(RakipAyari)}.{nameof(ayari.ayarlar)}", "is empty");
            for (int i = 0; i < ayari.ayarlar.Count; i++)
            {
                var a = ayari.ayarlar[i];
                Values(at, $"{nameof(RakipAyari)}.{nameof(ayari.ayarlar)}[{i}]", a.saniyedeBir, a.maxCan, a.buyumeHiz, p);
            }
        }
    }

    private static void Values(string at, string owner, float saniyedeBir, float maxCan, float buyumeHiz, ContentProblems p)
    {
        if (!(saniyedeBir > 0f)) p.In(at, $"{owner}.{nameof(PvpKontrol.saniyedeBir)}", $"is {saniyedeBir}; it must be above 0");
        if (!(maxCan > 0f)) p.In(at, $"{owner}.{nameof(PvpKontrol.maxCan)}", $"is {maxCan}; the opponent would fall at once");
        // The product is the size an egg gains in one cycle: 2 seconds at 0.3 per second gives
        // 0.6, which must reach AltSinir. A cycle time of 0 or less was reported above, so the
        // test skips it and does not blame the same field twice.
        if (!(buyumeHiz > 0f)) p.In(at, $"{owner}.{nameof(PvpKontrol.buyumeHiz)}", $"is {buyumeHiz}; its eggs would never grow");
        else if (saniyedeBir > 0f && saniyedeBir * buyumeHiz < PvpKontrol.AltSinir)
            p.In(at, $"{owner}.{nameof(PvpKontrol.saniyedeBir)}",
                $"is {saniyedeBir} with buyumeHiz {buyumeHiz}; every egg would start over before it reaches {PvpKontrol.AltSinir} and none would hatch");
    }
}
