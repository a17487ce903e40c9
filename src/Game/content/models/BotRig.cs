/*
 * Assembles a complete enemy from the shared animator definition in BotAnimations and the cached
 * meshes in BotMeshes. Build makes the root with its gameplay parts, then a scaled model holding
 * the animator, then the bones, and last the clubs and skins that hang on those bones. The bot
 * leaves here with its clubs inactive, its skins disabled and its bone bodies kinematic, so one
 * club, one skin and the ragdoll must be switched on later through the references stored in
 * BotHareket and on the bones.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Themes;

namespace Eggstorm.Game.Content.Models;

/// <summary>The enemy bot: a root with the bot component and its collider, a model with a bone skeleton,
/// one skin per theme, four hidden clubs, an animator, and ragdoll bodies on the main bones.</summary>
public static class BotRig
{
    /// <summary>
    /// These names tie together the bone nodes, the animation tracks and the cases in
    /// BotMeshes.Build. "Arm" and "Leg" inside a name also decide where Build puts its collider.
    /// </summary>
    public const string Hips = "Hips", Spine = "Spine", Chest = "Chest", Head = "Head";
    public const string UpperArmL = "UpperArm.L", LowerArmL = "LowerArm.L", UpperArmR = "UpperArm.R", LowerArmR = "LowerArm.R";
    /// <summary>
    /// Not listed in Bones, so the hand has no skin part and no body; it only carries the clubs.
    /// </summary>
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L", LowerLegL = "LowerLeg.L", UpperLegR = "UpperLeg.R", LowerLegR = "LowerLeg.R";
    public const string ModelName = "Model";

    /// <summary>Bones with a skin part and a ragdoll body, each with its parent bone (null for the hips).</summary>
    public static readonly (string bone, string? parent, Vector3 local, float radius)[] Bones =
    [
        (Hips, null, new Vector3(0, 0.92f, 0), 0.24f),
        (Spine, Hips, new Vector3(0, 0.16f, 0), 0.22f),
        (Chest, Spine, new Vector3(0, 0.26f, 0), 0.3f),
        (Head, Chest, new Vector3(0, 0.4f, 0), 0.26f),
        (UpperArmL, Chest, new Vector3(-0.5f, 0.22f, 0), 0.14f),
        (LowerArmL, UpperArmL, new Vector3(0, -0.38f, 0), 0.14f),
        (UpperArmR, Chest, new Vector3(0.5f, 0.22f, 0), 0.14f),
        (LowerArmR, UpperArmR, new Vector3(0, -0.38f, 0), 0.14f),
        (UpperLegL, Hips, new Vector3(-0.18f, -0.08f, 0), 0.15f),
        (LowerLegL, UpperLegL, new Vector3(0, -0.42f, 0), 0.14f),
        (UpperLegR, Hips, new Vector3(0.18f, -0.08f, 0), 0.15f),
        (LowerLegR, UpperLegR, new Vector3(0, -0.42f, 0), 0.14f),
    ];

    /// <summary>Builds one bot standing on its root (feet at y=0), facing +z.</summary>
    public static Node Build(SceneMaterials mats, float hareketHiz = 1.6f, float can = 100f, float guc = 12f, float scale = 1f)
    {
        var root = new Node("Bot") { Tag = Tags.Dusman };
        var bot = root.AddComponent<BotHareket>();
        bot.hareketHiz = hareketHiz;
        bot.can = can;
        bot.guc = guc;
        root.AddComponent(new Body { IsKinematic = true, UseGravity = false });
        // The root itself is not scaled, so sizes on it are multiplied by hand. At scale 1.5 the
        // capsule is 3 high with its centre at 1.5, so it still starts at the feet.
        root.AddComponent(new CapsuleCollider { Radius = 0.45f * scale, Height = 2f * scale, Center = new Vector3(0, 1f * scale, 0) });
        root.AddComponent(new BlobShadow { Radius = 0.65f * scale, Opacity = 0.4f });
        root.AddComponent<SinkWhenFallen>();
        root.AddComponent<BotSeffaflik>();

        var model = new Node(ModelName);
        // Scaling the model and not the root enlarges the skeleton and the clubs together.
        model.LocalScale = new Vector3(scale);
        model.SetParent(root, keepWorld: false);
        var animator = model.AddComponent(new StateMachine { Definition = BotAnimations.Definition });
        bot.animator = animator;
        model.AddComponent(new AnimasyonFazi { animator = animator });
        model.AddComponent<SaldiriEvent>();

        var nodes = new Dictionary<string, Node>();
        var bodies = new Dictionary<string, Body>();
        // Bones must list a parent before its children: nodes[parent] throws if the parent has not
        // been made yet.
        foreach (var (bone, parent, local, radius) in Bones)
        {
            var n = new Node(bone);
            n.SetParent(parent == null ? model : nodes[parent], keepWorld: false);
            n.LocalPosition = local;
            nodes[bone] = n;
            // Kinematic, with the collider below disabled, so the animation can pose the bones and
            // the root's capsule stands for the whole bot until the ragdoll is wanted.
            var body = n.AddComponent(new Body { IsKinematic = true, Mass = 1f, Drag = 0.6f, Friction = 0.9f, Bounciness = 0.05f });
            bodies[bone] = body;
            // limb colliders sit halfway down the limb, the trunk's on the bone
            var centre = bone.Contains("Arm") || bone.Contains("Leg") ? new Vector3(0, -0.2f, 0) : new Vector3(0, 0.12f, 0);
            n.AddComponent(new SphereCollider { Radius = radius, Center = centre, Enabled = false });
        }
        // Ties each bone except the hips to its parent, eleven joints in all, so the loose bodies
        // hold together as a ragdoll.
        foreach (var (bone, parent, _, _) in Bones)
            if (parent != null) nodes[bone].AddComponent(new DistanceJoint { Connected = bodies[parent] });

        bot.govde = nodes[Chest];
        bot.kafa = bodies[Head];

        var hand = new Node(HandR);
        hand.SetParent(nodes[LowerArmR], keepWorld: false);
        hand.LocalPosition = new Vector3(0, -0.4f, 0.04f);
        // The position in sopalar equals the index given to BotMeshes.Club. Raising the count
        // without a new case there would add a second axe.
        for (int i = 0; i < 4; i++)
        {
            var club = new Node("Sopa" + i);
            club.SetParent(hand, keepWorld: false);
            // The clubs are modelled along +y; 75 degrees about x tips them forward, towards +z.
            club.LocalRotation = Angles.Euler(75, 0, 0);
            club.AddComponent(new MeshRenderer { Mesh = BotMeshes.Club(i), SharedMaterial = mats.Silah, HideNearCamera = true });
            club.SetActive(false);
            bot.sopalar.Add(club);
        }

        // The position in skinler is the theme index. The skins share the same bone nodes, so
        // whichever is enabled follows the current pose.
        for (int t = 0; t < BotLook.ByTheme.Length; t++)
        {
            // a bot that reaches the player would otherwise fill the view from the inside
            var skin = new SkinnedMeshRenderer(Bones.Length) { SharedMaterial = mats.BotSkin, Enabled = false, HideNearCamera = true };
            // Identity, because the meshes are already modelled around their bones.
            foreach (var (bone, _, _, _) in Bones) skin.AddPart(nodes[bone], BotMeshes.Part(t, bone), Matrix4x4.Identity);
            model.AddComponent(skin);
            bot.skinler.Add(skin);
        }
        return root;
    }
}
