/*
 * Fills a World with the showcase in one pass, from camera and sun through island, props and crowd
 * to the start screen. One seeded Random serves the props first and then the crowd, so the layout
 * repeats between runs but shifts if a draw is added, removed or moved. Props share one material
 * and are marked static, while Character assembles each figure from bones and gives it a Marcher.
 * The same method supplies the portrait templates handed to the start screen. The grouping nodes
 * stay at the origin, so their children add IslandCenter themselves.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;

namespace Eggstorm.Desktop.Showcase;

/// <summary>The host's own scene: an island in the sea with marching characters, trees and props, a campfire and
/// confetti, under a start screen that uses every kind of screen element.</summary>
public sealed class ShowcaseScene : ISceneBuilder
{
    /// <summary>
    /// Keep this equal to the sum of the ring counts in Build, 14 + 20 + 26, which does not read
    /// it.
    /// </summary>
    public const int CharacterCount = 60;
    /// <summary>
    /// BuildProps adds fence posts until this number is reached, so it is a lower bound: raising
    /// other counts uses up the fence first.
    /// </summary>
    public const int PropCount = 200;
    private static readonly Vector3 IslandCenter = new(0, 0, 14);

    public void Build(World world, int sceneIndex)
    {
        var rnd = new Random(20261223);
        var propsMat = new Material("Props", Color.White);
        propsMat.SetFloat(Material.AmbientProperty, 1f);

        // camera and light
        var camNode = new Node("Main Camera");
        var cam = camNode.AddComponent<Camera>();
        cam.FieldOfView = 52; cam.Far = 400; cam.FogDensity = 0.0075f;
        cam.SkyTop = Color.Hex(0x3E9BEA); cam.SkyHorizon = Color.Hex(0xCDEFFF);
        camNode.LocalPosition = new Vector3(0, 10.5f, -11f);
        camNode.LocalRotation = Angles.Euler(17.5f, 0, 0);
        world.Spawn(camNode);

        var sun = new Node("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.95f, 0.86f); light.Intensity = 0.95f; light.Ambient = new Color(0.5f, 0.56f, 0.72f);
        sun.LocalRotation = Angles.LookRotation(Vector3.Normalize(new Vector3(0.55f, -1f, 0.45f)));
        world.Spawn(sun);

        // sea and island
        var sea = new Node("Sea") { LocalPosition = new Vector3(0, -0.45f, 40) };
        var seaMat = new Material("Sea", Color.Hex(0x27A9D8), ShaderKind.Sea);
        seaMat.SetFloat(Material.AmbientProperty, 1f);
        var seaR = sea.AddComponent<MeshRenderer>(); seaR.Mesh = ShowcaseModels.Sea(); seaR.SharedMaterial = seaMat;
        world.Spawn(sea);

        var island = new Node("Island") { LocalPosition = IslandCenter };
        AddStatic(island, ShowcaseModels.Island(), propsMat);
        world.Spawn(island);

        var props = new Node("Props");
        world.Spawn(props);
        BuildProps(props, propsMat, rnd);

        // characters
        var charMat = new Material("Characters", Color.White);
        charMat.SetFloat(Material.AmbientProperty, 1.05f);
        var crowd = new Node("Crowd");
        world.Spawn(crowd);
        float[] radii = [4.2f, 6.6f, 9.2f];
        int[] counts = [14, 20, 26];
        int made = 0;
        for (int ring = 0; ring < radii.Length; ring++)
            for (int i = 0; i < counts[ring]; i++)
            {
                // Neighbours alternate between two teams: ring 0 has 0 and 1, ring 1 has 2 and 3,
                // ring 2 has 4 and, since 5 wraps, 0. The counts are even, so the pattern also
                // holds where a ring closes.
                int team = (ring * 2 + (i % 2)) % ShowcaseModels.Teams.Length;
                var ch = Character($"Asker {made + 1}", team, charMat);
                var m = ch.GetComponent<Marcher>()!;
                m.Center = IslandCenter; m.Radius = radii[ring] + (float)(rnd.NextDouble() - 0.5) * 0.5f;
                m.Angle = i * MathF.PI * 2 / counts[ring];
                // The middle ring turns against the other two. Dividing by the radius gives the
                // rings the same arc speed of 1.25 at their nominal radii: about 0.298 for the
                // inner one and 0.136 for the outer.
                m.AngularSpeed = (ring % 2 == 0 ? 1 : -1) * (1.25f / radii[ring]);
                m.StepRate = 7f + (float)rnd.NextDouble() * 1.5f;
                ch.SetParent(crowd, keepWorld: false);
                made++;
            }

        // campfire and confetti
        var fire = new Node("Campfire") { LocalPosition = IslandCenter + new Vector3(0, 0.15f, 0) };
        var fx = fire.AddComponent<ParticleEffect>();
        // At 70 a second and a life of at most 1 second, about 70 flames are alive at once, which
        // fits under 90.
        fx.MaxParticles = 90; fx.Loop = true; fx.Duration = 1; fx.Burst = 0; fx.Rate = 70;
        fx.LifetimeMin = 0.5f; fx.LifetimeMax = 1.0f; fx.SpeedMin = 0.6f; fx.SpeedMax = 1.4f;
        fx.SizeStart = 0.75f; fx.SizeEnd = 0.12f; fx.Shape = ParticleShape.Cone; fx.ConeAngle = 14; fx.ShapeRadius = 0.2f;
        fx.ColorStart = new Color(1f, 0.72f, 0.2f, 0.95f); fx.ColorEnd = new Color(0.95f, 0.2f, 0.1f, 0f);
        fx.Gravity = new Vector3(0, 2.2f, 0); fx.Drag = 1.2f; fx.PlayOnCreate = true;
        world.Spawn(fire);

        var confetti = new Node("Confetti") { LocalPosition = IslandCenter + new Vector3(0, 4.5f, 2) };
        var cf = confetti.AddComponent<ParticleEffect>();
        cf.MaxParticles = 160; cf.Loop = true; cf.Duration = 3f; cf.Burst = 70; cf.Rate = 0;
        cf.LifetimeMin = 2.2f; cf.LifetimeMax = 3f; cf.SpeedMin = 4f; cf.SpeedMax = 8f;
        cf.Shape = ParticleShape.Cone; cf.ConeAngle = 40; cf.SizeStart = 0.3f; cf.SizeEnd = 0.22f; cf.Flakes = true;
        cf.Gravity = new Vector3(0, -5f, 0); cf.Drag = 1.6f; cf.PlayOnCreate = true;
        cf.Palette = [Color.Hex(0xFF5470), Color.Hex(0xFFD23F), Color.Hex(0x3DDC97), Color.Hex(0x4EA8FF), Color.Hex(0xB388FF)];
        world.Spawn(confetti);

        // floating coins (moving, so not baked)
        var coinMat = new Material("Coin", Color.White);
        coinMat.SetFloat(Material.AmbientProperty, 1.2f);
        for (int i = 0; i < 3; i++)
        {
            // The coins stand at x -4.5, 0 and 4.5 from the centre, the middle one 0.8 higher. Set
            // the position before the first frame, when Spinner takes it as its rest position.
            var coin = new Node("Coin " + i) { LocalPosition = IslandCenter + new Vector3(-4.5f + i * 4.5f, 2.6f + (i == 1 ? 0.8f : 0), 7.5f) };
            var r = coin.AddComponent<MeshRenderer>(); r.Mesh = ShowcaseModels.Coin(); r.SharedMaterial = coinMat;
            var sp = coin.AddComponent<Spinner>(); sp.DegreesPerSecond = 120 + i * 20;
            coin.LocalScale = new Vector3(1.1f);
            world.Spawn(coin);
        }

        world.Spawn(ShowcaseHud.Build(CharacterTemplate(0, charMat), CharacterTemplate(1, charMat), CharacterTemplate(3, charMat)));
    }

    /// <summary>
    /// The character is made when the template runs the lambda, not here, and each run makes a new
    /// one. Its Marcher is switched off so that the portrait is not walked round a ring.
    /// </summary>
    private static Template CharacterTemplate(int team, Material mat)
        => new($"Asker Portrait {team}", () =>
        {
            var n = Character("Portrait", team, mat);
            n.GetComponent<Marcher>()!.Enabled = false;
            return n;
        });

    /// <summary>
    /// Use this only for nodes that stay put; a moving one, such as a coin, needs a MeshRenderer
    /// without Static.
    /// </summary>
    private static void AddStatic(Node n, Mesh mesh, Material mat)
    {
        var r = n.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.SharedMaterial = mat; r.Static = true;
    }

    private static void BuildProps(Node parent, Material mat, Random rnd)
    {
        // The ranges are distance from the island's centre, then scale. All kinds but grass start
        // at 10.4 or further out, clear of the outer marchers, who reach 9.2 + 0.25 = 9.45. The
        // counts add up to 182.
        var kinds = new (Func<int, Mesh> make, int count, float rMin, float rMax, float sMin, float sMax)[]
        {
            (v => ShowcaseModels.Pine(v), 46, 11.2f, 15.4f, 0.8f, 1.35f),
            (v => ShowcaseModels.RoundTree(v), 30, 11.0f, 15.2f, 0.8f, 1.2f),
            (v => ShowcaseModels.Rock(v), 24, 10.8f, 15.8f, 0.6f, 1.3f),
            (_ => ShowcaseModels.Bush(), 30, 10.6f, 15.5f, 0.8f, 1.3f),
            (v => ShowcaseModels.Flower(v % 3), 30, 10.4f, 15.0f, 0.9f, 1.4f),
            (_ => ShowcaseModels.Crate(), 8, 10.6f, 12.0f, 0.8f, 1.1f),
            (v => ShowcaseModels.GrassPatch(v), 14, 1.5f, 14f, 0.8f, 1.8f),
        };
        var cache = new Dictionary<(int, int), Mesh>();
        int made = 0;
        for (int k = 0; k < kinds.Length; k++)
        {
            var kind = kinds[k];
            for (int i = 0; i < kind.count; i++)
            {
                int v = rnd.Next(3);
                // Keyed by row and variant, so the 182 props share at most 7 × 3 = 21 meshes. Bush
                // and crate ignore v, and may be built once for each of its values.
                if (!cache.TryGetValue((k, v), out var mesh)) cache[(k, v)] = mesh = kind.make(v);
                float a = (float)(rnd.NextDouble() * MathF.PI * 2);
                float rr = kind.rMin + (float)rnd.NextDouble() * (kind.rMax - kind.rMin);
                // Row 6 is the grass, lifted by 0.005 off the island's top at y 0; the test on k
                // must follow if the rows are reordered.
                var n = new Node($"Prop {made++}")
                {
                    LocalPosition = IslandCenter + new Vector3(MathF.Sin(a) * rr, k == 6 ? 0.005f : 0, MathF.Cos(a) * rr),
                    LocalRotation = Angles.Euler(0, (float)rnd.NextDouble() * 360, 0),
                    LocalScale = new Vector3(kind.sMin + (float)rnd.NextDouble() * (kind.sMax - kind.sMin)),
                };
                AddStatic(n, mesh, mat);
                n.SetParent(parent, keepWorld: false);
            }
        }
        // the campfire ring, logs, banners and a fence
        var stone = ShowcaseModels.CampStone();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI * 2 / 8;
            Place(parent, stone, mat, IslandCenter + new Vector3(MathF.Sin(a) * 0.95f, 0, MathF.Cos(a) * 0.95f), a * 57.3f, 1, ref made);
        }
        var log = ShowcaseModels.Log();
        Place(parent, log, mat, IslandCenter + new Vector3(0, 0, 0), 30, 1, ref made);
        Place(parent, log, mat, IslandCenter + new Vector3(0, 0.12f, 0), 110, 1, ref made);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            Place(parent, ShowcaseModels.Banner(ShowcaseModels.Teams[i]), mat, IslandCenter + new Vector3(MathF.Sin(a) * 2.6f, 0, MathF.Cos(a) * 2.6f), a * 57.3f, 1, ref made);
        }
        var fence = ShowcaseModels.FencePost();
        // The 182 scattered props, 8 stones, 2 logs and 4 banners make 196, which leaves four
        // fence posts.
        while (made < PropCount)
        {
            float a = 0.35f + (made % 40) * 0.045f;
            // A yaw of 90 degrees minus a points the rails along the circle toward the next post.
            // Steps of 0.045 at radius 16 set the posts 0.72 apart, less than a rail's 1.2, so no
            // gaps appear.
            Place(parent, fence, mat, IslandCenter + new Vector3(MathF.Sin(a) * 16.0f, 0, -MathF.Cos(a) * 16.0f), -a * 57.3f + 90, 1, ref made);
        }
    }

    /// <summary>
    /// Takes yaw in degrees. The counter names the node and, through ref, also ends the caller's
    /// fence loop.
    /// </summary>
    private static void Place(Node parent, Mesh mesh, Material mat, Vector3 pos, float yaw, float scale, ref int made)
    {
        var n = new Node($"Prop {made++}") { LocalPosition = pos, LocalRotation = Angles.Euler(0, yaw, 0), LocalScale = new Vector3(scale) };
        AddStatic(n, mesh, mat);
        n.SetParent(parent, keepWorld: false);
    }

    /// <summary>A character of 13 rigid parts on a small skeleton, with a blob shadow and a marching walk.</summary>
    internal static Node Character(string name, int team, Material mat)
    {
        var p = ShowcaseModels.Parts(team);
        var root = new Node(name);
        // Each offset is measured from the parent joint, so the head sits at 0.95 + 0.08 + 0.56 =
        // 1.59 above the root.
        var hips = Child(root, "mixamorig:Hips", new(0, 0.95f, 0));
        var torso = Child(hips, "Spine", new(0, 0.08f, 0));
        var head = Child(torso, "Head", new(0, 0.56f, 0));
        var armL = Child(torso, "LeftArm", new(-0.37f, 0.47f, 0));
        var armR = Child(torso, "RightArm", new(0.37f, 0.47f, 0));
        var legL = Child(hips, "LeftLeg", new(-0.13f, -0.12f, 0));
        var legR = Child(hips, "RightLeg", new(0.13f, -0.12f, 0));
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMaterial = mat;
        var id = Matrix4x4.Identity;
        // The meshes are already modelled in their bone's space, so the identity offset fits them
        // all. Hands and sword ride on the arm bones and feet on the leg bones, without joints of
        // their own.
        skin.AddPart(hips, p.Pelvis, id).AddPart(torso, p.Torso, id).AddPart(head, p.Head, id).AddPart(head, p.Hat, id)
            .AddPart(armL, p.Arm, id).AddPart(armR, p.Arm, id).AddPart(armL, p.Hand, id).AddPart(armR, p.Hand, id)
            .AddPart(legL, p.Leg, id).AddPart(legR, p.Leg, id).AddPart(legL, p.Foot, id).AddPart(legR, p.Foot, id)
            .AddPart(armR, p.Sword, id);
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.55f; shadow.Opacity = 0.32f;
        var m = root.AddComponent<Marcher>();
        m.Hips = hips; m.Torso = torso; m.Head = head; m.ArmL = armL; m.ArmR = armR; m.LegL = legL; m.LegR = legR;
        return root;
    }

    private static Node Child(Node parent, string name, Vector3 pos)
    {
        var n = new Node(name) { LocalPosition = pos };
        n.SetParent(parent, keepWorld: false);
        return n;
    }
}
