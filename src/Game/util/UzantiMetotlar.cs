using System.Collections;
using System.Numerics;
using System.Text;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Input;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Timing;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Util;

/// <summary>Small shared operations: node switching, cloning, delayed actions, random picks, clip building.</summary>
public static class UzantiMetotlar
{
    private static World Dunya => World.Current ?? throw new InvalidOperationException("No world is running");

    // ---------- nodes ----------

    public static void ObjeAc(Node obje) => obje.SetActive(true);

    public static void ObjeKapa(Node obje) => obje.SetActive(false);

    public static void ObjeDegis(Node obje) => obje.SetActive(!obje.ActiveSelf);

    /// <summary>Clone at a world position, turned about the vertical axis, then placed under the parent.</summary>
    public static Node ObjeUret(Template obje, Vector3 konum, float aci, Node? parent)
        => Dunya.Instantiate(obje, konum, Angles.AxisAngle(Vector3.UnitY, aci), parent);

    public static Node ObjeUret(Template obje, Vector3 konum)
        => Dunya.Instantiate(obje, konum, Quaternion.Identity, null);

    public static Node ObjeUret(Template obje, Vector3 konum, Node? parent)
        => Dunya.Instantiate(obje, konum, Quaternion.Identity, parent);

    public static Node ObjeUret(Template obje, Vector3 konum, float aci, Node? parent, string isim)
    {
        var yeni = ObjeUret(obje, konum, aci, parent);
        yeni.Name = isim;
        return yeni;
    }

    public static void ObjeSil(Node obje) => obje.Destroy();

    public static void ObjeSil(Node obje, float sure) => obje.Destroy(sure);

    // ---------- delayed actions ----------

    /// <summary>Runs the action on the next frame, on the game controller (dies with it).</summary>
    public static void GecikmeliEylem(Action eylem)
    {
        var host = Ev();
        host.StartSequence(BirKareSonra(eylem));
    }

    /// <summary>Runs the action after a delay of game time, on the game controller (dies with it).</summary>
    public static void GecikmeliEylem(float sure, Action eylem)
    {
        var host = Ev();
        host.StartSequence(SureSonra(sure, eylem));
    }

    private static OyunKontrol Ev()
    {
        var host = OyunKontrol.ok;
        if (host == null || !host.IsAlive)
            throw new InvalidOperationException("No game controller to run the delayed action on");
        return host;
    }

    private static IEnumerator BirKareSonra(Action eylem)
    {
        yield return null;
        eylem();
    }

    private static IEnumerator SureSonra(float sure, Action eylem)
    {
        yield return new Wait(sure);
        eylem();
    }

    public static void MetotKontrol(Key tus, Action metot)
    {
        if (Dunya.Input.KeyPressed(tus)) metot();
    }

    // ---------- random picks ----------

    public static T RastgeleElemanSec<T>(IReadOnlyList<T> liste)
    {
        if (liste.Count == 0) throw new ArgumentException("Cannot pick from an empty list", nameof(liste));
        return liste[Dunya.Random.Range(0, liste.Count)];
    }

    /// <summary>Picks at random and removes the first equal element (by value for values, by identity for objects).</summary>
    public static T RastgeleElemanSecVeSil<T>(List<T> liste)
    {
        var secilen = RastgeleElemanSec(liste);
        for (int i = 0; i < liste.Count; i++)
        {
            if (Ayni(liste[i], secilen))
            {
                liste.RemoveAt(i);
                break;
            }
        }
        return secilen;
    }

    // numbers compare by value even when boxed in a list of objects; other objects by identity
    private static bool Ayni<T>(T x, T y)
        => typeof(T).IsValueType || x is ValueType ? EqualityComparer<T>.Default.Equals(x, y) : ReferenceEquals(x, y);

    /// <summary>A random index for this level, kept in the saved settings, never the previous level's.</summary>
    public static int IndisKontrol(string ad, int uzunluk)
    {
        if (uzunluk < 1) throw new ArgumentOutOfRangeException(nameof(uzunluk), uzunluk, "IndisKontrol needs at least one index");
        var ayar = Dunya.Settings;
        int level = ayar.GetInt(OyunKontrol.KayitLevel);
        string anahtar = ad + level.ToString();
        if (ayar.HasKey(anahtar)) return ayar.GetInt(anahtar);

        var adaylar = new List<int>(uzunluk);
        for (int i = 0; i < uzunluk; i++) adaylar.Add(i);
        string onceki = ad + (level - 1).ToString();
        // a single index cannot differ from the previous one; keep it rather than fail
        if (ayar.HasKey(onceki) && uzunluk > 1) adaylar.Remove(ayar.GetInt(onceki));

        int secilen = RastgeleElemanSec(adaylar);
        ayar.SetInt(anahtar, secilen);
        return secilen;
    }

    // ---------- log ----------

    public static void ListYazdir<T>(IReadOnlyList<T> liste)
    {
        var sb = new StringBuilder("{");
        for (int i = 0; i < liste.Count; i++)
        {
            sb.Append(liste[i]?.ToString());
            if (i < liste.Count - 1) sb.Append("; ");
        }
        sb.Append("}\n");
        Dunya.Log.Info(sb.ToString());
    }

    public static void print(object? deger) => Dunya.Log.Info(deger?.ToString() ?? "");

    public static void Log(object? deger) => Dunya.Log.Info(deger?.ToString() ?? "");

    // ---------- procedural clips ----------

    /// <summary>Adds the x, y and z angle curves, each turning the short way.</summary>
    public static void KlibeRotasyonEkle(Clip ac, Vector3 basEuler, Vector3 sonEuler, float sure)
    {
        KlibeRotasyonEkle(ac, basEuler.X, sonEuler.X, sure, "x");
        KlibeRotasyonEkle(ac, basEuler.Y, sonEuler.Y, sure, "y");
        KlibeRotasyonEkle(ac, basEuler.Z, sonEuler.Z, sure, "z");
    }

    public static void KlibeRotasyonEkle(Clip ac, float basEuler, float sonEuler, float sure, string xyz)
    {
        if (xyz != "x" && xyz != "y" && xyz != "z")
            throw new ArgumentException($"Axis must be \"x\", \"y\" or \"z\", not \"{xyz}\"", nameof(xyz));
        float a = basEuler, b = sonEuler;
        if (a > b)
        {
            if (a - b > 180f) a -= 360f;
        }
        else if (b - a > 180f)
        {
            b -= 360f;
        }
        ac.SetCurve("", "localEulerAngles." + xyz, Curve.EaseInOut(0f, a, sure, b));
    }

    public static void AnimasyonuKesinBaslat(ClipPlayer animation, string clip)
    {
        if (animation.IsPlaying) animation.Stop();
        animation.Play(clip);
    }

    public static void AnimasyonEkleveBaslat(Node obje, Clip klip)
    {
        // one player per node is enough; a second would only sit idle
        var player = obje.GetComponent<ClipPlayer>() ?? obje.AddComponent<ClipPlayer>();
        player.AddClip(klip, klip.Name);
        player.Play(klip.Name);
    }

    public static void DegiskenKonumAnimasyon(ClipPlayer anim, string klipAdi, float sure, Vector3 baslangicKonum, Vector3 hedefKonum)
        => UcEksenKlip(anim, klipAdi, sure, baslangicKonum, hedefKonum, "localPosition.");

    public static void DegiskenHacimAnimasyon(ClipPlayer anim, string klipAdi, float sure, Vector3 baslangicScale, Vector3 hedefScale)
        => UcEksenKlip(anim, klipAdi, sure, baslangicScale, hedefScale, "localScale.");

    /// <summary>Grows the bar's width scale by the amount, from wherever it stands now.</summary>
    public static void BarLoadAnim(ClipPlayer anim, string klipAdi, float sure, float artisMiktari)
    {
        float w = anim.Node.LocalScale.X;
        var klip = YenidenKurulacakKlip(anim, klipAdi);
        klip.SetCurve("", "localScale.x", Curve.EaseInOut(0f, w, sure, w + artisMiktari));
        anim.Play(klipAdi);
    }

    private static void UcEksenKlip(ClipPlayer anim, string klipAdi, float sure, Vector3 bas, Vector3 hedef, string ozellik)
    {
        var x = Curve.EaseInOut(0f, bas.X, sure, hedef.X);
        var y = Curve.EaseInOut(0f, bas.Y, sure, hedef.Y);
        var z = Curve.EaseInOut(0f, bas.Z, sure, hedef.Z);
        var klip = YenidenKurulacakKlip(anim, klipAdi);
        klip.SetCurve("", ozellik + "x", x);
        klip.SetCurve("", ozellik + "y", y);
        klip.SetCurve("", ozellik + "z", z);
        anim.Play(klipAdi);
    }

    private static Clip YenidenKurulacakKlip(ClipPlayer anim, string klipAdi)
    {
        var klip = anim.GetClip(klipAdi)
                   ?? throw new InvalidOperationException($"Clip player on '{anim.Node.Name}' has no clip \"{klipAdi}\"");
        anim.DefaultClip = klip;
        klip.ClearCurves();
        return klip;
    }
}
