using System.Diagnostics;
using Raylib_cs;

namespace Eggstorm.Desktop.Ui;

/// <summary>The UI fonts: a system TTF found through fontconfig, loaded large with the letters the game writes
/// (Turkish included), mipmapped so it stays crisp when drawn smaller; raylib's own font when none is found.</summary>
internal sealed unsafe class FontSet
{
    public const int LoadSize = 96;
    private bool _ownBold, _ownRegular;

    public Font Bold { get; private set; }
    public Font Regular { get; private set; }

    public static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        foreach (var ch in "ŞşİıĞğÜüÖöÇç–—…‘’“”•·×→←↑↓€₺✓") set.Add(ch);
        return set.ToArray();
    }

    public static string? FindFont(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { /* it ended by itself meanwhile */ } return null; }
            if (path.Length == 0 || !File.Exists(path)) return null;
            var ext = Path.GetExtension(path).ToLowerInvariant();
            return ext is ".ttf" or ".otf" ? path : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Load(Action<string> warn)
    {
        var cps = Codepoints();
        var boldPath = FindFont("sans:bold");
        (Bold, _ownBold) = LoadOne(boldPath, cps, warn);
        (Regular, _ownRegular) = LoadOne(FindFont("sans") ?? boldPath, cps, warn);
    }

    private static (Font font, bool own) LoadOne(string? path, int[] cps, Action<string> warn)
    {
        if (path != null)
        {
            var f = Raylib.LoadFontEx(path, LoadSize, cps, cps.Length);
            if (f.Texture.Id != 0 && f.GlyphCount > 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                return (f, true);
            }
            warn($"could not load the font {path}; using raylib's own");
        }
        else warn("no system font found through fontconfig; using raylib's own");
        return (Raylib.GetFontDefault(), false);
    }

    public void Unload()
    {
        if (_ownBold) Raylib.UnloadFont(Bold);
        if (_ownRegular) Raylib.UnloadFont(Regular);
        _ownBold = _ownRegular = false;
    }
}
