/*
 * Builds the lose screen and leaves it hidden, handing the root to the controller as loseObje and
 * the retry button to the screen set. The veil covers the whole screen, while the skull, texts and
 * button sit in one group that pops in each time the root is shown. KayipYazisi on the root then
 * picks the level or duel wording frame by frame.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Flow;
using S = Eggstorm.Game.Content.Screens.ScreenStyle;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The lose screen: a dark red veil, a skull, the title (the level's or the duel's) and a big retry control.</summary>
internal static class LoseScreenBuilder
{
    public static Node LoseScreen(Node canvas, OyunKontrol ok, GameScreenSet set)
    {
        var n = UiBuild.Screen(canvas, "LoseEkrani");
        ok.loseObje = n;
        UiBuild.Image(UiBuild.Stretch(n, "Perde", new Vector2(2400, 400)), S.Box, Engine.Maths.Color.Hex(0x3A0612, 0.72f), raycast: true);

        var group = UiBuild.Centered(n, "Icerik", Vector2.Zero, new Vector2(960, 1400));
        // The veil is a sibling of this group, not a child, so it stands at full size while the
        // content is still growing from zero.
        ScreenClips.PopInWhenShown(group, "LoseGiris");

        var skullBadge = UiBuild.Centered(group, "Kafatasi", new Vector2(0, 430), new Vector2(300, 300));
        UiBuild.Image(skullBadge, S.Disc, S.RedDark);
        UiBuild.Image(UiBuild.Stretch(skullBadge, "Halka"), S.Ring, S.White);
        UiBuild.Picture(skullBadge, "Ikon", new Vector2(0, 4), new Vector2(190, 190), S.Skull, S.White);

        var yazi = n.AddComponent<KayipYazisi>();
        yazi.baslik = UiBuild.Text(group, "Baslik", new Vector2(0, 170), new Vector2(950, 170), yazi.baslikYazi, 136, S.Pink);
        yazi.altYazi = UiBuild.Text(group, "AltYazi", new Vector2(0, 50), new Vector2(930, 90), yazi.altYaziYazi, 58, S.White);

        var retry = UiBuild.Button(group, "RetryButon", new Vector2(0, -300), new Vector2(600, 210), S.Pill, S.Green, S.GreenDark, ok.BolumLose);
        var face = UiBuild.Face(retry);
        UiBuild.Picture(face, "Ikon", new Vector2(-185, 0), new Vector2(110, 110), S.Retry, S.White);
        UiBuild.Text(face, "Yazi", new Vector2(60, 4), new Vector2(360, 150), "RETRY", 100, S.White);
        // This pulse scales the button and the pop-in scales the group around it, so the two clips
        // never write the same node's scale.
        ScreenClips.PlayFromStart(retry, ScreenClips.Pulse("RetryNabiz", 1f, 1.06f, 0.5f));
        set.RetryButon = retry;
        n.SetActive(false);
        return n;
    }
}
