using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Aim;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Screens;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;
using Eggstorm.Game.Tests.Util;

namespace Eggstorm.Game.Tests.Path;

/// <summary>Small hand-made scenes: the controller with the screens it touches, the rig, bots, path nodes.</summary>
internal static class TestSahnesi
{
    public const float Adim = 0.02f;

    /// <summary>A headless world stepped one physics step per frame, with "Level" and "Tema" saved.</summary>
    public static HeadlessHost Host(Action<World> kur, int level = 3, int tema = 0)
    {
        Statikler.Sifirla();
        var ayarlar = new SavedSettings();
        ayarlar.SetInt("Level", level);
        ayarlar.SetInt("Para", 0);
        ayarlar.SetInt("Titresim", 0);
        ayarlar.SetInt("Tema", tema);
        return new HeadlessHost(new BosSahne(kur), new WorldOptions { Settings = ayarlar, Seed = 7 }, Adim);
    }

    public static readonly List<Material> OluAdam = new()
    {
        new Material("olu0", Color.Hex(0x444444)),
        new Material("olu1", Color.Hex(0x555555)),
        new Material("olu2", Color.Hex(0x666666)),
    };

    /// <summary>The controller on the game's own screens, with the dead looks of three themes. These scenes
    /// save their theme by hand, so the theme display does not pick it from the level.</summary>
    public static OyunKontrol Kontrol(World w, Node oyuncu)
    {
        var set = GameScreens.Build(w, new ScreenContent { Oyuncu = oyuncu });
        set.TemaProgress.Enabled = false;
        set.Kontrol.oluAdam = OluAdam;
        return set.Kontrol;
    }

    /// <summary>The rig node "Oyuncu" with the components that travel with it.</summary>
    public static KameraHareket Rig(World w, params Node[] konumParentlari)
    {
        var n = new Node("Oyuncu");
        var rig = new KameraHareket { hiz = 10f, bakmaHiz = 6f };
        rig.kameraKonumParentlari.AddRange(konumParentlari);
        n.AddComponent(rig);
        n.AddComponent<AskerUretmen>();
        n.AddComponent<MergeSistem>();
        n.AddComponent<NisanHareket>();
        // the player's side, as the game's rig
        n.AddComponent(new AskerHareket { oyuncuAskeri = true });
        var ekran = new Node("YolSecim");
        ekran.SetParent(n, false);
        ekran.SetActive(false);
        rig.yolSecimEkrani = ekran;
        w.Spawn(n);
        return rig;
    }

    /// <summary>A path parent holding the given nodes in order.</summary>
    public static Node Yol(string ad, params Node[] nodlar)
    {
        var p = new Node(ad);
        foreach (var n in nodlar) n.SetParent(p, false);
        return p;
    }

    public static Node Nokta(string ad, float x, float y, float z)
    {
        var n = new Node(ad);
        n.LocalPosition = new Vector3(x, y, z);
        return n;
    }

    /// <summary>A path node with a stop area; the reference node, if given, becomes its child
    /// only when <paramref name="referansCocuk"/> is set.</summary>
    public static Node Durak(string ad, float x, float y, float z, DurmaSebep sebep, Node? referans = null)
    {
        var n = Nokta(ad, x, y, z);
        n.AddComponent(new DurmaAlani { durmaSebep = sebep, referansObje = referans! });
        return n;
    }

    public sealed class BotParcalari
    {
        public Node kok = null!;
        public BotHareket bot = null!;
        public StateMachine animator = null!;
        public Body kafa = null!;
        public Body kalca = null!;
        public List<Node> sopalar = new();
        public List<SkinnedMeshRenderer> skinler = new();
    }

    /// <summary>A bot: root with a trigger and a kinematic body, a model with two bone bodies,
    /// one skin per theme and four clubs.</summary>
    public static BotParcalari Bot(Vector3 konum, float hiz = 2f, int temaSayisi = 3)
    {
        var p = new BotParcalari();
        var kok = new Node("Bot") { Tag = "Dusman" };
        kok.LocalPosition = konum;
        kok.AddComponent(new Body { IsKinematic = true, UseGravity = false });
        kok.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.4f, Center = new Vector3(0, 0.5f, 0) });
        var model = new Node("Model");
        model.SetParent(kok, false);
        p.animator = model.AddComponent<StateMachine>();
        var kalca = new Node("mixamorig:Hips") { LocalPosition = new Vector3(0, 1f, 0) };
        kalca.SetParent(model, false);
        p.kalca = kalca.AddComponent<Body>();
        kalca.AddComponent(new SphereCollider { Radius = 0.2f });
        var kafa = new Node("Kafa") { LocalPosition = new Vector3(0, 0.6f, 0) };
        kafa.SetParent(kalca, false);
        p.kafa = kafa.AddComponent<Body>();
        kafa.AddComponent(new SphereCollider { Radius = 0.15f });
        for (int t = 0; t < temaSayisi; t++)
        {
            var s = new Node("Skin" + t);
            s.SetParent(model, false);
            var r = new SkinnedMeshRenderer { SharedMaterial = new Material("skin" + t, Color.White) };
            s.AddComponent(r);
            r.Enabled = false;
            p.skinler.Add(r);
        }
        for (int i = 0; i < 4; i++)
        {
            var s = new Node("Sopa" + i);
            s.SetParent(kalca, false);
            s.SetActive(false);
            p.sopalar.Add(s);
        }
        p.bot = new BotHareket
        {
            animator = p.animator, kafa = p.kafa, govde = kalca, hareketHiz = hiz,
            sopalar = p.sopalar, skinler = p.skinler,
        };
        kok.AddComponent(p.bot);
        p.kok = kok;
        return p;
    }

    /// <summary>An enemy group node holding bots at the given local positions.</summary>
    public static (Node grup, List<BotParcalari> botlar) Grup(string ad, Vector3 konum, params Vector3[] botKonumlari)
    {
        var g = new Node(ad) { LocalPosition = konum };
        var botlar = new List<BotParcalari>();
        foreach (var k in botKonumlari)
        {
            var b = Bot(k);
            b.kok.SetParent(g, false);
            botlar.Add(b);
        }
        return (g, botlar);
    }

    /// <summary>A stage button: a clip player on its node and a renderer on its first child.</summary>
    public static (Node node, Buton buton) ButonNode(string ad, Vector3 konum, float bekleme = 1f)
    {
        var n = new Node(ad) { Tag = "Buton", LocalPosition = konum };
        n.AddComponent<ClipPlayer>();
        var govde = new Node("Govde");
        govde.SetParent(n, false);
        govde.AddComponent(new MeshRenderer { SharedMaterial = new Material("buton", Color.Hex(0xdd2222)) });
        var b = new Buton { beklemeSuresi = bekleme, basildiMat = new Material("basildi", Color.Hex(0x22dd22)) };
        n.AddComponent(b);
        return (n, b);
    }

    /// <summary>Names of the direct children of a node, in order.</summary>
    public static string[] Adlar(Node n)
    {
        var r = new string[n.ChildCount];
        for (int i = 0; i < r.Length; i++) r[i] = n.GetChild(i).Name;
        return r;
    }

    public static string[] Adlar(IEnumerable<Node> nodlar) => nodlar.Select(n => n.Name).ToArray();
}
