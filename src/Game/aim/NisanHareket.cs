using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Aim;

/// <summary>The aim control: a drag turns the camera node within the limits, eased every physics step; at the
/// end of a level the camera settles back to rest. A drag that ends as the merge gesture (quick and long) eases
/// the view back to where it was at the press, so merging never leaves it tilted. Off until the start control
/// turns it on.</summary>
public class NisanHareket : Component
{
    public static NisanHareket nisanHareket = null!;
    /// <summary>Finger input counts only while true; every lift of the finger during play sets it again.</summary>
    public static bool nisan = true;

    /// <summary>The level has reached its last stop: the camera settles.</summary>
    public bool final;
    public Node kamera = null!;
    public float hassasiyet = 10f;
    public float esitlemeHiz = 5f;
    public float maxYatayAci = 30f;
    public float maxDikeyAci = 30f;
    /// <summary>Design pixels the finger must leave its press point by before it aims, so a still hold that grows
    /// an egg does not turn the view; 0 aims from the first pixel.</summary>
    public float oluBolge;
    /// <summary>Seconds a press may last and still be the merge gesture: the time the egg takes past ghost size.</summary>
    public float hizliSure = 0.25f;

    private Vector3 hedefYon;
    private Vector2 parmakGirdi;
    private bool basti;
    private Vector2 basmaKonum;
    private bool oluBolgede;
    private Vector3 basmaYonu;
    private float basmaZamani;

    /// <summary>The target Euler angles (x pitch, y yaw, z roll), for checks.</summary>
    public Vector3 HedefYon => hedefYon;

    protected override void OnCreate()
    {
        nisanHareket = this;
        nisan = true;
        Enabled = false;
        hedefYon = Angles.ToEuler(Node.Rotation);
    }

    /// <summary>What the start control calls when a level starts.</summary>
    public void NisanAc() => Enabled = true;

    protected override void OnFrame()
    {
        if (!OyunKontrol.oyunda) return;
        var input = World.Input;
        var q = input.PointerPosition;
        if (!input.PointerHeld || !nisan)
        {
            if (basti && input.PointerReleased && MergeHareketi(q)) MergeHareketiGeriAl();
            basti = false;
        }
        else if (!basti)
        {
            basti = true;
            parmakGirdi = q;
            basmaKonum = q;
            basmaYonu = hedefYon;
            basmaZamani = World.Time.Time;
            oluBolgede = oluBolge > 0f;
        }
        else
        {
            float oran = OyunKontrol.ekranOrani > 0f ? OyunKontrol.ekranOrani : 1f;
            if (oluBolgede && Vector2.Distance(q, basmaKonum) / oran >= oluBolge) oluBolgede = false;
            if (!oluBolgede)
            {
                float k = 0.01f * hassasiyet / oran;
                hedefYon.X += (parmakGirdi.Y - q.Y) * k;
                hedefYon.Y += (q.X - parmakGirdi.X) * k;
                parmakGirdi = q;
                hedefYon.Y = Math.Clamp(hedefYon.Y, -maxYatayAci, maxYatayAci);
                hedefYon.X = Math.Clamp(hedefYon.X, -maxDikeyAci, maxDikeyAci);
            }
        }
        if (input.PointerReleased) nisan = true;
    }

    // the hatchery's own rule for the gesture, so a swipe with no egg (in flight, mana low) turns back too
    private bool MergeHareketi(Vector2 birakma)
    {
        float oran = OyunKontrol.ekranOrani > 0f ? OyunKontrol.ekranOrani : 1f;
        return World.Time.Time - basmaZamani <= hizliSure
               && Vector2.Distance(birakma, basmaKonum) / oran / AskerUretmen.TasarimYukseklik > AskerUretmen.MergeEsik;
    }

    /// <summary>The drag just ended was the merge gesture: the view eases back to where it was at the press.</summary>
    public void MergeHareketiGeriAl() => hedefYon = basmaYonu;

    protected override void OnPhysicsStep()
    {
        float dt = World.Time.DeltaTime;
        if (!final)
            kamera.LocalRotation = Angles.Slerp(kamera.LocalRotation, Angles.Euler(hedefYon), MathF.Min(dt * esitlemeHiz, 1f));
        else
            kamera.LocalRotation = Angles.Slerp(kamera.LocalRotation, Quaternion.Identity, MathF.Min(dt * 5f, 1f));
    }
}
