using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Aim;

/// <summary>The aim control: a drag turns the camera node within the limits, eased every physics step; at the
/// end of a level the camera settles back to rest. Off until the start control turns it on.</summary>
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

    private Vector3 hedefYon;
    private Vector2 parmakGirdi;
    private bool basti;
    private Vector2 basmaKonum;
    private bool oluBolgede;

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
            basti = false;
        }
        else if (!basti)
        {
            basti = true;
            parmakGirdi = q;
            basmaKonum = q;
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

    protected override void OnPhysicsStep()
    {
        float dt = World.Time.DeltaTime;
        if (!final)
            kamera.LocalRotation = Angles.Slerp(kamera.LocalRotation, Angles.Euler(hedefYon), MathF.Min(dt * esitlemeHiz, 1f));
        else
            kamera.LocalRotation = Angles.Slerp(kamera.LocalRotation, Quaternion.Identity, MathF.Min(dt * 5f, 1f));
    }
}
