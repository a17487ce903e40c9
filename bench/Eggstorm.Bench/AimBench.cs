/*
 * Measures what a frame costs while a finger drags. Setup builds the world through the nested
 * scene, which hands its aim and path components back in fields, then opens aiming, has the path
 * drawn and presses the pointer. DragFrame moves that pointer, advances the world and draws the
 * guides. The scene must be built before its fields are used, and the press comes before the first
 * drag. World, pointer, guides and frame counter are shared, so each call continues the same drag.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Input;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Aim;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;

namespace Eggstorm.Bench;

/// <summary>The finger held and dragging in circles: the aim control turns its camera pivot, the dragged arm
/// follows over a full-screen rectangle, and a path preview of a 15-node path is drawn as guides every frame.</summary>
[MemoryDiagnoser]
public class AimBench
{
    private sealed class Scene : ISceneBuilder
    {
        /// <summary>
        /// Null until Build has run, so Setup reads these two fields only after BuildScene.
        /// </summary>
        public NisanHareket Aim = null!;
        public HareketAyar Ayar = null!;

        public void Build(World w, int sceneIndex)
        {
            var rig = new Node("Oyuncu");
            var pivot = new Node("Nisan");
            pivot.SetParent(rig, false);
            var omuz = new Node("Omuz");
            omuz.SetParent(pivot, false);
            var bilek = new Node("Bilek") { LocalPosition = new Vector3(0, 0, 0.2f) };
            bilek.SetParent(omuz, false);
            Aim = rig.AddComponent(new NisanHareket { kamera = pivot, hassasiyet = 5f, esitlemeHiz = 6f, maxYatayAci = 35, maxDikeyAci = 15, oluBolge = 24 });
            w.Spawn(rig);

            var canvas = new Node("Canvas");
            canvas.AddComponent<UiRect>().Fill();
            canvas.AddComponent<UiCanvas>();
            var alan = new Node("Alan");
            alan.AddComponent<UiRect>().Fill();
            alan.AddComponent<UiImage>().RaycastTarget = true;
            alan.AddComponent(new ElFareTakip { omuz = omuz, bilek = bilek, referans = pivot });
            alan.SetParent(canvas, false);
            w.Spawn(canvas);

            var yol = new Node("Yol");
            for (int i = 0; i < 15; i++)
            {
                // Odd nodes sit at height 5 and even ones at 0, so the path zigzags while
                // advancing 10 a node: i = 3 gives about (0.42, 5, 30).
                var n = new Node("n" + i) { LocalPosition = new Vector3(MathF.Sin(i) * 3, i % 2 == 1 ? 5 : 0, i * 10) };
                n.SetParent(yol, false);
            }
            w.Spawn(yol);
            var arac = new Node("YolAyar");
            Ayar = arac.AddComponent(new HareketAyar { tumKonumlar = yol });
            w.Spawn(arac);
        }
    }

    private World _world = null!;
    private ScriptedInput _pointer = null!;
    private readonly Guides _guides = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var scene = new Scene();
        _world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 }) { Builder = scene };
        _pointer = new ScriptedInput();
        _world.Input.Source = _pointer;
        _world.BuildScene(0);
        _world.Frame(1f / 60f);
        OyunKontrol.oyunda = true;
        OyunKontrol.ekranOrani = 960f / 2160f;
        scene.Aim.NisanAc();
        scene.Ayar.TumYoluCizdir();
        _pointer.Press(new Vector2(270, 480));
        // Two seconds of dragging, nearly one full circle (120 * 0.05 = 6 radians), pass before
        // anything is measured.
        for (int i = 0; i < 120; i++) DragFrame();
    }

    /// <summary>One frame of 1/60 s with the finger a little further round its circle, and the guides drawn.</summary>
    [Benchmark]
    public void DragFrame()
    {
        _frame++;
        // Radius 150 round the screen's centre keeps x in 120 to 420 and y in 330 to 630, inside
        // 540 x 960; a circle takes about 126 frames.
        _pointer.MoveTo(new Vector2(270 + 150 * MathF.Sin(_frame * 0.05f), 480 + 150 * MathF.Cos(_frame * 0.05f)));
        _world.Frame(1f / 60f);
        _world.DrawGuides(_guides);
    }
}
