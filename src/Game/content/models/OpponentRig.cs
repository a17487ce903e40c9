using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Screens;
using Eggstorm.Game.Content.Themes;
using Eggstorm.Game.Duel;
using S = Eggstorm.Game.Content.Screens.ScreenStyle;

namespace Eggstorm.Game.Content.Models;

/// <summary>The duel opponent: the egg-lord on its throne, holding an egg between two hands that two-bone
/// solvers keep on the hand anchors, a collider on the soldiers' layer for blows and shots, and its health
/// on a small panel above the crown. Faces +z.</summary>
public static class OpponentRig
{
    public const string Name = "Rakip";
    /// <summary>The figure's size against the soldiers; the throne stays inside a melee soldier's reach.</summary>
    public const float FigureScale = 0.85f;
    /// <summary>Between the hands, in front of the chest.</summary>
    public static readonly Vector3 HandCentre = new(0, 1.45f, 0.6f);
    /// <summary>A full egg is this many times the hand egg.</summary>
    public const float EggScale = 4f;

    public static Node Build(SceneMaterials m, Template? soldier)
    {
        var root = new Node(Name);
        var pvp = root.AddComponent<PvpKontrol>();
        var degerler = root.AddComponent(new AskerHareket { oyuncuAskeri = false });
        root.AddComponent(new BlobShadow { Radius = 1.1f, Opacity = 0.4f });
        pvp.askerPref = soldier!;
        pvp.minUzaklik = 0.12f;
        pvp.maxUzaklik = 0.5f;

        var ped = Part(root, "Kaide", OpponentMeshes.Pedestal, m.Prop, Vector3.Zero);
        ped.LocalScale = new Vector3(0.55f, 0.8f, 0.55f);
        var body = Part(root, "Govde", OpponentMeshes.Body, m.Prop, new Vector3(0, 0.52f, 0));
        body.LocalScale = new Vector3(FigureScale);

        // blows and shots reach the opponent through this: the soldiers' layer, under its combatant
        var hit = new Node("Vurulma") { Layer = AskerHareket.AskerKatmani };
        hit.SetParent(root, keepWorld: false);
        hit.AddComponent(new CapsuleCollider { Radius = 0.7f, Height = 2.6f, Center = new Vector3(0, 1.3f, 0), IsTrigger = true });

        var head = new Node("Kafa");
        head.SetParent(root, keepWorld: false);
        head.LocalPosition = new Vector3(0, 0.52f + 2.05f * FigureScale, 0.1f);
        degerler.kafa = head;

        var centre = new Node("ElMerkez");
        centre.SetParent(root, keepWorld: false);
        centre.LocalPosition = HandCentre;
        pvp.sagElKonum = Anchor(centre, "SagElKonum", pvp.minUzaklik);
        pvp.solElKonum = Anchor(centre, "SolElKonum", -pvp.minUzaklik);
        Arm(root, body, "R", 1f, pvp.sagElKonum, m);
        Arm(root, body, "L", -1f, pvp.solElKonum, m);
        Egg(pvp, centre);

        HealthPanel(root, pvp, head);
        DuelHintBuilder.Build(root);
        return root;
    }

    private static Node Part(Node parent, string name, Mesh mesh, Material mat, Vector3 at)
    {
        var n = new Node(name);
        n.SetParent(parent, keepWorld: false);
        n.LocalPosition = at;
        n.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = mat });
        return n;
    }

    private static Node Anchor(Node centre, string name, float x)
    {
        var n = new Node(name);
        n.SetParent(centre, keepWorld: false);
        n.LocalPosition = new Vector3(x, 0, 0);
        return n;
    }

    /// <summary>Shoulder, elbow and hand; the solver on the shoulder bends the elbow out and back.</summary>
    private static void Arm(Node root, Node body, string side, float x, Node anchor, SceneMaterials m)
    {
        var shoulder = Part(body, "Omuz." + side, OpponentMeshes.UpperArm, m.Prop, new Vector3(0.75f * x, 1.5f, 0));
        var elbow = Part(shoulder, "Dirsek." + side, OpponentMeshes.LowerArm, m.Prop, new Vector3(0, -0.55f, 0));
        var hand = new Node("El." + side);
        hand.SetParent(elbow, keepWorld: false);
        hand.LocalPosition = new Vector3(0, -0.5f, 0);
        var hint = new Node("DirsekYonu." + side);
        hint.SetParent(root, keepWorld: false);
        hint.LocalPosition = new Vector3(1.5f * x, 1.1f, -0.3f);
        shoulder.AddComponent(new TwoBoneIk { Upper = shoulder, Lower = elbow, End = hand, Target = anchor, Hint = hint });
    }

    /// <summary>The egg between the hands, growing from its base a little below them, with its shell and its
    /// tinted spots.</summary>
    private static void Egg(PvpKontrol pvp, Node centre)
    {
        var shell = SceneMaterials.Ambient(new Material("RakipYumurtaKabuk", Color.White), 1.15f);
        var tint = SceneMaterials.Ambient(new Material("RakipYumurtaBenek", Palette.Gold), 1.15f);
        var holder = new Node("YumurtaTutucu");
        holder.SetParent(centre, keepWorld: false);
        holder.LocalScale = new Vector3(EggScale);
        var egg = new Node("Yumurta");
        egg.SetParent(holder, keepWorld: false);
        egg.LocalPosition = new Vector3(0, -0.08f, 0);
        egg.LocalScale = Vector3.Zero;
        var renderer = egg.AddComponent(new MeshRenderer { Mesh = HandMeshes.Egg });
        renderer.SetSharedMaterials([shell, tint]);
        var spots = new Node("Benekler");
        spots.SetParent(egg, keepWorld: false);
        spots.AddComponent(new MeshRenderer { Mesh = HandMeshes.EggSpots, SharedMaterial = tint, CastShadow = false });
        pvp.yumurtaModel = egg;
        pvp.yumurtaMesh = renderer;
        pvp.parcaliYumurta = EggShell.Template;
    }

    /// <summary>A dark pill with a heart and the health number, kept over the crown.</summary>
    private static void HealthPanel(Node root, PvpKontrol pvp, Node head)
    {
        var point = new Node("PanelNoktasi");
        point.SetParent(root, keepWorld: false);
        point.LocalPosition = head.LocalPosition + new Vector3(0, 0.85f, 0);
        var panel = new Node("RakipCanPaneli");
        panel.SetParent(root, keepWorld: false);
        var rect = panel.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(300, 104);
        UiBuild.Image(UiBuild.Stretch(panel, "Zemin"), S.Pill, S.Ink.WithAlpha(0.72f));
        // the strip drains with his health, so every blow shows even where the number moves by one
        var bar = UiBuild.At(panel, "Serit", 0.5f, 0f, new Vector2(0, 4), new Vector2(260, 16));
        UiBuild.Image(bar, S.Pill, S.Ink);
        var fill = UiBuild.Image(UiBuild.Stretch(bar, "Dolu", new Vector2(-4, -4)), S.Pill, S.Red);
        fill.Fill = FillMode.Horizontal;
        fill.FillAmount = 1f;
        pvp.canFill = fill;
        UiBuild.Picture(panel, "Ikon", new Vector2(-95, 8), new Vector2(70, 70), S.Skull, S.Red);
        pvp.canText = UiBuild.Text(panel, "CanText", new Vector2(35, 8), new Vector2(190, 96), "0", 68, S.White);
        pvp.canVurus = pvp.canText.Node;
        var follow = root.AddComponent<CanPaneli>();
        follow.panel = panel;
        follow.nokta = point;
    }
}
