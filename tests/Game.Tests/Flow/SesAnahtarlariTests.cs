using Eggstorm.Engine.Services;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.Flow;

/// <summary>The sound and music switches of the start screen and the M key: what they show, save and silence.</summary>
public class SesAnahtarlariTests
{
    public enum Dokunus { Yok, Ses, Muzik, M, MIkiKez, SesSonraM }

    [Theory]
    // what is done on the start screen, then: sound on, music on, the tune playing (-1 none)
    [InlineData(Dokunus.Yok, true, true, (int)MuzikAdi.StartTune)]
    [InlineData(Dokunus.Ses, false, true, (int)MuzikAdi.StartTune)]
    [InlineData(Dokunus.Muzik, true, false, -1)]
    [InlineData(Dokunus.M, false, false, -1)]
    [InlineData(Dokunus.MIkiKez, true, true, (int)MuzikAdi.StartTune)]
    // M with one switch already off turns the other off too, rather than flipping both
    [InlineData(Dokunus.SesSonraM, false, false, -1)]
    public void A_switch_saves_shows_and_silences_what_it_says(Dokunus dokunus, bool ses, bool muzik, int tune)
    {
        // a settings file from before the switches: neither key is there
        var (host, _) = GercekSahne.Ac(3);
        host.Steps(3);
        var ok = OyunKontrol.ok;
        var kayit = (RecordingSound)host.World.Services.Sound;
        switch (dokunus)
        {
            case Dokunus.Ses: host.Tap(ok.sesObje); break;
            case Dokunus.Muzik: host.Tap(ok.muzikObje); break;
            case Dokunus.M: ok.HepsiniSustur(); break;
            case Dokunus.MIkiKez: ok.HepsiniSustur(); ok.HepsiniSustur(); break;
            case Dokunus.SesSonraM: host.Tap(ok.sesObje); ok.HepsiniSustur(); break;
        }
        host.Steps(2);
        Assert.Equal(ses, ok.sesAciklik);
        Assert.Equal(muzik, ok.muzikAciklik);
        Assert.Equal(ses ? 0 : 1, host.World.Settings.GetInt(OyunKontrol.KayitSes, -1));
        Assert.Equal(muzik ? 0 : 1, host.World.Settings.GetInt(OyunKontrol.KayitMuzik, -1));
        Assert.Same(ses ? ok.sesAcikResim : ok.sesKapaliResim, ok.sesObje.GetComponent<UiImage>()!.Sprite);
        Assert.Same(muzik ? ok.muzikAcikResim : ok.muzikKapaliResim, ok.muzikObje.GetComponent<UiImage>()!.Sprite);
        Assert.Equal(tune, kayit.Tune);

        // the start tap: a tap sound only while sound is on, and the play tune only while music is
        int once = kayit.Played.Count;
        host.Tap(ok.startObje.GetComponentInChildren<UiButton>()!.Node);
        host.Steps(2);
        Assert.Equal(ses, kayit.Played.Skip(once).Any(e => e.Sound == (int)SesAdi.UiTap));
        Assert.Equal(muzik ? (int)MuzikAdi.PlayTune : -1, kayit.Tune);
    }

    [Fact]
    public void The_switches_read_back_on_the_next_load()
    {
        var (host, _) = GercekSahne.Ac(3, ayarla: a => { a.SetInt(OyunKontrol.KayitSes, 1); a.SetInt(OyunKontrol.KayitMuzik, 0); });
        host.Steps(3);
        Assert.False(OyunKontrol.ok.sesAciklik);
        Assert.True(OyunKontrol.ok.muzikAciklik);
        Assert.Same(OyunKontrol.ok.sesKapaliResim, OyunKontrol.ok.sesObje.GetComponent<UiImage>()!.Sprite);
    }
}
