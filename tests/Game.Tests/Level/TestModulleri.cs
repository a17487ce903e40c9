using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Tests.Level;

/// <summary>Small module templates and a map generator holding them.</summary>
internal static class TestModulleri
{
    /// <summary>A chained module of the given length along z: path nodes named "{ad}.0", "{ad}.1", …, the last
    /// one a stop area of <paramref name="sonSebep"/>; with <paramref name="kopru"/> that last node carries a
    /// child whose two children bridge to the next module.</summary>
    public static Template Modul(string ad, float uzunluk = 30f, int nodSayisi = 3, bool kopru = false,
        DurmaSebep sonSebep = DurmaSebep.dusmanlar, bool bilgiYok = false)
        => new(ad, () =>
        {
            var kok = new Node(ad);
            var yol = new Node("Yol");
            yol.SetParent(kok, false);
            Node? son = null;
            for (int i = 0; i < nodSayisi; i++)
            {
                son = new Node($"{ad}.{i}") { LocalPosition = new Vector3(0, 0, uzunluk * (i + 1) / (nodSayisi + 1)) };
                son.SetParent(yol, false);
            }
            var grup = new Node($"{ad}.grup") { LocalPosition = new Vector3(0, 0, uzunluk * nodSayisi / (nodSayisi + 1) + 5) };
            grup.SetParent(kok, false);
            son!.AddComponent(new DurmaAlani { durmaSebep = sonSebep, referansObje = grup });
            if (kopru)
            {
                var k = new Node("Kopru");
                k.SetParent(son, false);
                for (int i = 0; i < 2; i++)
                {
                    var g = new Node($"{ad}.k{i}") { LocalPosition = new Vector3(0, 2, 2 + 2 * i) };
                    g.SetParent(k, false);
                }
            }
            var bitis = new Node("Bitis") { LocalPosition = new Vector3(0, 0, uzunluk) };
            bitis.SetParent(kok, false);
            if (!bilgiYok) kok.AddComponent(new ModulBilgi { bitisPos = bitis, kameraKonumlari = yol });
            return kok;
        });

    /// <summary>A closing module: "KameraKonumlari" holding one node and the last stop.</summary>
    public static Template Kapanis(string ad, DurmaSebep sebep, bool konumlarYok = false)
        => new(ad, () =>
        {
            var kok = new Node(ad);
            var yol = new Node(konumlarYok ? "Baska" : "KameraKonumlari");
            yol.SetParent(kok, false);
            var a = new Node($"{ad}.0") { LocalPosition = new Vector3(0, 0, 8) };
            a.SetParent(yol, false);
            var s = new Node($"{ad}.1") { LocalPosition = new Vector3(0, 0, 16) };
            s.SetParent(yol, false);
            var hedef = new Node($"{ad}.hedef") { LocalPosition = new Vector3(0, 0, 24) };
            hedef.SetParent(kok, false);
            s.AddComponent(new DurmaAlani { durmaSebep = sebep, referansObje = hedef });
            return kok;
        });

    public static Tema Tema(uint zemin, uint duvar, float zAmb, float dAmb, string deniz)
        => new() { zeminColor = Color.Hex(zemin), duvarColor = Color.Hex(duvar), zeminAmb = zAmb, duvarAmb = dAmb, denizMat = new Material(deniz, Color.Hex(0x2255aa), ShaderKind.Sea) };

    /// <summary>A generator with 15 regular modules "M0".."M14"; slot s uses modules s, s+1, s+2 (mod 15).</summary>
    public static HaritaUretim Uretim(Func<int, Template>? modul = null)
    {
        var h = new HaritaUretim
        {
            birinciLevelPrefab = Modul("L1"),
            ikinciLevelPrefab = Modul("L2"),
            finalModulPrefab = Kapanis("Final", DurmaSebep.final),
            pvpModulPrefab = Kapanis("Pvp", DurmaSebep.pvp),
            zeminMat = new Material("zemin", Color.White),
            duvarMat = new Material("duvar", Color.White),
        };
        for (int i = 0; i < 15; i++) h.modulPrefabList.Add(modul != null ? modul(i) : Modul("M" + i));
        for (int s = 0; s < 100; s++) h.modulIndisList.Add(new ModulIndisleri(s % 15, (s + 1) % 15, (s + 2) % 15));
        h.temaList.Add(Tema(0x11aa11, 0x888888, 0.3f, 0.4f, "deniz0"));
        h.temaList.Add(Tema(0xddcc88, 0x996644, 0.5f, 0.6f, "deniz1"));
        h.temaList.Add(Tema(0xeeeeff, 0x6688aa, 0.7f, 0.8f, "deniz2"));
        return h;
    }

    /// <summary>Puts the generator on a "Harita" node with a sea renderer and spawns it.</summary>
    public static HaritaUretim Yerlestir(World w, HaritaUretim h)
    {
        var kok = new Node("Harita");
        var deniz = new Node("Deniz");
        deniz.SetParent(kok, false);
        h.denizRenderer = deniz.AddComponent(new MeshRenderer { SharedMaterial = new Material("denizVarsayilan", Color.Black) });
        kok.AddComponent(h);
        w.Spawn(kok);
        return h;
    }
}
