/*
 * Counts the managed bytes allocated on the test thread while one pointer drag drives both
 * NisanHareket and ElFareTakip in a single headless scene. A first drag runs unmeasured, then
 * three longer ones must add exactly zero bytes. The closing checks prove that both components
 * reacted, so the zero is not that of an idle scene.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Aim;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Tests.Util;

namespace Eggstorm.Game.Tests.Aim;

public class NisanAllocationTests
{
    [Fact]
    public void Aiming_and_the_dragged_arm_allocate_nothing_per_frame()
    {
        NisanHareket? aim = null;
        ElFareTakip? el = null;
        var host = BosSahne.Host(w =>
        {
            var rig = new Node("Oyuncu");
            var pivot = new Node("Nisan");
            pivot.SetParent(rig, false);
            var omuz = new Node("Omuz");
            omuz.SetParent(pivot, false);
            var bilek = new Node("Bilek");
            bilek.SetParent(omuz, false);
            aim = rig.AddComponent(new NisanHareket { kamera = pivot, hassasiyet = 5f, maxYatayAci = 30, maxDikeyAci = 15, oluBolge = 10 });
            w.Spawn(rig);

            var canvas = new Node("Canvas");
            canvas.AddComponent<UiRect>().Fill();
            canvas.AddComponent<UiCanvas>();
            var alan = new Node("Alan");
            alan.AddComponent<UiRect>().Fill();
            alan.AddComponent<UiImage>().RaycastTarget = true;
            el = alan.AddComponent(new ElFareTakip { omuz = omuz, bilek = bilek, referans = pivot });
            alan.SetParent(canvas, false);
            w.Spawn(canvas);
        }, kare: 1f / 60f);
        OyunKontrol.oyunda = true;
        OyunKontrol.ekranOrani = 1f;
        host.Step();
        aim!.NisanAc();

        void Drag(int frames)
        {
            host.Pointer.Press(new Vector2(500, 900));
            host.Step();
            for (int i = 0; i < frames; i++)
            {
                // Sine and cosine at different rates keep both axes moving: x swings between 300
                // and 700, y between 800 and 1000.
                host.Pointer.MoveTo(new Vector2(500 + 200 * MathF.Sin(i * 0.1f), 900 + 100 * MathF.Cos(i * 0.07f)));
                host.Step();
            }
            host.Pointer.Release();
            host.Step();
        }

        // Run before the counter is read, so that allocations made only on first use stay out of
        // the difference taken below.
        Drag(60);
        long once = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 3; k++) Drag(100);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - once;
        Assert.Equal(0, bytes);
        Assert.NotEqual(Vector3.Zero, aim.HedefYon);
        Assert.NotEqual(Quaternion.Identity, el!.OmuzHedef);
    }
}
