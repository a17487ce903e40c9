using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Level;

/// <summary>Builds the level map on the first frame: the modules of the level's slot in a chain from the
/// origin, closed by the final or the duel module, and paints the shared materials in the level's theme.</summary>
[ClassOrder(-1)]
public class HaritaUretim : Component
{
    public const int SlotSayisi = 100;
    public const string KameraKonumlariAdi = "KameraKonumlari";

    public static HaritaUretim hu = null!;

    public int tema;

    // Initial Mapler
    public Template birinciLevelPrefab = null!;
    public Template ikinciLevelPrefab = null!;

    // Moduller
    public Template finalModulPrefab = null!;
    public Template pvpModulPrefab = null!;
    public List<Template> modulPrefabList = new();
    public List<ModulIndisleri> modulIndisList = new();

    // Tema
    public List<Tema> temaList = new();
    public Material duvarMat = null!;
    public Material zeminMat = null!;
    public MeshRenderer denizRenderer = null!;

    private Vector3 uretimPos;

    private readonly List<Node> _konumParentlari = new();

    /// <summary>The path parents this generator handed to the rig, in chain order.</summary>
    public IReadOnlyList<Node> KonumParentlari => _konumParentlari;

    protected override void OnCreate() => hu = this;

    protected override void OnFirstFrame() => HaritaOlustur();

    /// <summary>Whether level <paramref name="level"/> closes with the duel module rather than the final one.</summary>
    public static bool PvpIleBiter(int level) => level == 2 || (level != 1 && Mod(level, 3) == 2);

    /// <summary>Which modules make up level <paramref name="level"/>, and whether it ends in the duel.</summary>
    public (List<(Template sablon, string alan)> moduller, bool pvp) ModulSecimi(int level)
    {
        var moduller = new List<(Template, string)>();
        if (level == 2)
        {
            moduller.Add((ikinciLevelPrefab, nameof(ikinciLevelPrefab)));
            return (moduller, true);
        }
        if (level == 1)
        {
            moduller.Add((birinciLevelPrefab, nameof(birinciLevelPrefab)));
            return (moduller, false);
        }
        int slot = Mod(level, SlotSayisi);
        if (slot >= modulIndisList.Count || modulIndisList[slot] == null)
            throw new SceneContentException($"HaritaUretim.modulIndisList has no entry for slot {slot} (level {level}); it holds {modulIndisList.Count} of {SlotSayisi}");
        var e = modulIndisList[slot];
        Ekle(moduller, e._1, slot, nameof(e._1));
        Ekle(moduller, e._2, slot, nameof(e._2));
        Ekle(moduller, e._3, slot, nameof(e._3));
        return (moduller, PvpIleBiter(level));
    }

    private void Ekle(List<(Template, string)> moduller, int indis, int slot, string alan)
    {
        if (indis < 0 || indis >= modulPrefabList.Count)
            throw new SceneContentException($"HaritaUretim.modulIndisList[{slot}].{alan} = {indis} lies outside modulPrefabList (0..{modulPrefabList.Count - 1})");
        moduller.Add((modulPrefabList[indis], $"modulPrefabList[{indis}]"));
    }

    private static int Mod(int a, int b) => ((a % b) + b) % b;

    public void HaritaOlustur()
    {
        var ayarlar = World.Settings;
        int level = ayarlar.GetInt(OyunKontrol.KayitLevel, 1);
        tema = ayarlar.GetInt(OyunKontrol.KayitTema, 0);
        if (tema < 0 || tema >= temaList.Count)
            throw new SceneContentException($"HaritaUretim.temaList has no entry for theme {tema} (saved \"Tema\"); it holds {temaList.Count}");

        if (modulIndisList.Count != SlotSayisi)
            throw new SceneContentException($"HaritaUretim.modulIndisList holds {modulIndisList.Count} entries; it needs {SlotSayisi}");

        uretimPos = Vector3.Zero;
        _konumParentlari.Clear();
        var (moduller, pvp) = ModulSecimi(level);
        foreach (var (sablon, alan) in moduller) ModulYerlestir(sablon, alan);

        var kapanis = pvp ? pvpModulPrefab : finalModulPrefab;
        var kapanisAlan = pvp ? nameof(pvpModulPrefab) : nameof(finalModulPrefab);
        if (kapanis == null) throw new SceneContentException($"HaritaUretim.{kapanisAlan} is not set");
        var son = UzantiMetotlar.ObjeUret(kapanis, uretimPos, Node);
        var konumlar = son.Find(KameraKonumlariAdi)
            ?? throw new SceneContentException($"Template '{kapanis.Name}' (HaritaUretim.{kapanisAlan}) has no direct child \"{KameraKonumlariAdi}\"");
        YolaEkle(konumlar);

        TemayiBoya(tema);
    }

    private void ModulYerlestir(Template sablon, string alan)
    {
        if (sablon == null) throw new SceneContentException($"HaritaUretim.{alan} is not set");
        var modul = UzantiMetotlar.ObjeUret(sablon, uretimPos, Node);
        var bilgi = modul.GetComponent<ModulBilgi>()
            ?? throw new SceneContentException($"Template '{sablon.Name}' (HaritaUretim.{alan}) has no ModulBilgi on its root");
        if (bilgi.bitisPos == null)
            throw new SceneContentException($"Template '{sablon.Name}' (HaritaUretim.{alan}): ModulBilgi.bitisPos is not set");
        if (bilgi.kameraKonumlari == null)
            throw new SceneContentException($"Template '{sablon.Name}' (HaritaUretim.{alan}): ModulBilgi.kameraKonumlari is not set");
        uretimPos = bilgi.bitisPos.Position;
        YolaEkle(bilgi.kameraKonumlari);
    }

    private void YolaEkle(Node konumParent)
    {
        _konumParentlari.Add(konumParent);
        YolOlustur.CanliRig?.kameraKonumParentlari.Add(konumParent);
    }

    /// <summary>Paints the shared ground and wall materials and the sea in theme <paramref name="t"/>.</summary>
    public void TemayiBoya(int t)
    {
        var secili = temaList[t];
        if (denizRenderer != null && secili.denizMat != null) denizRenderer.Material = secili.denizMat;
        if (zeminMat != null)
        {
            zeminMat.MainColor = secili.zeminColor;
            zeminMat.SetFloat(Material.AmbientProperty, secili.zeminAmb);
        }
        if (duvarMat != null)
        {
            duvarMat.MainColor = secili.duvarColor;
            duvarMat.SetFloat(Material.AmbientProperty, secili.duvarAmb);
        }
    }

    /// <summary>Authoring: fills the level slots so that no module repeats within a block of five levels.</summary>
    public void RastgeleIndisListUret()
    {
        if (modulPrefabList.Count < 15)
            throw new SceneContentException($"HaritaUretim.modulPrefabList holds {modulPrefabList.Count} templates; a block of five levels needs 15");
        while (modulIndisList.Count < SlotSayisi) modulIndisList.Add(new ModulIndisleri());
        var adaylar = new List<int>();
        for (int i = 0; i < modulPrefabList.Count; i++) adaylar.Add(i);
        for (int blok = 0; blok < SlotSayisi; blok += 5)
        {
            var kopya = new List<int>(adaylar);
            for (int slot = blok; slot < blok + 5; slot++)
            {
                var e = modulIndisList[slot] ??= new ModulIndisleri();
                e._1 = UzantiMetotlar.RastgeleElemanSecVeSil(kopya);
                e._2 = UzantiMetotlar.RastgeleElemanSecVeSil(kopya);
                e._3 = UzantiMetotlar.RastgeleElemanSecVeSil(kopya);
            }
        }
    }

    /// <summary>Every content problem of a generator, each naming the template or list and the field;
    /// empty when the scene is sound. <paramref name="temaSayisi"/> is how many themes the game can pick
    /// (0 to skip that check).</summary>
    public static List<string> Dogrula(HaritaUretim uretim, int temaSayisi = 0)
    {
        var hatalar = new List<string>();
        if (uretim == null) { hatalar.Add("HaritaUretim is missing"); return hatalar; }

        int temaAdet = Math.Max(temaSayisi, uretim.temaList.Count);
        ZincirModulDogrula(uretim.birinciLevelPrefab, nameof(birinciLevelPrefab), temaAdet, hatalar);
        ZincirModulDogrula(uretim.ikinciLevelPrefab, nameof(ikinciLevelPrefab), temaAdet, hatalar);
        for (int i = 0; i < uretim.modulPrefabList.Count; i++)
            ZincirModulDogrula(uretim.modulPrefabList[i], $"modulPrefabList[{i}]", temaAdet, hatalar);
        KapanisDogrula(uretim.finalModulPrefab, nameof(finalModulPrefab), DurmaSebep.final, temaAdet, hatalar);
        KapanisDogrula(uretim.pvpModulPrefab, nameof(pvpModulPrefab), DurmaSebep.pvp, temaAdet, hatalar);

        if (uretim.modulIndisList.Count != SlotSayisi)
            hatalar.Add($"HaritaUretim.modulIndisList holds {uretim.modulIndisList.Count} entries; it needs {SlotSayisi}");
        for (int s = 0; s < uretim.modulIndisList.Count; s++)
        {
            var e = uretim.modulIndisList[s];
            if (e == null) { hatalar.Add($"HaritaUretim.modulIndisList[{s}] is empty"); continue; }
            IndisDogrula(e._1, s, "_1");
            IndisDogrula(e._2, s, "_2");
            IndisDogrula(e._3, s, "_3");
        }

        if (uretim.temaList.Count == 0) hatalar.Add("HaritaUretim.temaList is empty");
        if (temaSayisi > uretim.temaList.Count)
            hatalar.Add($"HaritaUretim.temaList holds {uretim.temaList.Count} themes; theme indices up to {temaSayisi - 1} can be picked");
        for (int t = 0; t < uretim.temaList.Count; t++)
        {
            if (uretim.temaList[t] == null) hatalar.Add($"HaritaUretim.temaList[{t}] is empty");
            else if (uretim.temaList[t].denizMat == null) hatalar.Add($"HaritaUretim.temaList[{t}].denizMat is not set");
        }
        if (uretim.zeminMat == null) hatalar.Add("HaritaUretim.zeminMat is not set");
        if (uretim.duvarMat == null) hatalar.Add("HaritaUretim.duvarMat is not set");
        if (uretim.denizRenderer == null) hatalar.Add("HaritaUretim.denizRenderer is not set");
        return hatalar;

        void IndisDogrula(int indis, int slot, string alan)
        {
            if (indis < 0 || indis >= uretim.modulPrefabList.Count)
                hatalar.Add($"HaritaUretim.modulIndisList[{slot}].{alan} = {indis} lies outside modulPrefabList (0..{uretim.modulPrefabList.Count - 1})");
        }
    }

    /// <summary>Throws a <see cref="SceneContentException"/> listing every problem <see cref="Dogrula"/> finds.</summary>
    public static void DogrulaVeyaHata(HaritaUretim uretim, int temaSayisi = 0)
    {
        var hatalar = Dogrula(uretim, temaSayisi);
        if (hatalar.Count > 0) throw new SceneContentException(hatalar);
    }

    private static void ZincirModulDogrula(Template sablon, string alan, int temaAdet, List<string> hatalar)
    {
        if (sablon == null) { hatalar.Add($"HaritaUretim.{alan} is not set"); return; }
        var kok = Insa(sablon, alan, hatalar);
        if (kok == null) return;
        try
        {
            BotlariDogrula(sablon, alan, kok, temaAdet, hatalar);
            var bilgi = kok.GetComponent<ModulBilgi>();
            if (bilgi == null) { hatalar.Add($"Template '{sablon.Name}' (HaritaUretim.{alan}) has no ModulBilgi on its root"); return; }
            if (bilgi.bitisPos == null) hatalar.Add($"Template '{sablon.Name}' (HaritaUretim.{alan}): ModulBilgi.bitisPos is not set");
            if (bilgi.kameraKonumlari == null) hatalar.Add($"Template '{sablon.Name}' (HaritaUretim.{alan}): ModulBilgi.kameraKonumlari is not set");
            else YolDogrula(sablon, alan, bilgi.kameraKonumlari, null, hatalar);
        }
        finally { kok.Destroy(); }
    }

    private static void KapanisDogrula(Template sablon, string alan, DurmaSebep sonSebep, int temaAdet, List<string> hatalar)
    {
        if (sablon == null) { hatalar.Add($"HaritaUretim.{alan} is not set"); return; }
        var kok = Insa(sablon, alan, hatalar);
        if (kok == null) return;
        try
        {
            BotlariDogrula(sablon, alan, kok, temaAdet, hatalar);
            var konumlar = kok.Find(KameraKonumlariAdi);
            if (konumlar == null) hatalar.Add($"Template '{sablon.Name}' (HaritaUretim.{alan}) has no direct child \"{KameraKonumlariAdi}\"");
            else YolDogrula(sablon, alan, konumlar, sonSebep, hatalar);
        }
        finally { kok.Destroy(); }
    }

    private static Node? Insa(Template sablon, string alan, List<string> hatalar)
    {
        try { return sablon.Build(); }
        catch (Exception ex)
        {
            hatalar.Add($"Template '{sablon.Name}' (HaritaUretim.{alan}) failed to build: {ex.Message}");
            return null;
        }
    }

    /// <summary>Every bot of a module needs a skin per theme and the clubs of themes 0 and 1.</summary>
    private static void BotlariDogrula(Template sablon, string alan, Node kok, int temaAdet, List<string> hatalar)
    {
        foreach (var bot in kok.GetComponentsInChildren<Combat.BotHareket>(includeInactive: true))
        {
            string yer = $"Template '{sablon.Name}' (HaritaUretim.{alan}), bot '{bot.Node.Name}'";
            int skin = 0;
            while (skin < bot.skinler.Count && bot.skinler[skin] != null) skin++;
            if (skin < temaAdet) hatalar.Add($"{yer}: BotHareket.skinler has no skin for theme {skin}");
            int sopa = Math.Min(temaAdet, 2) * 2;
            for (int i = 0; i < sopa; i++)
                if (i >= bot.sopalar.Count || bot.sopalar[i] == null) { hatalar.Add($"{yer}: BotHareket.sopalar needs entry {i}"); break; }
            if (bot.animator == null) hatalar.Add($"{yer}: BotHareket.animator is not set");
        }
    }

    /// <summary>The stop areas of one module's path, routes included: enemy and button stops need their
    /// reference node, route choices their two routes; only a closing module ends the level, with a stop of
    /// <paramref name="sonSebep"/> last.</summary>
    private static void YolDogrula(Template sablon, string alan, Node konumlar, DurmaSebep? sonSebep, List<string> hatalar)
    {
        foreach (var durak in konumlar.GetComponentsInChildren<DurmaAlani>(includeInactive: true))
        {
            var n = durak.Node;
            string yer = $"Template '{sablon.Name}' (HaritaUretim.{alan}), stop '{n.Name}'";
            switch (durak.durmaSebep)
            {
                case DurmaSebep.dusmanlar or DurmaSebep.butonluDusman or DurmaSebep.buton or DurmaSebep.pvp when durak.referansObje == null:
                    hatalar.Add($"{yer}: DurmaAlani.referansObje is not set");
                    break;
                case DurmaSebep.secimEkrani when n.ChildCount < 2:
                    hatalar.Add($"{yer}: a route choice needs two route children, it has {n.ChildCount}");
                    break;
            }
            if (sonSebep == null && durak.durmaSebep is DurmaSebep.final or DurmaSebep.pvp)
                hatalar.Add($"{yer}: DurmaAlani.durmaSebep {durak.durmaSebep} belongs in a closing module only");
        }
        if (sonSebep is not { } beklenen) return;
        DurmaAlani? son = null;
        for (int i = 0; i < konumlar.ChildCount; i++) son = konumlar.GetChild(i).GetComponent<DurmaAlani>() ?? son;
        if (son?.durmaSebep != beklenen)
            hatalar.Add($"Template '{sablon.Name}' (HaritaUretim.{alan}): the last stop area under \"{KameraKonumlariAdi}\" must be of reason {beklenen}");
    }
}
