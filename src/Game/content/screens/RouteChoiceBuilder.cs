using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Path;
using S = Eggstorm.Game.Content.Screens.ScreenStyle;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The route choice: a banner and two big arrow controls, left and right.</summary>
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

        set.SolYolButon = Arrow(n, "SolYol", -280, S.ArrowLeft, "LEFT", S.Blue, S.BlueDark, -1, static () => Rig().YolSec(false));
        set.SagYolButon = Arrow(n, "SagYol", 280, S.ArrowRight, "RIGHT", S.Orange, S.OrangeDark, 1, static () => Rig().YolSec(true));
        n.SetActive(false);
        return n;
    }

    private static KameraHareket Rig() =>
        YolOlustur.kh ?? throw new InvalidOperationException("No player rig (YolOlustur.kh) to take the route");

    private static Node Arrow(Node parent, string name, float x, Engine.UI.Sprite icon, string label,
        Engine.Maths.Color face, Engine.Maths.Color baseColor, int side, Action onClick)
    {
        var b = UiBuild.Button(parent, name, new Vector2(x, -480), new Vector2(360, 400), S.Card, face, baseColor, onClick);
        var f = UiBuild.Face(b);
        var arrow = UiBuild.Centered(f, "Ok", new Vector2(0, 40), new Vector2(230, 230));
        UiBuild.Image(arrow, icon, S.White);
        ScreenClips.PlayFromStart(arrow, ScreenClips.Sway("OkItme", 0, 26 * side, 0.4f));
        UiBuild.Text(f, "Yazi", new Vector2(0, -130), new Vector2(360, 100), label, 72, S.White);
        return b;
    }
}
