using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Content.Themes;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Content.Modules;

/// <summary>Lays out one module in its own space (z forward, y up, the entry at the origin): path nodes at eye
/// height above the ground, stop areas, islands, enemy groups, buttons and props.</summary>
public sealed class ModuleBuilder
{
    /// <summary>How high the rig stands above the ground.</summary>
    public const float EyeHeight = 1.6f;

    private readonly SceneMaterials _m;
    private int _points;
    private int _groups;
    private int _seed;

    /// <param name="theme">the level's theme index, so the greenery can follow it</param>
    public ModuleBuilder(string name, SceneMaterials materials, int theme = 0, bool closing = false)
    {
        _m = materials;
        Root = new Node(name);
        Path = Child(Root, closing ? HaritaUretim.KameraKonumlariAdi : "Yol");
        Props = Child(Root, "Dekor");
        Theme = theme;
        _seed = name.Length * 97;
        foreach (var ch in name) _seed = _seed * 31 + ch;
    }

    public Node Root { get; }
    /// <summary>The parent of the module's path nodes, in path order.</summary>
    public Node Path { get; }
    public Node Props { get; }
    public SceneMaterials Materials => _m;
    /// <summary>The level's theme index.</summary>
    public int Theme { get; }

    private int NextSeed() => _seed = _seed * 1103515245 + 12345;
    private float Rand(float a, float b) => a + (b - a) * Shapes.Hash(NextSeed());

    private static Node Child(Node parent, string name, Vector3 position = default)
    {
        var n = new Node(name);
        n.SetParent(parent, keepWorld: false);
        n.LocalPosition = position;
        return n;
    }

    // ---------- path ----------

    /// <summary>A path node at eye height above <paramref name="ground"/>.</summary>
    public Node Point(Vector3 ground, Node? parent = null)
    {
        // placed in module space whatever its parent: route nodes hang under their choice stop
        var n = Child(parent ?? Path, "Nokta " + ++_points);
        n.Position = Root.TransformPoint(ground + new Vector3(0, EyeHeight, 0));
        return n;
    }

    /// <summary>The top of an arc between two grounds: halfway, raised by <paramref name="lift"/> above the higher end.</summary>
    public Node Hop(Vector3 fromGround, Vector3 toGround, float lift = 3f, Node? parent = null)
        => Point(ArcTop(fromGround, toGround, lift), parent);

    private static Vector3 ArcTop(Vector3 fromGround, Vector3 toGround, float lift)
    {
        var mid = (fromGround + toGround) * 0.5f;
        mid.Y = MathF.Max(fromGround.Y, toGround.Y) + lift;
        return mid;
    }

    public DurmaAlani Stop(Vector3 ground, DurmaSebep reason, Node? reference, Node? parent = null)
    {
        var n = Point(ground, parent);
        n.Name = "Durak " + _points + " " + reason;
        return n.AddComponent(new DurmaAlani { durmaSebep = reason, referansObje = reference! });
    }

    /// <summary>Closes a chained module: its end point (where the next one begins) and its record.</summary>
    public ModulBilgi Finish(Vector3 end)
    {
        var bitis = Child(Root, "Bitis", end);
        return Root.AddComponent(new ModulBilgi { bitisPos = bitis, kameraKonumlari = Path });
    }

    /// <summary>The last hop and the end point; returns the hop node (the module's last path node).</summary>
    public Node Exit(Vector3 lastGround, Vector3 end, float lift = 3.5f)
    {
        var hop = Hop(lastGround, end, lift);
        Finish(end);
        return hop;
    }

    /// <summary>Bridging nodes under the module's last path node: a landing on a stepping stone and the top of
    /// the hop on to the next module, so the rig crosses in two arcs.</summary>
    public void Bridge(Node lastNode, Vector3 landingGround, Vector3 nextEntryGround)
    {
        var holder = Child(lastNode, "Kopru");
        var land = Child(holder, "Kopru Nokta 1");
        land.Position = landingGround + new Vector3(0, EyeHeight, 0);
        var top = Child(holder, "Kopru Nokta 2");
        top.Position = ArcTop(landingGround, nextEntryGround, 3f) + new Vector3(0, EyeHeight, 0);
    }

    // ---------- ground ----------

    /// <summary>An island whose top is at <paramref name="centre"/>.y, with a static ground collider.</summary>
    public Node Island(Vector3 centre, float rx, float rz, int? variant = null, float yaw = 0)
    {
        int v = variant ?? (int)Rand(0, 3.99f);
        var n = Child(Root, "Ada", centre);
        n.LocalRotation = Angles.Euler(0, yaw, 0);
        var top = Child(n, "Ust");
        top.LocalScale = new Vector3(rx, 1, rz);
        top.AddComponent(new MeshRenderer { Mesh = PropMeshes.IslandTop(v), SharedMaterial = _m.Zemin, Static = true, CastShadow = false });
        var cliff = Child(n, "Kayalik");
        cliff.LocalScale = new Vector3(rx, centre.Y + 4f, rz);
        cliff.AddComponent(new MeshRenderer { Mesh = PropMeshes.IslandCliff(v), SharedMaterial = _m.Duvar, Static = true, CastShadow = false });
        n.AddComponent(new BoxCollider { Size = new Vector3(rx * 1.7f, 1f, rz * 1.7f), Center = new Vector3(0, -0.5f, 0) });
        // foam where the cliff meets the sea
        float r = CliffRadiusAt((SeaLevel - centre.Y) / (centre.Y + 4f));
        var foam = Child(n, "Kopuk", new Vector3(0, SeaLevel + 0.06f - centre.Y, 0));
        foam.LocalScale = new Vector3(rx * r, 1, rz * r);
        foam.AddComponent(new MeshRenderer { Mesh = PropMeshes.Foam, SharedMaterial = _m.Kopuk, Static = true, CastShadow = false });
        return n;
    }

    /// <summary>Height of the sea surface the scene puts under the map.</summary>
    public const float SeaLevel = -1.1f;

    /// <summary>Radius of a unit island's underside at a height in its own units (0 top, -1 bottom).</summary>
    private static float CliffRadiusAt(float y)
    {
        ReadOnlySpan<float> ys = [-0.18f, -0.45f, -0.75f, -1f];
        ReadOnlySpan<float> rs = [1.04f, 0.98f, 0.78f, 0.42f];
        if (y >= ys[0]) return rs[0];
        for (int i = 1; i < ys.Length; i++)
            if (y >= ys[i]) return rs[i - 1] + (rs[i] - rs[i - 1]) * (ys[i - 1] - y) / (ys[i - 1] - ys[i]);
        return rs[^1];
    }

    // ---------- enemies ----------

    /// <summary>A bot's full walking speed, before the level's factor: a marching group takes about nine seconds
    /// to reach the rig at it.</summary>
    public const float BotSpeed = 1.05f;

    /// <summary>An enemy group (a stop area's reference node) of <paramref name="count"/> bots at full strength
    /// (fewer on the first levels) in loose rows around <paramref name="centre"/>, facing the player (−z).</summary>
    public Node Enemies(Vector3 centre, int count, float spacing = 1.7f, float speed = BotSpeed, float health = 100f, float big = 0f, float yaw = 0)
    {
        int level = LevelStrength.CurrentLevel();
        var (healthFactor, damageFactor, speedFactor) = LevelStrength.Of(level);
        health *= healthFactor;
        speed *= speedFactor;
        count = LevelStrength.Bots(level, count);
        float bigHealth = big * 3f * LevelStrength.BigHealth(level);
        var group = Child(Root, "Dusmanlar " + ++_groups, centre);
        group.LocalRotation = Angles.Euler(0, yaw, 0);
        int perRow = count <= 3 ? count : (count + 1) / 2;
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow, col = i % perRow;
            int inRow = System.Math.Min(perRow, count - row * perRow);
            float x = (col - (inRow - 1) * 0.5f) * spacing + Rand(-0.25f, 0.25f) + (row % 2) * spacing * 0.5f;
            float z = row * spacing * 1.1f + Rand(-0.3f, 0.3f);
            bool isBig = big > 0 && i == 0;
            float s = isBig ? 1f + big : Rand(0.94f, 1.06f);
            var bot = BotRig.Build(_m, speed * (isBig ? 0.85f : Rand(0.92f, 1.08f)), health * (isBig ? 1f + bigHealth : 1f), (isBig ? 18f : 12f) * damageFactor, s);
            bot.SetParent(group, keepWorld: false);
            bot.LocalPosition = new Vector3(x, 0, z);
            bot.LocalRotation = Angles.Euler(0, 180 + Rand(-12, 12), 0);
            var shadow = bot.GetComponent<BlobShadow>();
            if (shadow != null) shadow.GroundY = centre.Y;
        }
        return group;
    }

    // ---------- buttons, gates, spikes ----------

    /// <summary>A stage button: pressed, its cap sinks and turns green, and <paramref name="opens"/> plays.</summary>
    public Node Button(Vector3 ground, ClipPlayer? opens, float wait = 1f, float yaw = 0)
    {
        var n = Child(Root, "Buton", ground);
        n.LocalRotation = Angles.Euler(0, yaw, 0);
        n.Tag = Tags.Buton;
        var cap = Child(n, "Kapak", new Vector3(0, 0.28f, 0));
        cap.AddComponent(new MeshRenderer { Mesh = PropMeshes.ButtonCap, SharedMaterial = _m.ButonKapak });
        var baseNode = Child(n, "Taban");
        baseNode.AddComponent(new MeshRenderer { Mesh = PropMeshes.ButtonBase, SharedMaterial = _m.Prop });
        var press = new Clip("Basilma");
        press.SetCurve("Kapak", "localPosition.y", Curve.EaseInOut(0, 0.28f, 0.18f, 0.06f));
        press.SetCurve("Kapak", "localScale.x", new Curve(new Keyframe(0, 1), new Keyframe(0.12f, 1.15f), new Keyframe(0.3f, 1)));
        press.SetCurve("Kapak", "localScale.z", new Curve(new Keyframe(0, 1), new Keyframe(0.12f, 1.15f), new Keyframe(0.3f, 1)));
        n.AddComponent(new ClipPlayer { DefaultClip = press });
        n.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2.2f, 1.2f, 2.2f), Center = new Vector3(0, 0.5f, 0) });
        n.AddComponent(new Buton { islemAnimi = opens!, basildiMat = _m.ButonBasildi, beklemeSuresi = wait });
        var side = Vector3.Transform(new Vector3(1.6f, 0, 0.4f), Angles.Euler(0, yaw, 0));
        var other = Vector3.Transform(new Vector3(-1.6f, 0, 0.4f), Angles.Euler(0, yaw, 0));
        Torch(ground + side);
        Torch(ground + other);
        return n;
    }

    /// <summary>A portcullis gate whose bars sink into the ground when its clip plays.</summary>
    public ClipPlayer Gate(Vector3 ground, float yaw = 0)
    {
        var n = Child(Root, "Kapi", ground);
        n.LocalRotation = Angles.Euler(0, yaw, 0);
        // big enough that the rig's arcs pass under the arch once the bars are down
        n.LocalScale = new Vector3(1.6f);
        n.AddComponent(new MeshRenderer { Mesh = PropMeshes.GateFrame, SharedMaterial = _m.Prop, Static = true });
        var bars = Child(n, "Parmaklik");
        bars.AddComponent(new MeshRenderer { Mesh = PropMeshes.GateBars, SharedMaterial = _m.Prop });
        var open = new Clip("Acilis");
        // all the way under the ground, tips and all
        open.SetCurve("Parmaklik", "localPosition.y", Curve.EaseInOut(0, 0, 0.8f, -(PropMeshes.GateClear + 0.4f)));
        return n.AddComponent(new ClipPlayer { DefaultClip = open });
    }

    /// <summary>A drawbridge raised over a gap; its clip lowers it across.</summary>
    public ClipPlayer Drawbridge(Vector3 ground, float length)
    {
        var n = Child(Root, "AsmaKopru", ground);
        var deck = Child(n, "Guverte");
        deck.LocalEulerAngles = new Vector3(-80, 0, 0);
        for (int i = 0; i < (int)MathF.Ceiling(length); i++)
        {
            var plank = Child(deck, "Tahta", new Vector3(0, -0.05f, i + 0.5f));
            plank.AddComponent(new MeshRenderer { Mesh = PropMeshes.Bridge, SharedMaterial = _m.Prop });
        }
        Post(ground + new Vector3(-1.3f, 0, 0));
        Post(ground + new Vector3(1.3f, 0, 0));
        var lower = new Clip("Indir");
        lower.SetCurve("Guverte", "localEulerAngles.x", new Curve(new Keyframe(0, -80), new Keyframe(0.9f, 4), new Keyframe(1.1f, 0)));
        return n.AddComponent(new ClipPlayer { DefaultClip = lower });
    }

    /// <summary>A strip of spikes ("Diken") <paramref name="segments"/> × 2 wide: a bot that walks in dies.</summary>
    public Node Spikes(Vector3 ground, int segments, float yaw = 0)
    {
        var n = Child(Root, "Diken", ground);
        n.Tag = Tags.Diken;
        n.LocalRotation = Angles.Euler(0, yaw, 0);
        for (int i = 0; i < segments; i++)
        {
            var s = Child(n, "DikenParca", new Vector3((i - (segments - 1) * 0.5f) * 2f, 0, 0));
            s.AddComponent(new MeshRenderer { Mesh = PropMeshes.Spikes, SharedMaterial = _m.Prop, Static = true });
        }
        n.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(segments * 2f, 1f, 1.1f), Center = new Vector3(0, 0.5f, 0) });
        return n;
    }

    // ---------- props ----------

    public Node Prop(string name, Mesh mesh, Vector3 ground, float yaw = 0, float scale = 1, Material? material = null, bool isStatic = true)
    {
        var n = Child(Props, name, ground);
        n.LocalRotation = Angles.Euler(0, yaw, 0);
        n.LocalScale = new Vector3(scale);
        n.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material ?? _m.Prop, Static = isStatic });
        return n;
    }

    public Node Pine(Vector3 g, float s = 1) => Theme switch
    {
        1 => Prop("Kaktus", PropMeshes.Cactus, g, Rand(0, 360), s * Rand(0.85f, 1.2f)),
        2 => Prop("Cam", PropMeshes.SnowPine, g, Rand(0, 360), s * Rand(0.85f, 1.2f)),
        _ => Prop("Cam", PropMeshes.PineTree, g, Rand(0, 360), s * Rand(0.85f, 1.2f)),
    };

    public Node Tree(Vector3 g, float s = 1) => Theme switch
    {
        1 => Palm(g, s),
        2 => Prop("Cam", PropMeshes.SnowPine, g, Rand(0, 360), s * Rand(0.9f, 1.3f)),
        _ => Prop("Agac", PropMeshes.RoundTree, g, Rand(0, 360), s * Rand(0.85f, 1.15f)),
    };
    public Node Palm(Vector3 g, float s = 1) => Prop("Palmiye", PropMeshes.Palm, g, Rand(0, 360), s * Rand(0.9f, 1.1f));
    public Node Bush(Vector3 g, float s = 1) => Theme == 2
        ? Rock(g, s * 0.7f)
        : Prop("Cali", PropMeshes.Bush, g, Rand(0, 360), s * Rand(0.8f, 1.2f));
    public Node Rock(Vector3 g, float s = 1) => Prop("Kaya", PropMeshes.Rock((int)Rand(0, 3.99f)), g, Rand(0, 360), s, _m.Duvar);
    public Node Pillar(Vector3 g, float height, float width = 1.6f)
    {
        var n = Prop("Sutun", PropMeshes.Pillar((int)Rand(0, 3.99f)), g, Rand(0, 360), 1, _m.Duvar);
        n.LocalScale = new Vector3(width, height, width);
        return n;
    }
    public Node Fence(Vector3 g, float yaw) => Prop("Cit", PropMeshes.Fence, g, yaw);
    public Node Crystal(Vector3 g, float s = 1) => Prop("Kristal", PropMeshes.Crystal, g, Rand(0, 360), s, _m.Parlak);
    /// <summary>A torch with a flickering flame.</summary>
    public Node Torch(Vector3 g)
    {
        var n = Prop("Mesale", PropMeshes.Torch, g, 0, 1, _m.Parlak);
        var flame = Child(n, "Alev", new Vector3(0, 1.85f, 0));
        flame.AddComponent(new ParticleEffect
        {
            PlayOnCreate = true, Loop = true, Duration = 1f, Burst = 0, Rate = 14, MaxParticles = 16,
            LifetimeMin = 0.35f, LifetimeMax = 0.6f, SpeedMin = 0.3f, SpeedMax = 0.7f, SizeStart = 0.16f, SizeEnd = 0.02f,
            ColorStart = Color.Hex(0xFFC43D), ColorEnd = Color.Hex(0xFF4A1C).WithAlpha(0f),
            Gravity = new Vector3(0, 1.2f, 0), Drag = 1.5f, Shape = ParticleShape.Cone, ConeAngle = 12f, ShapeRadius = 0.05f,
        });
        return n;
    }
    public Node Post(Vector3 g) => Prop("Direk", PropMeshes.BridgePost, g);
    public Node Flag(Vector3 g, float yaw = 0) => Prop("Bayrak", PropMeshes.Flag, g, yaw);
    public Node Chest(Vector3 g, float yaw = 180) => Prop("Sandik", PropMeshes.Chest, g, yaw, 1.2f);

    /// <summary>A plank bridge from one ground point to another (decor: the rig flies over it).</summary>
    public void PlankBridge(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        var n = Child(Props, "Kopru", from);
        n.LocalRotation = Angles.LookRotation(d);
        for (int i = 0; i < (int)MathF.Ceiling(len); i++)
        {
            var p = Child(n, "Tahta", new Vector3(0, -0.05f, i + 0.5f));
            p.AddComponent(new MeshRenderer { Mesh = PropMeshes.Bridge, SharedMaterial = _m.Prop, Static = true });
        }
    }

    /// <summary>A spinning coin hovering above the ground.</summary>
    public Node Coin(Vector3 g)
    {
        var n = Prop("Altin", PropMeshes.Coin, g + new Vector3(0, 1.1f, 0), 0, 1, _m.Parlak, isStatic: false);
        var spin = new Clip("Donme") { Wrap = WrapMode.Loop };
        spin.SetCurve("", "localEulerAngles.y", Curve.Linear(0, 0, 2f, 360));
        spin.SetCurve("", "localPosition.y", new Curve(new Keyframe(0, g.Y + 1.1f), new Keyframe(1, g.Y + 1.35f), new Keyframe(2, g.Y + 1.1f)));
        n.AddComponent(new ClipPlayer { DefaultClip = spin, PlayOnCreate = true });
        return n;
    }

    /// <summary>Greenery scattered over an island's rim, away from the lane the enemies walk.</summary>
    public void Scatter(Vector3 centre, float rx, float rz, int count, float lane = 3.2f, bool pines = false, bool palms = false)
    {
        for (int i = 0; i < count; i++)
        {
            float a = Rand(0, MathF.PI * 2);
            float k = Rand(0.6f, 0.92f);
            var p = centre + new Vector3(MathF.Cos(a) * rx * k, 0, MathF.Sin(a) * rz * k);
            if (MathF.Abs(p.X - centre.X) < lane) p.X = centre.X + (p.X < centre.X ? -lane : lane) * Rand(1f, 1.3f);
            switch (i % 4)
            {
                case 0: if (palms && Theme != 2) Palm(p); else if (pines) Pine(p); else Tree(p); break;
                case 1: Bush(p); break;
                case 2: Rock(p, Rand(0.6f, 1.3f)); break;
                default: if (pines) Pine(p, 0.8f); else Bush(p, 0.8f); break;
            }
        }
    }
}
