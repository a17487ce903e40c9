/*
 * Builds a viewing scene for soldier, projectile and ghost models, chosen by the clip text alone.
 * The constructor splits that text into a clip name and an optional subject. Build always lays
 * down camera, light and ground, then takes one of three ways: the shots close up, one soldier
 * type close up, or the full gallery. The first two return early, and each way places the camera
 * itself. Soldier makes each troop and sets its animation from the clip name.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Content.Models.Troops;
using Eggstorm.Game.Content.Themes;

namespace Eggstorm.Desktop.Showcase;

/// <summary>Every soldier model at the size the game shows it, level one in front of level two, with the shots and
/// the ice ghost in the front row, seen from behind as the player sees them; all play one clip (or "fall" as a dead soldier does). "walk:Dev" shows
/// one type's two levels up close, from the front; "idle:shots" the shots and the ghost.</summary>
public sealed class ModelGalleryScene(string clip) : ISceneBuilder
{
    public const float SoldierScale = 0.4f;
    private const float Column = 2.1f, Row = 2.6f;

    /// <summary>
    /// "walk:Dev" gives the clip "walk" and the subject "Dev"; plain "walk" leaves the subject null
    /// and leads to the full gallery.
    /// </summary>
    private readonly string _clip = clip.Split(':')[0];
    private readonly string? _only = clip.Contains(':') ? clip[(clip.IndexOf(':') + 1)..] : null;

    public void Build(World world, int sceneIndex)
    {
        var mats = new SceneMaterials();
        var camNode = new Node("Main Camera");
        var cam = camNode.AddComponent<Camera>();
        cam.FieldOfView = 60; cam.Far = 200; cam.FogDensity = 0.004f;
        world.Spawn(camNode);

        var sun = new Node("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.95f, 0.86f); light.Intensity = 0.95f; light.Ambient = new Color(0.5f, 0.56f, 0.72f);
        sun.LocalRotation = Angles.LookRotation(Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f)));
        world.Spawn(sun);

        // The slab is 0.1 high and centered at -0.05, so its top lies at height 0, where the
        // soldiers stand.
        var ground = new Node("Zemin") { LocalPosition = new Vector3(0, -0.05f, 4), LocalScale = new Vector3(40, 0.1f, 40) };
        var gm = new Material("Zemin", Color.Hex(0x7CCB5A));
        gm.SetFloat(Material.AmbientProperty, 0.7f);
        ground.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, SharedMaterial = gm, Static = true });
        ground.AddComponent(new BoxCollider { Size = Vector3.One });
        world.Spawn(ground);

        // Matched exactly, lower case only, while the soldier names below ignore case.
        if (_only == "shots")
        {
            camNode.LocalPosition = new Vector3(0, 1.4f, -2.2f);
            camNode.LocalRotation = Angles.Euler(22f, 0, 0);
            for (int i = 0; i < ProjectileLooks.Count; i++)
            {
                var look = ProjectileLooks.Build(i, mats);
                // Three to a row, rows going away from the camera: shot 4 lands at x 0, z 0.6.
                look.LocalPosition = new Vector3(((i % 3) - 1) * 0.75f, 0.4f, (i / 3) * 0.6f);
                look.LocalRotation = Angles.Euler(0, 60, 0);
                world.Spawn(look);
            }
            var g = new Node("Ghost") { LocalPosition = new Vector3(0, 0, -0.6f), LocalScale = new Vector3(SoldierScale), LocalRotation = Angles.Euler(0, 160, 0) };
            var gm2 = GhostModel.Build(mats);
            // The model keeps its own local transform under the holder, so it takes on the
            // holder's scale, place and turn.
            gm2.SetParent(g, keepWorld: false);
            gm2.GetComponent<ClipPlayer>()?.Play(GhostModel.Clip);
            world.Spawn(g);
            return;
        }
        // A name that is no soldier type isn't an error: it falls through to the full gallery.
        if (_only != null && Enum.TryParse<AskerTur>(_only, ignoreCase: true, out var one))
        {
            camNode.LocalPosition = new Vector3(0, 1.6f, -2.6f);
            camNode.LocalRotation = Angles.Euler(20f, 0, 0);
            world.Spawn(Soldier(one, 1, mats, new Vector3(-0.55f, 0, 0.4f), 200));
            world.Spawn(Soldier(one, 2, mats, new Vector3(0.55f, 0, 0.4f), 200));
            return;
        }
        camNode.LocalPosition = new Vector3(0, 8.6f, -8.2f);
        camNode.LocalRotation = Angles.Euler(43f, 0, 0);
        // rows from the front: types 0-3 at level 1 and 2, then types 4-7 at level 1 and 2
        for (int t = 0; t < 8; t++)
            for (int lvl = 1; lvl <= 2; lvl++)
            {
                // Each block of four types takes two rows, one per level: type 5 at level 2 gets
                // column 1 and row 3, so x is -1.05 and z is 7.8.
                int col = t % 4, row = (t / 4) * 2 + (lvl - 1);
                var pos = new Vector3((col - 1.5f) * Column, 0, row * Row);
                world.Spawn(Soldier((AskerTur)t, lvl, mats, pos, 30));
            }
        // the shots, then the ghost, in front
        for (int i = 0; i < ProjectileLooks.Count; i++)
        {
            var look = ProjectileLooks.Build(i, mats);
            // Shots run rightwards from x -2.7 in steps of 0.6, in front of the first soldier row
            // at z 0; more shots would stretch the line towards the ghost's side.
            look.LocalPosition = new Vector3((i - 4) * 0.6f - 0.3f, 0.5f, -2.0f);
            look.LocalRotation = Angles.Euler(0, 70, 0);
            world.Spawn(look);
        }
        var ghost = new Node("Ghost") { LocalPosition = new Vector3(2.7f, 0.1f, -1.0f), LocalScale = new Vector3(SoldierScale), LocalRotation = Angles.Euler(0, 180, 0) };
        var gl = GhostModel.Build(mats);
        gl.SetParent(ghost, keepWorld: false);
        gl.GetComponent<ClipPlayer>()?.Play(GhostModel.Clip);
        world.Spawn(ghost);
    }

    private Node Soldier(AskerTur tur, int lvl, SceneMaterials mats, Vector3 pos, float yaw)
    {
        // Place, scale and yaw go on a holder node, so the model beneath can be animated without
        // touching them.
        var root = new Node($"{tur} {lvl}") { LocalPosition = pos, LocalScale = new Vector3(SoldierScale), LocalRotation = Angles.Euler(0, yaw, 0) };
        var model = TroopModels.Build(tur, lvl, mats);
        model.SetParent(root, keepWorld: false);
        // The model's top node must carry the StateMachine; without one the next line throws.
        var sm = model.GetComponent<StateMachine>()!;
        // Any clip other than "walk" and "attack" leaves both flags false, "idle" and "fall"
        // included.
        sm.SetBool("Yurume", _clip == "walk");
        sm.SetBool("Saldirma", _clip == "attack");
        // Goes on the model and not on the holder, because RagdollDrop looks for the StateMachine
        // on its own node.
        if (_clip == "fall") model.AddComponent<RagdollDrop>();
        root.AddComponent(new BlobShadow { Radius = 0.5f, Opacity = 0.35f });
        return root;
    }
}
