using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using S = Eggstorm.Game.Content.Screens.ScreenStyle;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The card of the first duel: knock the opponent down, and keep its soldiers off you. The same pill
/// as the how-to-play card, in its place low between the hands, so the opponent and his soldiers stay in view.</summary>
public static class DuelHintBuilder
{
    /// <summary>Built with the opponent; <see cref="DuelIpucu"/> moves it to the canvas.</summary>
    public static DuelIpucu Build(Node owner)
    {
        var n = new Node("DuelIpucu");
        n.SetParent(owner, keepWorld: false);
        n.AddComponent<UiRect>().At(0.5f, 0f, InfoPanelBuilder.PanelAt, InfoPanelBuilder.PanelSize);
        var icerik = UiBuild.Stretch(n, "Icerik");
        var card = InfoPanelBuilder.Pill(icerik);
        var tag = UiBuild.At(icerik, "Baslik", 0f, 1f, new Vector2(70, 30), new Vector2(220, 64));
        UiBuild.Image(tag, S.Pill, S.Red);
        UiBuild.Text(tag, "BaslikYazi", new Vector2(0, 2), new Vector2(200, 56), "DUEL!", 44, S.White);
        var ipucu = owner.AddComponent<DuelIpucu>();
        ipucu.satirlar =
        [
            InfoPanelBuilder.Row(card, "Satir1", S.Egg, S.Purple, "Hatch soldiers to beat him!", pulse: true),
            InfoPanelBuilder.Row(card, "Satir2", S.Skull, S.Red, "Keep his soldiers off you!", pulse: true),
        ];
        ipucu.panel = n;
        ipucu.icerik = icerik;
        return ipucu;
    }
}
