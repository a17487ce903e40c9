using System.Collections;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.Services;
using Eggstorm.Engine.Timing;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Flow;

/// <summary>The game controller: saved progress, the screens of a level, the level bar, the win sequence
/// and the coin counters. Also hosts every delayed action of the shared helpers.</summary>
public class OyunKontrol : Component
{
    // the saved-settings keys of the whole game
    public const string KayitLevel = "Level";
    public const string KayitPara = "Para";
    public const string KayitTitresim = "Titresim";
    public const string KayitTema = "Tema";
    public const string KayitSes = "Ses";
    public const string KayitMuzik = "Muzik";

    /// <summary>Coins paid for a claimed win.</summary>
    public const int WinOdulu = 50;

    // registry; statics outlive a scene reload, so creation resets them
    public static OyunKontrol ok = null!;
    public static bool oyunda;
    public static int dusmanAdet;
    public static int kalanDusmanAdet;
    public static float ekranOrani = 1f;
    public static int acilacakItemNo;

    private float bolumBaslamaZamani;
    public Node oyuncu = null!;
    /// <summary>Dead look of an enemy, one material per theme index.</summary>
    public List<Material> oluAdam = new();

    // Canvas Elemanlari
    public Node startObje = null!;
    public Node paraObje = null!;
    public Node butonBloklayici = null!;
    public Node levelIlerleme = null!;
    public UiImage levelFill = null!;
    public Node infoObje = null!;
    public Node temaProgress = null!;
    public Node manaBar = null!;

    // Text
    public UiText paraText = null!;
    public UiText mevcutLevelText = null!;

    // Win Duzeni
    public Node winObje = null!;
    public UiText win_winText = null!;
    public Node win_rewardParalar = null!;
    public Node win_claimButon = null!;
    /// <summary>The three stars' faces, lit gold for what the win earned: the win, a first try, no soldier lost.</summary>
    public List<UiImage> win_yildizlar = new();
    public ParticleEffect winKonfeti = null!;

    // Lose Duzeni
    public Node loseObje = null!;

    // Titresim
    public Node titresimObje = null!;
    public bool titresimAciklik = true;
    public Sprite titresimAcikResim = null!;
    public Sprite titresimKapaliResim = null!;

    // Ses ve muzik: 0 saved is on, as for vibration, so a settings file from before them plays both
    public Node sesObje = null!;
    public bool sesAciklik = true;
    public Sprite sesAcikResim = null!;
    public Sprite sesKapaliResim = null!;
    public Node muzikObje = null!;
    public bool muzikAciklik = true;
    public Sprite muzikAcikResim = null!;
    public Sprite muzikKapaliResim = null!;
    private MuzikAdi calanMuzik = MuzikAdi.StartTune;

    /// <summary>Design screen height the interface is laid out for.</summary>
    private readonly float yukseklik = 2160f;

    // New Item
    public List<Sprite> newItem_yumurtaSpriteList = new();
    public List<Sprite> newItem_charSpriteList = new();
    public Node newItem_charAcildiPanel = null!;
    public UiImage newItem_fillImage = null!;
    public UiImage newItem_charImage = null!;
    public UiText newItem_fillText = null!;
    /// <summary>The "?" on the unlock egg, and the soldier the egg shows in its place once it is full.</summary>
    public Node newItem_soru = null!;
    public UiImage newItem_acilanResim = null!;
    private int newItem_fillTextBaslangicSayi;
    public Node newItem_obje = null!;
    public bool newItem_acilacakItemVarMi;
    public bool newItem_acilacakItemDoldu;
    public int newItem_kacLeveldeAcilacak = 5;

    private bool claimBasladi;
    // won and shown the win screen, the reward not yet saved
    private bool odulBekliyor;

    /// <summary>What a new level starts from: no controller, not playing, no enemy counted.</summary>
    internal static void StatikleriSifirla()
    {
        ok = null!;
        oyunda = false;
        dusmanAdet = 0;
        kalanDusmanAdet = 0;
    }

    protected override void OnCreate()
    {
        StatikleriSifirla();
        WinYildizlari.LevelBasladi();
        ok = this;

        var ayar = World.Settings;
        KayitDenetimi.Denetle(ayar, World.Log);
        if (ayar.HasKey(KayitLevel))
        {
            mevcutLevelText.Text = ayar.GetInt(KayitLevel).ToString();
            titresimAciklik = ayar.GetInt(KayitTitresim) == 0;
        }
        else
        {
            ayar.SetInt(KayitLevel, 1);
            mevcutLevelText.Text = "1";
            ayar.SetInt(KayitPara, 0);
            ayar.SetInt(KayitTitresim, 0);
            titresimAciklik = true;
        }

        sesAciklik = ayar.GetInt(KayitSes) == 0;
        muzikAciklik = ayar.GetInt(KayitMuzik) == 0;

        TitresimAyar();
        SesAyar();
        NewItemAyar();
        EkraniOlcekle();
        World.Time.TargetFrameRate = 60;
        World.Services.ProgressionAnalytics.Initialize();
    }

    protected override void OnFirstFrame()
    {
        UI_StartDuzeni();
        // the map generator has created and counted every enemy by now
        kalanDusmanAdet = dusmanAdet;
    }

    private void EkraniOlcekle()
    {
        ekranOrani = World.Screen.Height / yukseklik;
        var kok = Node;
        for (int i = 0; i < kok.ChildCount; i++)
        {
            var cocuk = kok.GetChild(i);
            var rect = cocuk.GetComponent<UiRect>();
            if (rect != null) rect.AnchoredPosition *= ekranOrani;
            cocuk.LocalScale *= ekranOrani;
        }
    }

    // ---------- vibration switch ----------

    public void TitresimButon()
    {
        titresimAciklik = !titresimAciklik;
        TitresimAyar();
        Ses.ArayuzCal(SesAdi.UiTap);
    }

    // ---------- sound and music switches ----------

    public void SesButon()
    {
        sesAciklik = !sesAciklik;
        SesAyar();
        Ses.ArayuzCal(SesAdi.UiTap);
    }

    public void MuzikButon()
    {
        muzikAciklik = !muzikAciklik;
        SesAyar();
        Ses.ArayuzCal(SesAdi.UiTap);
    }

    /// <summary>M: everything off at once, or, when all was off, everything back on.</summary>
    public void HepsiniSustur()
    {
        bool ac = !sesAciklik && !muzikAciklik;
        sesAciklik = ac;
        muzikAciklik = ac;
        SesAyar();
    }

    /// <summary>Shows and saves both switches and starts or stops the music to match.</summary>
    public void SesAyar()
    {
        var ayar = World.Settings;
        ayar.SetInt(KayitSes, sesAciklik ? 0 : 1);
        ayar.SetInt(KayitMuzik, muzikAciklik ? 0 : 1);
        if (sesObje?.GetComponent<UiImage>() is { } ses) ses.Sprite = sesAciklik ? sesAcikResim : sesKapaliResim;
        if (muzikObje?.GetComponent<UiImage>() is { } muzik) muzik.Sprite = muzikAciklik ? muzikAcikResim : muzikKapaliResim;
        if (!sesAciklik) Ses.Birak(SesAdi.EggGrow);
        World.Services.Sound.Music(muzikAciklik ? (int)calanMuzik : -1);
    }

    private void MuzikCal(MuzikAdi muzik)
    {
        calanMuzik = muzik;
        if (muzikAciklik) World.Services.Sound.Music((int)muzik);
    }

    public void TitresimAyar()
    {
        var resim = titresimObje.GetComponent<UiImage>()
                    ?? throw new InvalidOperationException($"OyunKontrol.titresimObje '{titresimObje.Name}' has no UI image");
        if (titresimAciklik)
        {
            resim.Sprite = titresimAcikResim;
            World.Settings.SetInt(KayitTitresim, 0);
        }
        else
        {
            World.Settings.SetInt(KayitTitresim, 1);
            resim.Sprite = titresimKapaliResim;
        }
    }

    /// <summary>Plays a haptic preset (0 light, 1 success, 2 heavy) when vibration is on.</summary>
    public static void Titrestir(int i)
    {
        var kontrol = ok;
        if (kontrol == null || !kontrol.titresimAciklik) return;
        var haptik = World.Current?.Services.Haptics;
        if (haptik == null) return;
        switch (i)
        {
            case 0: haptik.Play(HapticPreset.LightImpact); break;
            case 1: haptik.Play(HapticPreset.Success); break;
            case 2: haptik.Play(HapticPreset.HeavyImpact); break;
        }
    }

    // ---------- screens ----------

    /// <summary>The screens of a level.</summary>
    private enum Ekran { Start, Oyun, Lose, Win }

    /// <summary>The screen nodes the controller switches, in the columns of <see cref="EkranTablosu"/>.</summary>
    private enum EkranParcasi { Start, Titresim, Win, Lose, Para, LevelBar, Mana, Info, TemaProgress, NewItem }

    // which nodes each screen shows (true), hides (false) or leaves as they are (null); the info panel
    // of a level start depends on the level and is set after the table
    private static readonly bool?[][] EkranTablosu =
    [
        //          Start  Titresim Win    Lose   Para   Bar    Mana   Info   Tema   NewItem
        /* Start */ [true,  null,    false, false, true,  false, false, false, true,  null],
        /* Oyun  */ [false, false,   null,  null,  false, true,  true,  null,  false, null],
        /* Lose  */ [null,  null,    null,  true,  null,  false, false, false, null,  null],
        /* Win   */ [null,  null,    true,  null,  true,  false, false, false, null,  false],
    ];

    private Node Parca(EkranParcasi p) => p switch
    {
        EkranParcasi.Start => startObje,
        EkranParcasi.Titresim => titresimObje,
        EkranParcasi.Win => winObje,
        EkranParcasi.Lose => loseObje,
        EkranParcasi.Para => paraObje,
        EkranParcasi.LevelBar => levelIlerleme,
        EkranParcasi.Mana => manaBar,
        EkranParcasi.Info => infoObje,
        EkranParcasi.TemaProgress => temaProgress,
        _ => newItem_obje,
    };

    /// <summary>Switches the screen nodes as the table says for <paramref name="ekran"/>.</summary>
    private void EkranGoster(Ekran ekran)
    {
        var satir = EkranTablosu[(int)ekran];
        for (int i = 0; i < satir.Length; i++)
            if (satir[i] is bool acik) Parca((EkranParcasi)i).SetActive(acik);
    }

    public void UI_StartDuzeni()
    {
        paraText.Text = World.Settings.GetInt(KayitPara).ToString();
        EkranGoster(Ekran.Start);
        MuzikCal(MuzikAdi.StartTune);
    }

    public void BolumStart()
    {
        CallLater(nameof(OyundaBoolunuGecTruela), 0.01f);
        EkranGoster(Ekran.Oyun);
        Ses.ArayuzCal(SesAdi.UiTap);
        MuzikCal(MuzikAdi.PlayTune);
        int level = World.Settings.GetInt(KayitLevel);
        infoObje.SetActive(level == 1 || level == 2);
        OlcumScript.LevelStarted(level);
        // taken before the rig acts, so a fault in the rig cannot lose the start time
        bolumBaslamaZamani = World.Time.Time;
        var rig = oyuncu.GetComponent<KameraHareket>();
        if (rig == null)
        {
            World.Log.Error($"OyunKontrol.oyuncu '{oyuncu.Name}' has no KameraHareket; the level cannot travel");
            return;
        }
        rig.HareketBitti();
    }

    public void OyundaBoolunuGecTruela() => oyunda = true;

    public void InfoPanelKapa()
    {
        infoObje.SetActive(false);
        Ses.ArayuzCal(SesAdi.UiTap);
    }

    public void LevelBarIlerlet()
    {
        kalanDusmanAdet -= 1;
        // no counted enemies means nothing is left to fill towards
        levelFill.FillAmount = dusmanAdet > 0 ? 1f - (float)kalanDusmanAdet / dusmanAdet : 1f;
    }

    public void UI_LoseDuzeni()
    {
        if (!oyunda) return;
        oyunda = false;
        EkranGoster(Ekran.Lose);
        Titrestir(2);
        Ses.ArayuzCal(SesAdi.Lose);
        int level = World.Settings.GetInt(KayitLevel);
        WinYildizlari.Kaybedildi(level);
        OlcumScript.LevelFinished(level, "lose", OyunSuresi(), (int)(levelFill.FillAmount * 100f));
    }

    // a half second counts up, as a player reads "nearest second" (not to the even one)
    private int OyunSuresi() => (int)MathF.Round(World.Time.Time - bolumBaslamaZamani, MidpointRounding.AwayFromZero);

    public void BolumRestart() => World.LoadScene(0);

    public void BolumLose()
    {
        Ses.ArayuzCal(SesAdi.UiTap);
        BolumRestart();
    }

    public void BolumWin()
    {
        LevelArttir();
        BolumRestart();
    }

    // the last level there is stays the last one instead of wrapping round to a negative one
    private void LevelArttir()
    {
        var ayar = World.Settings;
        ayar.SetInt(KayitLevel, DoygunSayi.Topla(ayar.GetInt(KayitLevel), 1));
    }

    // ---------- win screen ----------

    public IEnumerator UI_WinDuzeni()
    {
        if (!oyunda) yield break;
        int level = World.Settings.GetInt(KayitLevel);
        oyunda = false;

        EkranGoster(Ekran.Win);
        odulBekliyor = true;
        win_winText.Text = "LEVEL " + level.ToString() + "\nCOMPLETED!";
        YildizlariYak(WinYildizlari.Kazanildi(level));
        winKonfeti.Play();
        Ses.ArayuzCal(SesAdi.Win);
        yield return new Wait(0.3f);

        if (newItem_acilacakItemVarMi) yield return KilitBari.Doldur(this, level, KacLevelde(), newItem_fillTextBaslangicSayi);
        else UzantiMetotlar.ObjeAc(win_claimButon);
        WinRapor(level);
    }

    private void YildizlariYak((bool kazanc, bool ilkDeneme, bool kayipsiz) y)
    {
        // in screen order: the first try on the left, the win in the middle, no losses on the right
        bool[] yanik = [y.ilkDeneme, y.kazanc, y.kayipsiz];
        for (int i = 0; i < win_yildizlar.Count && i < yanik.Length; i++)
            win_yildizlar[i].Color = yanik[i] ? YildizYanik : YildizSonuk;
    }

    public static readonly Engine.Maths.Color YildizYanik = Engine.Maths.Color.Hex(0xFFC83D);
    public static readonly Engine.Maths.Color YildizSonuk = new(0.45f, 0.5f, 0.62f, 0.55f);

    private void WinRapor(int level)
    {
        OlcumScript.LevelFinished(level, "win", OyunSuresi(), 100);
        Titrestir(1);
    }

    public void YeniCharPanelKapa()
    {
        Ses.ArayuzCal(SesAdi.UiTap);
        UzantiMetotlar.ObjeKapa(newItem_charAcildiPanel);
        UzantiMetotlar.ObjeAc(win_claimButon);
    }

    public void WinClaim()
    {
        // the blocker stops further taps; this also stops a second call paying twice
        if (claimBasladi) return;
        claimBasladi = true;
        Ses.ArayuzCal(SesAdi.UiTap);
        UzantiMetotlar.ObjeAc(butonBloklayici);
        StartSequence(ClaimSirasi());
    }

    /// <summary>The whole claim: the reward coins fly in, the counter counts them, the next level loads.
    /// The reward and the next level are saved together in one write as the count starts, so a crash
    /// at any moment leaves the level either unclaimed or claimed, never paid without moving on.</summary>
    private IEnumerator ClaimSirasi()
    {
        UzantiMetotlar.ObjeAc(win_rewardParalar);
        yield return new Wait(0.7f);
        if (!odulBekliyor) yield break;
        using (World.Settings.Batch())
        {
            StartSequence(ParaYazdirAnim(WinOdulu));
            LevelArttir();
        }
        odulBekliyor = false;
        yield return new Wait(0.51f);
        BolumRestart();
    }

    /// <summary>Quitting on the win screen (QUIT, Esc, a closed window) claims the win first, in the claim's one
    /// write, so the next start finds the next level and the coins paid once.</summary>
    protected override void OnQuit()
    {
        if (!odulBekliyor) return;
        odulBekliyor = false;
        using (World.Settings.Batch())
        {
            ParaYazdir(WinOdulu);
            LevelArttir();
        }
    }

    // ---------- counters ----------

    public IEnumerator AnimYuzdeYazdir(UiText text, int baslangicSayi, int paraArtisMiktari)
        => ParaSayaci.YuzdeSay(text, baslangicSayi, paraArtisMiktari);

    public void ParaYazdir(int artisMiktari) => ParaSayaci.Yaz(World.Settings, paraText, artisMiktari);

    public IEnumerator ParaYazdirAnim(int paraArtisMiktari) => ParaSayaci.Say(World.Settings, paraText, paraArtisMiktari, 0.5f);

    public IEnumerator EksiParaYazdirAnim(int paraArtisMiktari) => ParaSayaci.Say(World.Settings, paraText, -paraArtisMiktari, 1f);

    // ---------- unlock bar ----------

    private int KacLevelde()
    {
        if (newItem_kacLeveldeAcilacak >= 1) return newItem_kacLeveldeAcilacak;
        World.Log.Error($"OyunKontrol.newItem_kacLeveldeAcilacak is {newItem_kacLeveldeAcilacak}; using 1");
        newItem_kacLeveldeAcilacak = 1;
        return 1;
    }

    private void NewItemAyar()
    {
        var il = ItemIlerleme.Hesapla(World.Settings.GetInt(KayitLevel), KacLevelde(), newItem_yumurtaSpriteList.Count);
        acilacakItemNo = il.ItemNo;

        var uretmen = oyuncu.GetComponent<AskerUretmen>()
                      ?? throw new InvalidOperationException($"OyunKontrol.oyuncu '{oyuncu.Name}' has no AskerUretmen");
        uretmen.acikAskerSayi = Math.Clamp(il.ItemNo, 0, 5) + 3;

        newItem_fillTextBaslangicSayi = il.BaslangicYuzde;
        KilitBari.Goster(this, il);
    }
}
