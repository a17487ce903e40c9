using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The screen interface of the game scene and the pieces other parts of the scene hook up.</summary>
public sealed class GameScreenSet
{
    /// <summary>Root of the screen interface (canvas); carries the controller.</summary>
    public Node Canvas { get; internal set; } = null!;
    public OyunKontrol Kontrol { get; internal set; } = null!;
    public TemaProgress TemaProgress { get; internal set; } = null!;

    /// <summary>The route-choice screen for the rig's <c>yolSecimEkrani</c>; off until a route choice.</summary>
    public Node YolSecimEkrani { get; internal set; } = null!;
    public Node SolYolButon { get; internal set; } = null!;
    public Node SagYolButon { get; internal set; } = null!;

    /// <summary>The mana bar; its fill and percentage text are for the hatchery's <c>manaFill</c> and <c>manaText</c>.</summary>
    public Node ManaBar { get; internal set; } = null!;
    public UiImage ManaFill { get; internal set; } = null!;
    public UiText ManaText { get; internal set; } = null!;
    /// <summary>The merge hint for the hatchery's <c>mergeInfo</c>; off until the hatchery shows it.</summary>
    public Node MergeInfo { get; internal set; } = null!;

    /// <summary>World-space node of the win confetti; hang it in front of the camera with <see cref="AttachConfetti"/>.</summary>
    public Node KonfetiNode { get; internal set; } = null!;
    public ParticleEffect Konfeti { get; internal set; } = null!;

    // the controls, for hosts and checks that press them
    public Node StartButon { get; internal set; } = null!;
    public Node InfoKapatButon { get; internal set; } = null!;
    public Node TitresimButon { get; internal set; } = null!;
    public Node RetryButon { get; internal set; } = null!;
    public Node ClaimButon { get; internal set; } = null!;
    public Node YeniCharKapatButon { get; internal set; } = null!;

    /// <summary>Where the confetti hangs in the camera's space: above the view, a few units ahead.</summary>
    public static readonly Vector3 KonfetiKonum = new(0f, 1.6f, 3.2f);

    /// <summary>Hangs the confetti in front of a camera node so it rains over the win screen.</summary>
    public void AttachConfetti(Node camera)
    {
        KonfetiNode.SetParent(camera, keepWorld: false);
        KonfetiNode.LocalPosition = KonfetiKonum;
        KonfetiNode.LocalRotation = Quaternion.Identity;
    }
}
