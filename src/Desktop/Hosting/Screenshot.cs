using Raylib_cs;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Takes what was drawn into the window's back buffer (before it is shown) and saves it as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>The frame drawn so far; call before <c>EndDrawing</c>, while the back buffer still holds it.</summary>
    public static Image Capture()
    {
        // text and shapes still waiting in raylib's batch belong to the picture
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
        return img;
    }

    public static bool Save(Image image, string path, out string error)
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
        bool ok = RaylibFileWrites.Export(image, path);
        if (!ok) error = $"could not write the screenshot {path}";
        return ok;
    }
}
