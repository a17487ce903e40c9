using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;

namespace Eggstorm.Game.Path;

/// <summary>The level designer's view: once the rig has joined the path, the whole path is drawn and a camera high
/// above the map looks straight down on it, with the screens out of the way.</summary>
[ClassOrder(202)]
public class YolOnizleme : Component
{
    public HareketAyar hareketAyar = null!;
    /// <summary>The screens' canvas, hidden so nothing covers the map.</summary>
    public UiCanvas? ekran;
    public Camera? oyunKamerasi;
    /// <summary>Room around the path, as a share of its size.</summary>
    public float pay = 0.12f;

    /// <summary>The camera looking down, once placed.</summary>
    public Camera? Kamera { get; private set; }

    protected override void OnFirstFrame()
    {
        hareketAyar.TumYoluCizdir();
        var fly = hareketAyar.Gizmo;
        if (fly == null || fly.Points.Length == 0) return;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        void Kat(Vector3 p) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        for (int i = 0; i < fly.Points.Length; i++) Kat(fly.Points[i]);
        if (fly.ParabolaCount > 0)
            for (int i = 0; i <= HareketAyar.Parca; i++) Kat(fly.GetPositionAtTime(fly.completeDuration * i / HareketAyar.Parca));

        if (oyunKamerasi != null) oyunKamerasi.Enabled = false;
        if (ekran != null) ekran.Enabled = false;

        const float fov = 50f;
        float tan = MathF.Tan(fov * 0.5f * Angles.Deg2Rad);
        var screen = World.Screen;
        float aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : 0.5625f;
        var merkez = (min + max) / 2;
        float yariZ = (max.Z - min.Z) / 2 * (1 + pay) + 2f;
        float yariX = (max.X - min.X) / 2 * (1 + pay) + 2f;
        float yukseklik = MathF.Max(yariZ / tan, yariX / (tan * aspect));

        var n = new Node("YolOnizlemeKamerasi");
        n.Position = new Vector3(merkez.X, max.Y + yukseklik, merkez.Z);
        // straight down, with the path's forward pointing up the screen
        n.Rotation = Angles.Euler(90, 0, 0);
        Kamera = n.AddComponent(new Camera { FieldOfView = fov, Near = 1f, Far = yukseklik + (max.Y - min.Y) + 60f, FogDensity = 0f });
        World.Spawn(n);
    }
}
