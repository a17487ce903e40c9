/*
 * Builds the hidden route choice screen: a banner, a left and a right button, and a hand that
 * shows what to do by tapping each in turn. A press looks up the player rig at that moment and
 * calls its YolSec with false for left or true for right. The hand is one looping clip whose
 * tracks share a 2.8 second timeline, so its positions and times have to agree with the buttons'
 * places and with each other.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Path;
using S = Eggstorm.Game.Content.Screens.ScreenStyle;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The route choice: a banner, two big arrow controls, left and right, and a finger tapping them.</summary>
internal static class RouteChoiceBuilder
{
    public static Node RouteChoice(Node canvas, GameScreenSet set)
    {
        var n = UiBuild.Screen(canvas, "YolSecimEkrani");
        // banner high and controls low: the camera shows both routes in the band between them
        var banner = UiBuild.Centered(n, "Baslik", new Vector2(0, 720), new Vector2(880, 150));
        UiBuild.Image(banner, S.Pill, S.PurpleDark);
        UiBuild.Image(UiBuild.Stretch(banner, "Yuz", new Vector2(0, -14), new Vector2(0, 7)), S.Pill, S.Purple);
        UiBuild.Text(banner, "Yazi", new Vector2(0, 8), new Vector2(840, 130), "CHOOSE YOUR PATH!", 78, S.White);

        // The rig is fetched inside the click handler, so the screen can be built before
        // YolOlustur.kh is set. The -1 or 1 before the handler only turns the arrow's sway
        // outwards; the route comes from the bool.
        set.SolYolButon = Arrow(n, "SolYol", -280, S.ArrowLeft, "LEFT", S.Blue, S.BlueDark, -1, static () => Rig().YolSec(false));
        set.SagYolButon = Arrow(n, "SagYol", 280, S.ArrowRight, "RIGHT", S.Orange, S.OrangeDark, 1, static () => Rig().YolSec(true));
        TappingHand(n);
        n.SetActive(false);
        return n;
    }

    /// <summary>What to do here, without words: a finger tapping the left arrow, moving over and tapping the
    /// right one, and back.</summary>
    private static void TappingHand(Node n)
    {
        // The area starts over the left button, and the clip below slides it between -280 and 280,
        // the x given to the two buttons. Move the buttons and these numbers have to follow.
        var area = UiBuild.Centered(n, "ElAlani", new Vector2(-280, -500), new Vector2(300, 300));
        var ripple = UiBuild.Centered(area, "Dalga", new Vector2(-20, 80), new Vector2(150, 150));
        UiBuild.Image(ripple, S.Ring, S.White.WithAlpha(0f));
        var hand = UiBuild.Centered(area, "El", new Vector2(0, -20), new Vector2(170, 170));
        UiBuild.Image(hand, S.Hand, S.White);

        var c = new Clip("ElSecim") { Wrap = WrapMode.Loop };
        // The empty path drives the area itself, carrying hand and ring together. It rests left
        // until 1.0, reaches the right at 1.4, rests until 2.4 and is back at 2.8, where the loop
        // restarts without a jump.
        c.SetCurve("", "anchoredPosition.x", new Curve(
            new Keyframe(0f, -280), new Keyframe(1.0f, -280), new Keyframe(1.4f, 280), new Keyframe(2.4f, 280), new Keyframe(2.8f, -280)));
        // a press at each arrow: the finger dips, squashes and lifts while a ring spreads from its tip
        float[] at = [0.25f, 1.65f];
        // Each track opens with its resting value at 0; the loop then appends keys in rising time.
        var dip = new List<Keyframe> { new(0f, 20) };
        var squash = new List<Keyframe> { new(0f, 1f) };
        var ring = new List<Keyframe> { new(0f, 0.2f) };
        var fade = new List<Keyframe> { new(0f, 0f) };
        foreach (float t in at)
        {
            // For the press at 0.25 the finger is down from 0.45 to 0.60 and up again at 0.95,
            // before the slide at 1.0. The one at 1.65 ends at 2.35, before the slide back at 2.4.
            // A changed press time must keep inside these rests.
            dip.AddRange([new(t, 20), new(t + 0.2f, -20), new(t + 0.35f, -20), new(t + 0.7f, 20)]);
            squash.AddRange([new(t, 1f), new(t + 0.2f, 0.9f), new(t + 0.45f, 1f)]);
            // The ring starts to spread at t + 0.2, when the finger is fully down, and shrinks
            // back only after t + 0.75, where its alpha reaches 0.
            ring.AddRange([new(t + 0.2f, 0.2f), new(t + 0.75f, 1.5f), new(t + 0.8f, 0.2f)]);
            fade.AddRange([new(t + 0.2f, 0.9f), new(t + 0.75f, 0f)]);
        }
        // Closing every track on its opening value at 2.8 gives them all the length of the slide
        // and hides the loop's seam.
        dip.Add(new(2.8f, 20)); squash.Add(new(2.8f, 1f)); ring.Add(new(2.8f, 0.2f)); fade.Add(new(2.8f, 0f));
        c.SetCurve("El", "anchoredPosition.y", new Curve([.. dip]));
        c.SetCurve("El", "localScale.y", new Curve([.. squash]));
        c.SetCurve("Dalga", "localScale.x", new Curve([.. ring]));
        c.SetCurve("Dalga", "localScale.y", new Curve([.. ring]));
        c.SetCurve("Dalga", "color.a", new Curve([.. fade]));
        ScreenClips.PlayFromStart(area, c);
    }

    /// <summary>
    /// With no rig the press throws with a clear message instead of silently doing nothing.
    /// </summary>
    private static KameraHareket Rig() =>
        YolOlustur.kh ?? throw new InvalidOperationException("No player rig (YolOlustur.kh) to take the route");

    private static Node Arrow(Node parent, string name, float x, Engine.UI.Sprite icon, string label,
        Engine.Maths.Color face, Engine.Maths.Color baseColor, int side, Action onClick)
    {
        var b = UiBuild.Button(parent, name, new Vector2(x, -480), new Vector2(360, 400), S.Card, face, baseColor, onClick);
        var f = UiBuild.Face(b);
        var arrow = UiBuild.Centered(f, "Ok", new Vector2(0, 40), new Vector2(230, 230));
        UiBuild.Image(arrow, icon, S.White);
        // Sways the picture inside the face, not the button, so the button keeps its place. Side
        // gives the direction: the left arrow moves between 0 and -26, the right one between 0 and
        // 26.
        ScreenClips.PlayFromStart(arrow, ScreenClips.Sway("OkItme", 0, 26 * side, 0.4f));
        UiBuild.Text(f, "Yazi", new Vector2(0, -130), new Vector2(360, 100), label, 72, S.White);
        return b;
    }
}
