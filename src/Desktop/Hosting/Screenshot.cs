using Raylib_cs;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Saves what was drawn into a render target as a PNG (read back from the target, not the screen).</summary>
internal static class Screenshot
{
    public static bool Save(RenderTexture2D target, string path, out string error)
    {
        error = "";
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"could not create the folder for {path}: {ex.Message}";
            return false;
        }
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"screenshots are PNG files; the name should end in .png: {path}";
            return false;
        }
        var img = Raylib.LoadImageFromTexture(target.Texture);
        // render targets are stored bottom-up
        Raylib.ImageFlipVertical(ref img);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (!ok) error = $"could not write the screenshot {path}";
        return ok;
    }
}
