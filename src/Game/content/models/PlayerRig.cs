using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Aim;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Themes;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Content.Models;

/// <summary>The player rig "Oyuncu": the path runner and its neighbours, the camera, and the two arms in view.</summary>
public static class PlayerRig
{
    public const string Name = "Oyuncu";
    /// <summary>Camera tilt down, so the ground ahead and the enemies fill the view.</summary>
    public const float Tilt = 9f;
    public const string AimPoint = "Hedef";

    public static PlayerRigParts Build(SceneMaterials mats, Material eggShell, Material eggTint, bool debugKeys = false)
    {
        var root = new Node(Name);
        var rig = root.AddComponent(new KameraHareket { bakmaHiz = 4f, hiz = 11f });
        var uretmen = root.AddComponent<AskerUretmen>();
        HatcheryTuning.Apply(uretmen);
        root.AddComponent(new MergeSistem { hiz = 1.5f });
        var nisan = root.AddComponent(new NisanHareket
        {
            // a full-width drag on a 540x960 window turns about 60 degrees; a still hold stays put
            hassasiyet = 5f, esitlemeHiz = 6f, maxYatayAci = 35f, maxDikeyAci = 15f, oluBolge = 24f,
            hizliSure = HatcheryTuning.MinAskerScale / HatcheryTuning.BuyumeHiz,
        });
        // the player's side in the duel: opponent shots aim at its head point and hurt through its collider
        var combatant = root.AddComponent(new AskerHareket { oyuncuAskeri = true });
        // developer keys only when asked for: a player's stray K must not clear a stop
        if (debugKeys) root.AddComponent<KisayolTuslari>();

        // the aim turns this pivot; the tilt below it stays, and the rig's own turning adds on top
        var aimNode = new Node("Nisan");
        aimNode.SetParent(root, keepWorld: false);
        nisan.kamera = aimNode;

        var camNode = new Node("Kamera");
        camNode.SetParent(aimNode, keepWorld: false);
        camNode.LocalRotation = Angles.Euler(Tilt, 0, 0);
        var cam = camNode.AddComponent(new Camera { FieldOfView = 60f, Near = 0.05f, Far = 320f, FogDensity = 0.0065f });
        camNode.AddComponent<LossCameraStepBack>();
        camNode.AddComponent<RouteChoiceOverview>();

        // where the opponent's soldiers shoot at the player
        var aim = new Node(AimPoint) { Layer = AskerHareket.AskerKatmani };
        aim.SetParent(root, keepWorld: false);
        combatant.kafa = aim;
        aim.LocalPosition = new Vector3(0, -0.5f, 0.5f);
        aim.AddComponent(new Eggstorm.Engine.Physics.SphereCollider { Radius = 0.6f, IsTrigger = true });

        // the free hand on the left, the hatchery hand with the egg on the right
        var (mount, omuz, bilek) = DraggedArm(camNode, mats, new Vector3(-0.24f, -0.5f, 0.95f), new Vector3(-30, 22, -20));
        var hand = Arm(camNode, mats, left: false, new Vector3(0.21f, -0.47f, 0.92f), new Vector3(-36, -18, 16), out _, out var palm);

        var egg = new Node("Yumurta");
        egg.SetParent(palm, keepWorld: false);
        egg.LocalPosition = new Vector3(0, 0.04f, 0);
        var eggRenderer = egg.AddComponent(new MeshRenderer { Mesh = HandMeshes.Egg, CastShadow = false });
        eggRenderer.SetSharedMaterials([eggShell, eggTint]);
        // the second material is drawn by the spots, so tinting it shows what the egg would hatch
        var spots = new Node("Benekler");
        spots.SetParent(egg, keepWorld: false);
        spots.AddComponent(new MeshRenderer { Mesh = HandMeshes.EggSpots, SharedMaterial = eggTint, CastShadow = false });
        egg.LocalScale = Vector3.Zero;

        uretmen.yumurtaModel = egg;
        uretmen.yumurtaMesh = eggRenderer;
        uretmen.elAnimator = hand;
        uretmen.parcaliYumurta = EggShell.Template;
        uretmen.buyuluEfekt = EggShell.Glow(egg);

        return new PlayerRigParts
        {
            Root = root, Rig = rig, CameraNode = camNode, Camera = cam, Aim = nisan,
            HandAnimator = hand, Egg = egg, EggRenderer = eggRenderer, Uretmen = uretmen,
            ArmMount = mount, Shoulder = omuz, Wrist = bilek,
        };
    }

    /// <summary>The free arm, with a shoulder and a wrist that a drag turns: mount, shoulder (at rest when
    /// unturned), the forearm with its idle sway, the wrist with the glove and the fingers.</summary>
    private static (Node mount, Node omuz, Node bilek) DraggedArm(Node cam, SceneMaterials mats, Vector3 position, Vector3 euler)
    {
        var mount = new Node("SolKol");
        mount.SetParent(cam, keepWorld: false);
        mount.LocalPosition = position;
        mount.LocalRotation = Angles.Euler(euler);
        mount.LocalScale = new Vector3(0.58f);
        var omuz = new Node("SolOmuz");
        omuz.SetParent(mount, keepWorld: false);
        var el = new Node("SolEl");
        el.SetParent(omuz, keepWorld: false);
        el.AddComponent(new MeshRenderer { Mesh = HandMeshes.Forearm, SharedMaterial = mats.El, CastShadow = false });
        var bilek = new Node("SolBilek");
        bilek.SetParent(el, keepWorld: false);
        bilek.LocalPosition = new Vector3(0, 0, HandMeshes.Wrist);
        bilek.AddComponent(new MeshRenderer { Mesh = HandMeshes.Hand(left: true), SharedMaterial = mats.El, CastShadow = false });
        var knuckles = new Node(HandAnimations.Fingers);
        knuckles.SetParent(bilek, keepWorld: false);
        knuckles.LocalPosition = new Vector3(0, 0, 0.58f - HandMeshes.Wrist);
        knuckles.AddComponent(new MeshRenderer { Mesh = HandMeshes.Fingers, SharedMaterial = mats.El, CastShadow = false });
        el.AddComponent(new StateMachine { Definition = HandAnimations.Definition });
        return (mount, omuz, bilek);
    }

    private static StateMachine Arm(Node cam, SceneMaterials mats, bool left, Vector3 position, Vector3 euler, out Node knuckles, out Node palm)
    {
        var mount = new Node(left ? "SolKol" : "SagKol");
        mount.SetParent(cam, keepWorld: false);
        mount.LocalPosition = position;
        mount.LocalRotation = Angles.Euler(euler);
        mount.LocalScale = new Vector3(0.58f);
        var el = new Node(left ? "SolEl" : "YumurtaEli");
        el.SetParent(mount, keepWorld: false);
        el.AddComponent(new MeshRenderer { Mesh = HandMeshes.Arm(left), SharedMaterial = mats.El, CastShadow = false });
        knuckles = new Node(HandAnimations.Fingers);
        knuckles.SetParent(el, keepWorld: false);
        knuckles.LocalPosition = new Vector3(0, 0, 0.58f);
        knuckles.AddComponent(new MeshRenderer { Mesh = HandMeshes.Fingers, SharedMaterial = mats.El, CastShadow = false });
        palm = new Node("Avuc");
        palm.SetParent(el, keepWorld: false);
        palm.LocalPosition = new Vector3(0, 0.05f, 0.5f);
        return el.AddComponent(new StateMachine { Definition = HandAnimations.Definition });
    }
}
