using System.Globalization;

namespace Eggstorm.Desktop.Tests.Window;

/// <summary>What one screenshot's id frame (saved beside it by --id-frames) says: the share of the view each model
/// takes where it is drawn solid, and the models drawn inside the level pill, the progress bar or the mana bar (but a
/// see-through bot).</summary>
public sealed class IdFrameMeasure
{
    private const byte Solid = 255;

    private IdFrameMeasure(string shot) => Shot = shot;

    public string Shot { get; }
    /// <summary>Model name → share of the whole view drawn solid by it.</summary>
    public Dictionary<string, double> SolidShare { get; } = new();
    /// <summary>"model behind HUD piece" → pixels.</summary>
    public Dictionary<string, int> UnderHud { get; } = new();

    public (string name, double share) Largest =>
        SolidShare.Count == 0 ? ("nothing", 0) : SolidShare.MaxBy(p => p.Value) is var m ? (m.Key, m.Value) : default;

    public static IdFrameMeasure Read(string shot)
    {
        var m = new IdFrameMeasure(shot);
        var png = PngImage.Read(Path.ChangeExtension(shot, ".ids.png"));
        var names = new Dictionary<int, string>();
        var hud = new List<(string name, int x, int y, int w, int h)>();
        foreach (var line in File.ReadAllLines(Path.ChangeExtension(shot, ".ids.txt")))
        {
            var f = line.Split(' ');
            // two bots may share a name: the number tells them apart
            if (f[0] == "model") names[int.Parse(f[1], CultureInfo.InvariantCulture)] = string.Join(' ', f[2..]) + " #" + f[1];
            else if (f[0] == "hud")
                hud.Add((string.Join(' ', f[5..]), Int(f[1]), Int(f[2]), Int(f[3]), Int(f[4])));
        }
        var solid = new Dictionary<int, int>();
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png.At(x, y);
                if (g == 0) continue;
                int id = r + 256 * b;
                if (g == Solid) solid[id] = solid.GetValueOrDefault(id) + 1;
                // a bot right before the camera, the one about to strike, is drawn half see-through and may reach
                // behind the HUD; it is never hidden
                else if (names.GetValueOrDefault(id, "").StartsWith("Bot", StringComparison.Ordinal)) continue;
                foreach (var (name, hx, hy, hw, hh) in hud)
                    if (x >= hx && x < hx + hw && y >= hy && y < hy + hh)
                    {
                        var key = $"{names.GetValueOrDefault(id, "model " + id)} behind the {name}";
                        m.UnderHud[key] = m.UnderHud.GetValueOrDefault(key) + 1;
                    }
            }
        foreach (var (id, n) in solid)
            m.SolidShare[names.GetValueOrDefault(id, "model " + id)] = (double)n / (png.Width * png.Height);
        return m;
    }

    private static int Int(string s) => (int)Math.Round(double.Parse(s, CultureInfo.InvariantCulture));

    public override string ToString()
    {
        var (name, share) = Largest;
        var hud = UnderHud.Count == 0 ? "" : "; " + string.Join(", ", UnderHud.Select(p => $"{p.Key} ({p.Value} px)"));
        return $"{Path.GetFileName(Shot)}: largest solid {name} {share:P1}{hud}";
    }
}
