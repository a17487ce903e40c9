using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Content.Themes;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Level;
using static Eggstorm.Game.Tests.Path.TestSahnesi;

namespace Eggstorm.Game.Tests.Combat;

/// <summary>A stop with bots on flat ground, the rig, the controller, the effect spawner and the real
/// soldier, projectile and ghost templates; soldiers are cloned and set up as the hatchery does.</summary>
internal sealed class SavasSahnesi
{
    public HeadlessHost host = null!;
    public KameraHareket rig = null!;
    public OyunKontrol ok = null!;
    public List<BotHareket> botlar = null!;
    public CombatTemplates sablon = null!;
    public Buton? buton;
    public Node? butonNode;

    public World W => host.World;

    public static readonly AskerDeger Deger = new("Test", 2f, 50f, 10f, Color.White);

    /// <summary>Stop S0 at the origin of <paramref name="sebep"/>; its bots at (0, 0, 8) + offsets, or, for a
    /// button stop, the button there instead.</summary>
    public static SavasSahnesi Kur(DurmaSebep sebep = DurmaSebep.dusmanlar, float botHiz = 1f, params Vector3[] botKonumlari)
    {
        if (botKonumlari.Length == 0 && sebep != DurmaSebep.buton) botKonumlari = new[] { Vector3.Zero };
        var s = new SavasSahnesi();
        var mats = new SceneMaterials();
        s.sablon = CombatTemplates.Create(mats);
        var modul = new Template("L1", () =>
        {
            var kok = new Node("L1");
            var yol = new Node("Yol");
            yol.SetParent(kok, false);
            Node referans;
            if (sebep == DurmaSebep.buton)
            {
                var (n, b) = ButonNode("Buton", new Vector3(0, 0, 8));
                n.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 1, 2), Center = new Vector3(0, 0.5f, 0) });
                s.butonNode = n;
                s.buton = b;
                referans = n;
            }
            else
            {
                var (grup, botlar) = Grup("Grup", new Vector3(0, 0, 8), botKonumlari);
                foreach (var b in botlar)
                {
                    b.bot.hareketHiz = botHiz;
                    // a body as tall as the head, so shots at the head touch it
                    var c = b.kok.GetComponent<SphereCollider>()!;
                    c.Radius = 0.6f;
                    c.Center = new Vector3(0, 1f, 0);
                }
                referans = grup;
            }
            referans.SetParent(kok, false);
            Durak("S0", 0, 0, 0, sebep, referans).SetParent(yol, false);
            var bitis = new Node("Bitis") { LocalPosition = new Vector3(0, 0, 14) };
            bitis.SetParent(kok, false);
            kok.AddComponent(new ModulBilgi { bitisPos = bitis, kameraKonumlari = yol });
            return kok;
        });
        s.host = Host(w =>
        {
            s.ok = Kontrol(w, null!);
            s.rig = Rig(w);
            s.ok.oyuncu = s.rig.Node;
            var zemin = new Node("Zemin") { LocalPosition = new Vector3(0, -0.5f, 0) };
            zemin.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200) });
            w.Spawn(zemin);
            var efekt = new Node("Efektler");
            efekt.AddComponent(new HitEfektUretme
            {
                vurmaEfeket = EffectTemplates.Vurma, pufEfekt = EffectTemplates.Puf,
                buzPatlamaEfekt = EffectTemplates.BuzPatlama, mergeEfekt = EffectTemplates.Merge,
            });
            w.Spawn(efekt);
            var h = TestModulleri.Uretim();
            h.birinciLevelPrefab = modul;
            TestModulleri.Yerlestir(w, h);
        }, level: 1);
        s.host.Step();
        s.botlar = s.W.FindAll<BotHareket>();
        return s;
    }

    /// <summary>Starts the level and lands the rig at stop 0: the bots wake.</summary>
    public void Basla()
    {
        ok.BolumStart();
        host.Steps(2);
    }

    /// <summary>Clones the soldier template at <paramref name="konum"/> and sets it up.</summary>
    public AskerHareket Asker(AskerTur tur, Vector3 konum, AskerDeger? deger = null, bool buyuk = false, Node? buton = null,
        bool oyuncunun = false, bool roleKapali = false)
    {
        var n = W.Instantiate(sablon.Asker, konum, Quaternion.Identity);
        var a = n.GetComponent<AskerHareket>()!;
        a.AskerTurAta(tur, deger ?? Deger, buyuk, buton, oyuncunun);
        if (roleKapali) a.animator!.Node.GetComponent<SaldiriEvent>()!.Enabled = false;
        return a;
    }

    /// <summary>Runs past the soldier's first second, after which it walks.</summary>
    public void Bekle() => host.RunFor(1.02f);

    public static float Yatay(Node a, Node b) => Yatay(a.Position, b.Position);

    public static float Yatay(Vector3 a, Vector3 b)
    {
        var d = a - b;
        d.Y = 0;
        return d.Length();
    }
}
