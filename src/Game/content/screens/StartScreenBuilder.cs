/*
 * Builds the start screen and the theme progress display, two separate trees under the canvas that
 * are both handed to the controller. The start screen is one big button that calls BolumStart,
 * with a pulsing title and a tapping hand over it. The progress display is a row of level dots
 * between the current and the next theme picture; the builder fills in the TemaProgress
 * component's images, sprites and colours and returns it. Neither tree is hidden here, unlike the
 * lose and route choice screens.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;
using S = Eggstorm.Game.Content.Screens.ScreenStyle;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The start screen (tap anywhere to start, with a tapping hand) and the theme progress display.</summary>
internal static class StartScreenBuilder
{
    public static Node StartScreen(Node canvas, OyunKontrol ok)
    {
        var n = UiBuild.Screen(canvas, "StartEkrani");
        ok.startObje = n;
        // the whole screen is the start control; the area reaches past the sides for wide windows
        n.AddComponent<UiButton>().OnClick = ok.BolumStart;
        // The colour is fully clear, so this image is there only to catch taps for the button on
        // its parent.
        UiBuild.Image(UiBuild.Stretch(n, "DokunmaAlani", new Vector2(2400, 0)), S.Box, Engine.Maths.Color.Clear, raycast: true);

        var title = UiBuild.Text(n, "TapToStart", new Vector2(0, -430), new Vector2(950, 170), "TAP TO START", 124, S.White);
        ScreenClips.PlayFromStart(title.Node, ScreenClips.Pulse("YaziNabiz", 1f, 1.07f, 0.55f));

        UiBuild.Text(n, "AltYazi", new Vector2(0, -550), new Vector2(930, 80), "HOLD TO GROW EGGS, RELEASE TO HATCH!", 42, S.Gold);

        var tapArea = UiBuild.Centered(n, "ElAlani", new Vector2(0, -760), new Vector2(300, 300));
        var ripple = UiBuild.Centered(tapArea, "Dalga", new Vector2(10, 72), new Vector2(170, 170));
        UiBuild.Image(ripple, S.Ring, S.White.WithAlpha(0f));
        var hand = UiBuild.Centered(tapArea, "El", new Vector2(30, -20), new Vector2(190, 190));
        UiBuild.Image(hand, S.Hand, S.White);
        // The clip finds its targets by the child names "El" and "Dalga", so renaming either node
        // stops its motion. The -20 repeats the hand's own y, the pressed height; the finger comes
        // down to it from 20 in the first quarter second.
        ScreenClips.PlayFromStart(tapArea, ScreenClips.Tap("ElDokunma", -20, "El", "Dalga"));
        return n;
    }

    /// <summary>Current theme picture, ten level nodes on a track, next theme picture with a lock.</summary>
    public static TemaProgress ThemeDisplay(Node canvas, OyunKontrol ok, IReadOnlyList<Sprite> temaSprites)
    {
        // Anchored to the top centre, so it keeps 236 units from the top edge however tall the
        // canvas is.
        var n = UiBuild.At(canvas, "TemaProgress", 0.5f, 1f, new Vector2(0, -236), new Vector2(940, 230));
        ok.temaProgress = n;
        var tema = n.AddComponent<TemaProgress>();
        UiBuild.Image(UiBuild.Stretch(n, "Zemin", new Vector2(0, -60)), S.Pill, S.Ink.WithAlpha(0.55f));

        const int count = TemaProgress.BlokLevel;
        const float step = 58f, nodeSize = 44f;
        // Centres the row on 0: with ten dots it starts at -58 * 9 / 2 = -261 and ends at 261. The
        // theme frames' inner edges are fixed at 288 on each side, so a larger count or step
        // pushes dots under them.
        float x0 = -step * (count - 1) / 2f;
        UiBuild.Picture(n, "Ray", Vector2.Zero, new Vector2(step * (count - 1) + 20, 16), S.Pill, S.Ink);
        for (int i = 0; i < count; i++)
        {
            bool last = i == count - 1;
            // The dot that ends the block is larger, 62 against 44.
            float size = last ? nodeSize + 18 : nodeSize;
            var dugum = UiBuild.Centered(n, "Dugum" + i, new Vector2(x0 + i * step, 0), new Vector2(size, size));
            var img = UiBuild.Image(dugum, S.Disc, S.Grey);
            // a ring on top frames the dot without hiding it
            UiBuild.Image(UiBuild.Stretch(dugum, "Cerceve", new Vector2(14, 14)), S.Ring, S.Ink);
            // Added from left to right, so the list index is the dot's place in the block.
            tema.dugumImageList.Add(img);
            var nabiz = dugum.AddComponent<ClipPlayer>();
            // Only the default clip is set, without PlayOnCreate as in PlayFromStart, so the dot
            // rests until its player is told to play.
            nabiz.DefaultClip = ScreenClips.Pulse("DugumNabiz", 1f, 1.3f, 0.45f);
        }

        tema.mevcutTemaImage = ThemePicture(n, "MevcutTema", -380, locked: false);
        tema.sonrakiTemaImage = ThemePicture(n, "SonrakiTema", 380, locked: true);
        tema.temaSpriteList.AddRange(temaSprites);
        tema.mevcutTemaImage.Sprite = temaSprites.Count > 0 ? temaSprites[0] : null;
        // With a single theme both pictures show it, and with none both stay null, so short lists
        // need no special case.
        tema.sonrakiTemaImage.Sprite = temaSprites.Count > 1 ? temaSprites[1] : tema.mevcutTemaImage.Sprite;
        tema.gecilenDugumRenk = S.Green;
        tema.mevcutDugumRenk = S.Gold;
        return tema;
    }

    private static UiImage ThemePicture(Node parent, string name, float x, bool locked)
    {
        var frame = UiBuild.Centered(parent, name + "Cerceve", new Vector2(x, 0), new Vector2(184, 184));
        // Later children draw over earlier ones, so the order is shadow, rim, inner card, picture.
        // The insets take 184 down to 164 and then 160, leaving a rim 10 wide and a cyan line of
        // 2.
        UiBuild.Image(UiBuild.Stretch(frame, "Golge", Vector2.Zero, new Vector2(0, -10)), S.Card, S.Shade);
        UiBuild.Image(UiBuild.Stretch(frame, "Kenar"), S.Card, locked ? S.Grey : S.Gold);
        UiBuild.Image(UiBuild.Stretch(frame, "Ic", new Vector2(-20, -20)), S.Card, S.Cyan);
        var pic = UiBuild.Image(UiBuild.Stretch(frame, name, new Vector2(-24, -24)), S.Card, S.White);
        if (locked)
        {
            // The badge reaches 60 + 37 = 97 from the centre while the frame ends at 92, so it
            // hangs slightly over the lower right corner.
            var badge = UiBuild.Centered(frame, "Kilit", new Vector2(60, -60), new Vector2(74, 74));
            UiBuild.Image(badge, S.Disc, S.Ink);
            UiBuild.Picture(badge, "KilitIkon", Vector2.Zero, new Vector2(48, 48), S.Lock, S.Gold);
        }
        return pic;
    }
}
