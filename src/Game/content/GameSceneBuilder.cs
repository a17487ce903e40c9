using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Aim;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Checks;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Content.Modules;
using Eggstorm.Game.Content.Screens;
using Eggstorm.Game.Content.Themes;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Content;

/// <summary>Builds the game scene: the screens with the controller, the map generator with every module
/// template and theme, the player rig, the sun, the sea and the effect spawner. The content is checked
/// on the first build; a broken template stops the build with a message naming it and the field.</summary>
public sealed class GameSceneBuilder : ISceneBuilder
{
    private bool _checked;

    /// <summary>Runs on the map generator's content before it is checked (checks break content on purpose here).</summary>
    public Action<HaritaUretim>? ContentHook { get; init; }

    /// <summary>The developer keys (see <see cref="Path.KisayolTuslari"/>) are live.</summary>
    public bool DebugKeys { get; init; }

    /// <summary>Runs on the rig's hatchery before it is checked, like <see cref="ContentHook"/>.</summary>
    public Action<Eggstorm.Game.Soldiers.AskerUretmen>? HatcheryHook { get; init; }

    /// <summary>The level designer's view: the whole path drawn, seen from high above.</summary>
    public bool PathPreview { get; init; }

    /// <summary>What the last build made, for hosts and checks.</summary>
    public BuiltScene? Last { get; private set; }

    private World? _watched;

    public void Build(World world, int sceneIndex)
    {
        if (_watched != world)
        {
            // a method, not a lambda: one made here would share its closure with the build's and keep its map
            world.SceneCleared += LetGo;
            _watched = world;
        }
        var mats = new SceneMaterials();
        var savas = CombatTemplates.Create(mats);

        var rigParts = PlayerRig.Build(mats, SceneMaterials.Ambient(new Material("YumurtaKabuk", Color.White), 1.15f),
            SceneMaterials.Ambient(new Material("YumurtaBenek", Palette.Gold), 1.15f), DebugKeys);
        var screens = GameScreens.Build(world, new ScreenContent { Oyuncu = rigParts.Root, Temalar = mats.Temalar });
        var ok = screens.Kontrol;
        ok.oyuncu = rigParts.Root;
        ok.oluAdam = mats.OluAdam;
        rigParts.Rig.yolSecimEkrani = screens.YolSecimEkrani;
        // the start control also lets the finger aim from now on
        var start = screens.StartButon.GetComponent<UiButton>()!;
        start.OnClick += rigParts.Aim.NisanAc;
        ArmDragArea(screens.Canvas, rigParts);
        var uretmen = rigParts.Uretmen;
        uretmen.manaFill = screens.ManaFill;
        uretmen.manaText = screens.ManaText;
        uretmen.mergeInfo = screens.MergeInfo;
        uretmen.askerPref = savas.Asker;
        uretmen.ghost = savas.Ghost;

        var map = new Node("Harita");
        var hu = map.AddComponent<HaritaUretim>();
        // the generator reads the level's theme on the first frame, before it builds a module
        Func<int> theme = () => hu.tema;
        hu.birinciLevelPrefab = ClosingModules.LevelOne(mats, theme);
        hu.ikinciLevelPrefab = ClosingModules.LevelTwo(mats, theme);
        hu.finalModulPrefab = ClosingModules.Final(mats, theme);
        hu.pvpModulPrefab = ClosingModules.Duel(mats, theme, savas.Asker);
        hu.modulPrefabList = ModuleCatalog.Regular(mats, theme);
        hu.modulIndisList = LevelSlots.Create();
        hu.temaList = mats.Temalar;
        hu.zeminMat = mats.Zemin;
        hu.duvarMat = mats.Duvar;

        var sea = new Node("Deniz");
        sea.LocalPosition = new Vector3(0, ModuleBuilder.SeaLevel, 120);
        hu.denizRenderer = sea.AddComponent(new MeshRenderer { Mesh = PropMeshes.Sea, SharedMaterial = mats.Temalar[0].denizMat, CastShadow = false });

        var effects = new Node("HitEfektUretme");
        var effectSpawner = effects.AddComponent(new HitEfektUretme
        {
            vurmaEfeket = EffectTemplates.Vurma, pufEfekt = EffectTemplates.Puf,
            buzPatlamaEfekt = EffectTemplates.BuzPatlama, mergeEfekt = EffectTemplates.Merge,
        });

        ContentHook?.Invoke(hu);
        HatcheryHook?.Invoke(uretmen);
        if (!_checked)
        {
            ContentChecker.ThrowIfAny(ContentChecker.Scene(hu, ThemeCatalog.Count, uretmen, savas, effectSpawner));
            _checked = true;
        }

        var sun = new Node("Gunes");
        sun.LocalRotation = Angles.Euler(52, -35, 0);
        var light = sun.AddComponent(new DirectionalLight { Intensity = 0.9f, Color = new Color(1f, 0.96f, 0.88f) });
        var sky = sun.AddComponent<TemaGokyuzu>();
        sky.kamera = rigParts.Camera;
        sky.gunes = light;


        // the social SDK starts with every scene load
        var social = new Node("Sosyal");
        social.AddComponent<Eggstorm.Game.Flow.SosyalScript>();

        world.Spawn(map);
        world.Spawn(rigParts.Root);
        // the confetti is already in the scene: hang it under the camera only once the rig is too
        screens.AttachConfetti(rigParts.CameraNode);
        world.Spawn(sun);
        world.Spawn(sea);
        world.Spawn(Clouds(mats));
        world.Spawn(DistantIslands(mats));
        world.Spawn(effects);
        world.Spawn(social);
        if (DebugKeys || PathPreview) world.Spawn(PathTools(screens, rigParts));

        Last = new BuiltScene(screens, hu, rigParts, mats) { Savas = savas };
    }

    /// <summary>The old scene is gone: nothing the game keeps between scenes may hold on to it while the next is
    /// built (the statics are set anew by their owners' creation).</summary>
    private void LetGo(World _)
    {
        Last = null;
        Eggstorm.Game.Flow.OyunKontrol.StatikleriSifirla();
        YolOlustur.StatikleriSifirla();
        AskerHareket.StatikleriSifirla();
        HaritaUretim.hu = null!;
        HitEfektUretme.ac = null!;
        Eggstorm.Game.Aim.NisanHareket.nisanHareket = null!;
    }

    /// <summary>The path preview, on keys with the debug keys and drawn from above for the designer's view.</summary>
    private Node PathTools(GameScreenSet screens, PlayerRigParts rig)
    {
        var n = new Node("YolAyar");
        var ayar = n.AddComponent<HareketAyar>();
        var keys = rig.Root.GetComponent<KisayolTuslari>();
        if (keys != null) keys.hareketAyar = ayar;
        if (PathPreview)
            n.AddComponent(new YolOnizleme { hareketAyar = ayar, ekran = screens.Canvas.GetComponent<UiCanvas>(), oyunKamerasi = rig.Camera });
        return n;
    }

    /// <summary>The whole play area under every other screen takes the drags that turn the free arm.</summary>
    private static void ArmDragArea(Node canvas, PlayerRigParts rig)
    {
        var area = UiBuild.Screen(canvas, "ElTakipAlani");
        // lowest of the canvas, so every control above it takes its own taps first
        area.SetSiblingIndex(0);
        UiBuild.Image(area, ScreenStyle.Box, Color.Clear, raycast: true);
        UiBuild.Image(UiBuild.Stretch(area, "Kapsama", new Vector2(2400, 400)), ScreenStyle.Box, Color.Clear, raycast: true);
        area.AddComponent(new ElFareTakip { omuz = rig.Shoulder, bilek = rig.Wrist, referans = rig.ArmMount });
    }

    /// <summary>Islands far off either side of the way, so the horizon is never empty; painted like the map.</summary>
    private static Node DistantIslands(SceneMaterials mats)
    {
        // built with the scene, before the level's theme is read: the first theme's greenery
        var b = new ModuleBuilder("UzakAdalar", mats, theme: 0);
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            float h = Shapes.Hash(i * 13 + 5);
            var c = new Vector3(side * (48 + 30 * Shapes.Hash(i * 3 + 1)), 0.5f + 4f * h, -30 + i * 24f + 10 * Shapes.Hash(i * 7));
            float r = 7 + 8 * Shapes.Hash(i * 5 + 2);
            b.Island(c, r, r * (0.7f + 0.5f * Shapes.Hash(i)));
            if (i % 3 == 0) b.Pillar(c + new Vector3(-side * r * 0.3f, 0, 0), 6 + 6 * h, 2.5f + h);
            b.Scatter(c, r, r * 0.8f, 5, lane: 0f, pines: i % 2 == 0);
        }
        return b.Root;
    }

    /// <summary>A few clouds along the way, high above the sea.</summary>
    private static Node Clouds(SceneMaterials mats)
    {
        var root = new Node("Bulutlar");
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            var n = new Node("Bulut");
            n.SetParent(root, keepWorld: false);
            n.LocalPosition = new Vector3(side * (22 + 18 * Shapes.Hash(i * 3)), 18 + 14 * Shapes.Hash(i * 5 + 1), -10 + i * 22f + 8 * Shapes.Hash(i));
            n.LocalScale = new Vector3(1.6f + 1.4f * Shapes.Hash(i * 7 + 2));
            n.LocalRotation = Angles.Euler(0, 360 * Shapes.Hash(i * 11), 0);
            n.AddComponent(new MeshRenderer { Mesh = PropMeshes.Cloud, SharedMaterial = mats.Bulut, CastShadow = false, Static = true });
        }
        return root;
    }
}
