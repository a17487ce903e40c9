/*
 * Builds the node trees that a fight clones: soldier, projectile and ice ghost. Create prepares
 * the troop models and wraps one private builder per kind in a Template, with the scene materials
 * captured for the builder to use. The projectile template is made first because the soldier
 * builder stores it on the soldier as what it fires. The builders only assemble nodes, components
 * and colliders; movement and hits belong to the components they add.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Themes;

namespace Eggstorm.Game.Content.Models;

/// <summary>The templates of what fighting clones: the soldier, its projectile and the ice ghost.</summary>
public sealed class CombatTemplates
{
    public const string AskerAdi = "Asker", MermiAdi = "Mermi", GhostAdi = "Ghost";
    public const int ModelSayisi = 16;

    public required Template Asker { get; init; }
    public required Template Mermi { get; init; }
    public required Template Ghost { get; init; }

    public static CombatTemplates Create(SceneMaterials mats)
    {
        Troops.TroopModels.Prepare();
        // shots and ghosts come and go all through a fight: their clones are kept and used again
        var mermi = new Template(MermiAdi, () => Projectile(mats)) { Pooled = true };
        // Unlike the other two, the soldier's template does not set Pooled. Its builder gets the
        // same mermi instance that is exposed here, so soldiers fire from the one shared pool.
        return new CombatTemplates
        {
            Mermi = mermi,
            Asker = new Template(AskerAdi, () => Soldier(mats, mermi)),
            Ghost = new Template(GhostAdi, () => IceGhost(mats)) { Pooled = true },
        };
    }

    /// <summary>Launch point of a model, in the soldier root's space: at the bow hand, the staff's head or the
    /// cannon's muzzle.</summary>
    public static Vector3 LaunchPoint(AskerTur tur, int seviye) => Troops.TroopModels.LaunchPoint(tur, seviye) * (seviye == 2 ? CombatTuning.Level2Olcek : 1f);

    private static Node Soldier(SceneMaterials mats, Template mermi)
    {
        var root = new Node(AskerAdi) { Layer = AskerHareket.AskerKatmani };
        var asker = root.AddComponent<AskerHareket>();
        root.AddComponent(new Body { Drag = 0.3f, Friction = 0.9f, Bounciness = 0.05f });
        root.AddComponent(new CapsuleCollider { Radius = 0.45f, Height = 1.9f, Center = new Vector3(0, 0.95f, 0) });
        root.AddComponent(new BlobShadow { Radius = 0.6f, Opacity = 0.4f });
        root.AddComponent<YakinSeffaflik>();
        TeamMarks.Add(root, mats);
        asker.mermiPref = mermi;

        var varsayilan = new Node("Varsayilan");
        varsayilan.SetParent(root, keepWorld: false);
        // The state machine sits on this child rather than on the root, and the soldier reaches it
        // through its animator field.
        asker.animator = varsayilan.AddComponent(new StateMachine { Definition = SoldierModels.Definition });

        // a hatched soldier only ever wears the two models of its type: they are built when it is set up
        asker.modelYap = (tur, seviye) => SoldierModels.Build(tur, seviye, mats);
        // Taken before the launch nodes are added, so it holds the child index at which they
        // begin. Moved below the loop it would be 16 too high.
        asker.modelYeri = root.ChildCount;
        // The order fixes the list index as (seviye - 1) * 8 + t: type 3 at level 2 lands at 8 + 3
        // = 11. Swapping the loops, or adding a type without changing the 8, would shift the
        // entries.
        for (int seviye = 1; seviye <= 2; seviye++)
            for (int t = 0; t < 8; t++)
            {
                var n = new Node($"Atis {(AskerTur)t} {seviye}");
                n.SetParent(root, keepWorld: false);
                n.LocalPosition = LaunchPoint((AskerTur)t, seviye);
                asker.mermiKonumlari.Add(n);
            }
        return root;
    }

    private static Node Projectile(SceneMaterials mats)
    {
        var root = new Node(MermiAdi);
        var mermi = root.AddComponent<MermiEtkilesim>();
        // With neither gravity nor drag, the body itself does nothing to bend or slow the shot.
        root.AddComponent(new Body { UseGravity = false, Drag = 0f });
        var carpma = new Node("Carpma");
        carpma.SetParent(root, keepWorld: false);
        carpma.AddComponent(new SphereCollider { Radius = 0.15f, IsTrigger = true });
        // Every look is built once and left inactive, so a clone shows none until one is switched
        // on. Position i in modelList is look number i, so the order must stay that of
        // ProjectileLooks.
        for (int i = 0; i < ProjectileLooks.Count; i++)
        {
            var look = ProjectileLooks.Build(i, mats);
            look.SetParent(root, keepWorld: false);
            look.SetActive(false);
            mermi.modelList.Add(look);
        }
        return root;
    }

    private static Node IceGhost(SceneMaterials mats)
    {
        var root = new Node(GhostAdi);
        root.AddComponent(new GhostHareket { hareketHiz = CombatTuning.GhostHiz, dondurSure = CombatTuning.GhostDondurma });
        root.AddComponent(new Body { Drag = 0.3f, Friction = 0.9f });
        // Centre height equals the radius, so the sphere's lowest point is at the root's y = 0.
        root.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0, 0.5f, 0) });
        var model = GhostModel.Build(mats);
        model.SetParent(root, keepWorld: false);
        return root;
    }
}
