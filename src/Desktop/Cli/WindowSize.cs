/*
 * Reads, limits, shrinks and prints the window size. TryParse applies the limits to what a user
 * types; FitInto then adapts a size to a screen and may go below Min. ToString writes the form
 * TryParse reads, which FrameBench uses to hand the size to its child processes.
 */
using System.Globalization;

namespace Eggstorm.Desktop.Cli;

/// <summary>A window size written as WxH, e.g. 540x960.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(540, 960);

    public const int Min = 64;
    public const int Max = 8192;

    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        size = default;
        error = "";
        // Lower-casing lets "540X960" through; NumberStyles.None refuses signs and inner spaces,
        // as in "540 x 960".
        var parts = (text ?? "").Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = $"--window expects WIDTHxHEIGHT such as 540x960, not '{text}'";
            return false;
        }
        if (w < Min || h < Min || w > Max || h > Max)
        {
            error = $"--window sizes must lie between {Min} and {Max} pixels, not '{text}'";
            return false;
        }
        size = new WindowSize(w, h);
        return true;
    }

    /// <summary>This size shrunk, keeping its aspect, until it fits a screen of the given size; unchanged when it fits.</summary>
    public WindowSize FitInto(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || (Width <= screenWidth && Height <= screenHeight)) return this;
        // The tighter side decides: 540x960 on a 1000x480 screen gives min(1.85, 0.5) = 0.5, so
        // 270x480.
        double scale = Math.Min((double)screenWidth / Width, (double)screenHeight / Height);
        return new WindowSize(Math.Max(1, (int)Math.Floor(Width * scale)), Math.Max(1, (int)Math.Floor(Height * scale)));
    }

    public override string ToString() => $"{Width}x{Height}";
}
