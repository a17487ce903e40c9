using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Path;

/// <summary>A stage button: a soldier or a projectile presses it, and after a wait the rig flies on.</summary>
public class Buton : Component
{
    public ClipPlayer islemAnimi = null!;
    public Material basildiMat = null!;
    public float beklemeSuresi = 1f;
    private bool basildi;

    public bool Basildi => basildi;

    public void Islem()
    {
        if (basildi) return;
        Node.GetComponent<ClipPlayer>()?.Play();
        islemAnimi?.Play();
        if (Node.ChildCount > 0 && basildiMat != null)
        {
            var renderer = Node.GetChild(0).GetComponent<MeshRenderer>();
            if (renderer != null) renderer.Material = basildiMat;
        }
        UzantiMetotlar.GecikmeliEylem(beklemeSuresi, Gonder);
        basildi = true;
        Ses.Cal(SesAdi.ButtonPress, Node.Position);
        Ses.Cal(SesAdi.Gate, Node.Position, 0.8f);
    }

    private static void Gonder()
    {
        // the rig may be gone if the scene was left meanwhile
        YolOlustur.CanliRig?.HareketeBasla();
    }
}
