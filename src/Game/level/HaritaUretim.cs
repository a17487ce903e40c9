/*
 * Assembles the level out of templates and hands its path to the camera rig. HaritaOlustur reads
 * the saved level and theme, lets ModulSecimi pick the templates and places them one after
 * another, with uretimPos carrying the end of one module to the start of the next. The path
 * parents go, in chain order, into this component's own list and to the live rig. The build runs
 * on the first frame, after TemaProgress has saved the theme and before the rig joins the parents
 * into one path. Broken scene content stops it with a SceneContentException that names the field.
 */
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
    /// <summary>
    /// The exact length modulIndisList must have. Higher levels wrap round, so level 103 uses slot
    /// 3 again, just as level 3 does.
    /// </summary>
    public const int SlotSayisi = 100;
    /// <summary>
    /// The closing module needs no ModulBilgi; its path parent is found by this name instead, so
    /// renaming that child in a template stops the build.
    /// </summary>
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

    /// <summary>
    /// The origin at the start of a build, then the bitisPos of the module placed last.
    /// </summary>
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
        // Levels 1 and 2 have a fixed module each and return before the slot table is read, so
        // slots 1 and 2 are first used by levels 101 and 102.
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
        // Level 5 leaves 2 when divided by 3 and ends in the duel; level 6 leaves 0 and gets the
        // final module.
        return (moduller, PvpIleBiter(level));
    }

    /// <summary>
    /// Turns one slot entry into a template. The text stored beside it, such as modulPrefabList[4],
    /// lets ModulYerlestir say which list entry is unset.
    /// </summary>
    private void Ekle(List<(Template, string)> moduller, int indis, int slot, string alan)
    {
        if (indis < 0 || indis >= modulPrefabList.Count)
            throw new SceneContentException($"HaritaUretim.modulIndisList[{slot}].{alan} = {indis} lies outside modulPrefabList (0..{modulPrefabList.Count - 1})");
        moduller.Add((modulPrefabList[indis], $"modulPrefabList[{indis}]"));
    }

    /// <summary>
    /// Keeps the result within 0 to b - 1 for a negative a too, where the plain remainder would be
    /// negative: Mod(-1, 100) is (-1 + 100) % 100 = 99. Needs a positive b.
    /// </summary>
    private static int Mod(int a, int b) => ((a % b) + b) % b;

    public void HaritaOlustur()
    {
        var ayarlar = World.Settings;
        int level = ayarlar.GetInt(OyunKontrol.KayitLevel, 1);
        tema = ayarlar.GetInt(OyunKontrol.KayitTema, 0);
        if (tema < 0 || tema >= temaList.Count)
            throw new SceneContentException($"HaritaUretim.temaList has no entry for theme {tema} (saved \"Tema\"); it holds {temaList.Count}");

        // Asked even at levels 1 and 2, which never read the table, so an incomplete list shows at
        // once and not first at the level whose slot is missing.
        if (modulIndisList.Count != SlotSayisi)
            throw new SceneContentException($"HaritaUretim.modulIndisList holds {modulIndisList.Count} entries; it needs {SlotSayisi}");

        // Both are reset so that a repeated call chains from the origin and lists the parents of
        // its own build.
        uretimPos = Vector3.Zero;
        _konumParentlari.Clear();
        var (moduller, pvp) = ModulSecimi(level);
        foreach (var (sablon, alan) in moduller) ModulYerlestir(sablon, alan);

        // The closing module starts at the last chained module's bitisPos. Nothing follows it, so
        // no end position is read from it.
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
        // Read after placement, when bitisPos has moved along with the module; the next template
        // starts here.
        uretimPos = bilgi.bitisPos.Position;
        YolaEkle(bilgi.kameraKonumlari);
    }

    /// <summary>
    /// The rig merges the parents in the order they arrive, so calls must follow the chain. Without
    /// a live rig the parent is kept in the local list alone.
    /// </summary>
    private void YolaEkle(Node konumParent)
    {
        _konumParentlari.Add(konumParent);
        YolOlustur.CanliRig?.kameraKonumParentlari.Add(konumParent);
    }

    /// <summary>Paints the shared ground and wall materials and the sea in theme <paramref name="t"/>.</summary>
    public void TemayiBoya(int t)
    {
        var secili = temaList[t];
        // The sea swaps its whole material, while ground and walls below keep theirs and have the
        // colour and ambient value changed in place, which shows on everything sharing them. An
        // unset target is skipped.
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
        // Five levels of three modules each draw 15 different templates, so fewer could not fill a
        // block. Checked before any slot is touched.
        if (modulPrefabList.Count < 15)
            throw new SceneContentException($"HaritaUretim.modulPrefabList holds {modulPrefabList.Count} templates; a block of five levels needs 15");
        while (modulIndisList.Count < SlotSayisi) modulIndisList.Add(new ModulIndisleri());
        var adaylar = new List<int>();
        for (int i = 0; i < modulPrefabList.Count; i++) adaylar.Add(i);
        for (int blok = 0; blok < SlotSayisi; blok += 5)
        {
            // A fresh copy for each block: drawn indices leave it, which prevents repeats inside
            // the block, while the next block, slots 5 to 9 after 0 to 4, may use them again.
            var kopya = new List<int>(adaylar);
            for (int slot = blok; slot < blok + 5; slot++)
            {
                // A null entry gets a new object; an existing one is overwritten in place.
                var e = modulIndisList[slot] ??= new ModulIndisleri();
                e._1 = UzantiMetotlar.RastgeleElemanSecVeSil(kopya);
                e._2 = UzantiMetotlar.RastgeleElemanSecVeSil(kopya);
                e._3 = UzantiMetotlar.RastgeleElemanSecVeSil(kopya);
            }
        }
    }
}
