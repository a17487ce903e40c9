using Raylib_cs;

namespace Eggstorm.Desktop.Ui;

/// <summary>The UI fonts: the TTFs shipped in the program's folder, loaded large with the letters the game writes
/// (Turkish included), mipmapped so they stay crisp when drawn smaller; raylib's own font only if they are gone.</summary>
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

    public const string Folder = "fonts";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string RegularFile = "DejaVuSans.ttf";

    /// <summary>Where a bundled font lies: in the program's own folder, so every machine draws the same letters.</summary>
    public static string BundledPath(string file) => Path.Combine(AppContext.BaseDirectory, Folder, file);

    public void Load(Action<string> warn)
    {
        var cps = Codepoints();
        (Bold, _ownBold) = LoadOne(BundledPath(BoldFile), cps, warn);
        (Regular, _ownRegular) = LoadOne(BundledPath(RegularFile), cps, warn);
    }

    private static (Font font, bool own) LoadOne(string path, int[] cps, Action<string> warn)
    {
        if (File.Exists(path))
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
        else warn($"the font {path} is missing beside the program; using raylib's own, which has no letters past ASCII");
        return (Raylib.GetFontDefault(), false);
    }

    public void Unload()
    {
        if (_ownBold) Raylib.UnloadFont(Bold);
        if (_ownRegular) Raylib.UnloadFont(Regular);
        _ownBold = _ownRegular = false;
    }
}
