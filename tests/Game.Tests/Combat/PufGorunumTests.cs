using System.Numerics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.Combat;

/// <summary>At the end of a stage the soldiers leave in white puffs; one standing right before the camera just goes,
/// or its puff would turn the whole view white as the rig takes off.</summary>
public class PufGorunumTests
{
    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(2.5f, false)]
    [InlineData(6f, true)]
    [InlineData(10f, true)]
    public void A_soldier_leaving_right_before_the_camera_leaves_no_puff_over_the_view(float metres, bool puff)
    {
        var (host, _) = GercekSahne.Ac(1, genislik: 540, yukseklik: 960);
        host.Steps(3);
        OyunKontrol.ok.BolumStart();
        Assert.True(host.RunUntil(() => !YolOlustur.kh.hareketHalinde && OyunKontrol.oyunda, 10f));
        var uretmen = YolOlustur.kh.Node.GetComponent<AskerUretmen>()!;
        var cam = host.World.MainCamera!;
        var fwd = Vector3.Normalize(new Vector3(cam.Node.Forward.X, 0, cam.Node.Forward.Z));
        var at = cam.Node.Position + fwd * metres;
        var n = host.World.Instantiate(uretmen.askerPref, new Vector3(at.X, YolOlustur.kh.Node.Position.Y - 1.6f, at.Z), Quaternion.Identity);
        var s = n.GetComponent<AskerHareket>()!;
        s.AskerTurAta(AskerTur.Dev, uretmen.askerDegerleri[(int)AskerTur.Dev], true, null, false);
        host.Steps(2);
        s.AsamaBitti2();
        host.Step();
        var puffs = host.World.FindAll<ParticleEffect>().Where(p => p.Node.Name.StartsWith("PufEfekt")).ToList();
        Assert.Equal(puff, puffs.Count > 0);
        // what puffs stands well out: its cloud takes a small part of the view
        foreach (var p in puffs) Assert.True(Vector3.Distance(p.Node.Position, cam.Node.Position) >= AskerHareket.PufsuzYakinlik);
        Assert.False(n.IsAlive);
    }
}
