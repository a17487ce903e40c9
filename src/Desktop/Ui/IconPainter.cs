/*
 * Turns an icon name into immediate raylib draw calls inside a given box. Draw stores the box's
 * centre, half its shorter side and the tint in static fields, then picks one or more private icon
 * methods. Those methods describe their picture in units running from -1 to 1 across the square,
 * and P, S and T convert positions, lengths and colours to pixels and tinted colours. Because that
 * state is shared and overwritten by each drawn icon, an icon method works only under Draw, and
 * two icons must not be drawn at the same time from different threads.
 */
using System.Numerics;
using Raylib_cs;
using static Eggstorm.Desktop.Ui.Shapes;
using Angles = Eggstorm.Engine.Maths.Angles;

namespace Eggstorm.Desktop.Ui;

/// <summary>The named vector icons, drawn from shapes in a square box; their own colours are multiplied by the tint
/// (glyph icons are white, so the tint is their colour).</summary>
internal static class IconPainter
{
    /// <summary>
    /// The centre, half side and tint of the icon being drawn. Draw sets them together before it
    /// calls an icon method, and they keep their values after it returns.
    /// </summary>
    private static Vector2 _c;
    private static float _h;
    private static Color _tint;

    /// <summary>
    /// Maps icon units to screen pixels, with y growing downwards. For a 64 by 64 box at (100, 50)
    /// the centre is (132, 82) and the half side 32, so P(0.5, -0.5) gives (148, 66).
    /// </summary>
    private static Vector2 P(float x, float y) => new(_c.X + x * _h, _c.Y + y * _h);
    /// <summary>
    /// Scales a length by half the box side, so a full width of 2 spans the whole square.
    /// </summary>
    private static float S(float v) => v * _h;
    /// <summary>
    /// Unpacks 0xRRGGBB and multiplies it by the tint, alpha included. Black stays black under any
    /// tint and only its alpha follows: alpha 70 under a tint alpha of 128 becomes 35.
    /// </summary>
    private static Color T(uint rgb, byte a = 255) => Mul(new Color((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a), _tint);

    /// <summary>Draws an icon; false when the name is unknown (a placeholder is drawn then).</summary>
    public static bool Draw(string? name, Rectangle box, Color tint, Color accent)
    {
        float side = MathF.Min(box.Width, box.Height);
        // A box this small shows nothing, and the result is true before the name is looked at, so
        // true does not prove that the name exists here.
        if (side <= 1) return true;
        _c = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        // Half the shorter side keeps the icon square and centred in an oblong box.
        _h = side / 2;
        _tint = tint;
        // Names match exactly, case included, and null takes the default branch. Combined icons
        // depend on call order, as a later shape covers an earlier one: Slash has to follow the
        // picture it strikes out.
        switch (name)
        {
            case "coin": Coin(); return true;
            case "star": StarIcon(); return true;
            case "vibration-on": Phone(); Waves(); return true;
            case "vibration-off": Phone(); Slash(); return true;
            case "sound-on": Speaker(); SpeakerWaves(); return true;
            case "sound-off": Speaker(); Slash(); return true;
            case "music-on": Note(); return true;
            case "music-off": Note(); Slash(); return true;
            case "egg": EggIcon(accent); return true;
            case "lock": Lock(); return true;
            case "check": Check(); return true;
            case "arrow-left": Arrow(-1); return true;
            case "arrow-right": Arrow(1); return true;
            case "play": Play(); return true;
            case "retry": Retry(); return true;
            case "hand": Hand(); return true;
            case "skull": Skull(); return true;
            case "gem": Gem(); return true;
            case "close": Close(); return true;
            case "snowflake": Snowflake(); return true;
            default:
                Raylib.DrawCircleV(_c, S(0.8f), T(0xFF4FA0));
                Raylib.DrawCircleV(_c, S(0.35f), T(0xFFFFFF));
                return false;
        }
    }

    private static void Coin()
    {
        // The darker disc sits 0.06 lower and leaves a crescent of shade under the face. Its
        // radius of 0.94 plus that shift just reaches the bottom of the box at 1.
        Raylib.DrawCircleV(P(0, 0.06f), S(0.94f), T(0xC97A12));
        Raylib.DrawCircleV(P(0, 0), S(0.94f), T(0xF2A623));
        Raylib.DrawCircleV(P(0, 0), S(0.74f), T(0xFFC93C));
        Raylib.DrawRing(P(0, 0), S(0.6f), S(0.68f), 0, 360, 36, T(0xF2A623));
        // a raised star in the middle
        Star(P(0, 0.02f), S(0.36f), S(0.16f), 0, T(0xE5951B));
        // Sits 0.03 above the darker star, whose lower edges stay visible as the relief.
        Star(P(0, -0.01f), S(0.36f), S(0.16f), 0, T(0xFFF0B0));
        // Angles grow clockwise from the right because y points down, so 200 to 250 degrees puts
        // this glint on the upper left of the rim.
        Raylib.DrawRing(P(0, 0), S(0.8f), S(0.88f), 200, 250, 12, T(0xFFF3C4, 200));
    }

    private static void StarIcon()
    {
        // The shade copy stays inside the box although its radius is already 1: a star's two lower
        // points reach down just 0.81 of the radius, which gives 0.87 after the shift.
        Star(P(0, 0.06f), S(1f), S(0.46f), 0, T(0xD98A00));
        Star(P(0, 0), S(1f), S(0.46f), 0, T(0xFFB800));
        Star(P(0, 0.02f), S(0.7f), S(0.32f), 0, T(0xFFD84D));
        Raylib.DrawCircleV(P(-0.18f, -0.22f), S(0.1f), T(0xFFF6C8));
    }

    private static void Phone()
    {
        RoundRect(_c.X - S(0.3f), _c.Y - S(0.56f), S(0.6f), S(1.12f), S(0.14f), T(0xFFFFFF));
        // Translucent black darkens the body beneath, so the screen and the button take a deeper
        // shade of whatever tint is used.
        RoundRect(_c.X - S(0.2f), _c.Y - S(0.42f), S(0.4f), S(0.74f), S(0.05f), T(0x000000, 70));
        Raylib.DrawCircleV(P(0, 0.44f), S(0.055f), T(0x000000, 70));
    }

    private static void Speaker()
    {
        var w = T(0xFFFFFF);
        RoundRect(_c.X - S(0.62f), _c.Y - S(0.2f), S(0.3f), S(0.4f), S(0.06f), w);
        // The cone is a four-cornered shape split along one diagonal into two triangles. It starts
        // at -0.4, inside the box that ends at -0.32, and so covers that box's rounded right
        // corners.
        Tri(P(-0.4f, -0.2f), P(0.06f, -0.56f), P(0.06f, 0.56f), w);
        Tri(P(-0.4f, -0.2f), P(0.06f, 0.56f), P(-0.4f, 0.2f), w);
    }

    // sound goes out of the speaker's cone: waves on its open side only
    private static void SpeakerWaves()
    {
        var w = T(0xFFFFFF);
        // The arcs are centred at 0.1, just right of the cone's edge at 0.06, and span equal
        // angles above and below the axis.
        Raylib.DrawRing(P(0.1f, 0), S(0.3f), S(0.4f), -50, 50, 14, w);
        Raylib.DrawRing(P(0.1f, 0), S(0.55f), S(0.65f), -45, 45, 14, w);
    }

    private static void Note()
    {
        var w = T(0xFFFFFF);
        // DrawEllipse takes a whole-pixel centre, hence the casts. The stems below stand at the
        // right edge of each head, and the thick beam joins their tops.
        Raylib.DrawEllipse((int)P(-0.3f, 0.42f).X, (int)P(-0.3f, 0.42f).Y, S(0.24f), S(0.18f), w);
        Raylib.DrawEllipse((int)P(0.38f, 0.3f).X, (int)P(0.38f, 0.3f).Y, S(0.24f), S(0.18f), w);
        Line(P(-0.08f, 0.42f), P(-0.08f, -0.5f), S(0.1f), w);
        Line(P(0.6f, 0.3f), P(0.6f, -0.62f), S(0.1f), w);
        Line(P(-0.08f, -0.5f), P(0.6f, -0.62f), S(0.2f), w);
    }

    private static void Waves()
    {
        var w = T(0xFFFFFF);
        // Each arc is symmetric about 0 degrees on the right or 180 on the left. At 38 degrees the
        // inner radius of 0.5 still lies 0.39 from the middle, clear of the phone's half width of
        // 0.3.
        Raylib.DrawRing(_c, S(0.5f), S(0.6f), -38, 38, 14, w);
        Raylib.DrawRing(_c, S(0.72f), S(0.82f), -32, 32, 14, w);
        Raylib.DrawRing(_c, S(0.5f), S(0.6f), 142, 218, 14, w);
        Raylib.DrawRing(_c, S(0.72f), S(0.82f), 148, 212, 14, w);
    }

    private static void Slash()
    {
        // The wide dark stroke goes first, and the narrower white one leaves 0.065 of it on each
        // side, which keeps the slash readable over a white picture.
        Line(P(-0.72f, -0.72f), P(0.72f, 0.72f), S(0.3f), T(0x000000, 90));
        Line(P(-0.72f, -0.72f), P(0.72f, 0.72f), S(0.17f), T(0xFFFFFF));
    }

    private static void EggIcon(Color accent)
    {
        // Egg takes full width and height, so 1.84 reaches 0.92 above and below the centre. The
        // shade goes down first, then the shell, then a smaller inner tone.
        Egg(P(0.03f, 0.05f), S(1.36f), S(1.84f), T(0xD9C7A8));
        Egg(P(0, 0), S(1.36f), S(1.84f), T(0xFFF6E6));
        Egg(P(0.12f, 0.1f), S(1.0f), S(1.5f), T(0xF6E7CC));
        var spot = Mul(accent, _tint);
        // An accent with all three channels above 250 counts as no accent, since white spots would
        // hardly show on the pale shell. UiRenderer passes white when there is no sprite, and the
        // spots then turn orange.
        bool plain = accent.R > 250 && accent.G > 250 && accent.B > 250;
        if (plain) spot = T(0xF08A5D);
        Raylib.DrawCircleV(P(-0.22f, 0.25f), S(0.13f), spot);
        Raylib.DrawCircleV(P(0.24f, -0.12f), S(0.1f), spot);
        Raylib.DrawCircleV(P(0.12f, 0.5f), S(0.08f), spot);
        Raylib.DrawCircleV(P(-0.2f, -0.45f), S(0.1f), T(0xFFFFFF, 220));
    }

    private static void Lock()
    {
        var w = T(0xFFFFFF);
        // With y pointing down, 180 to 360 degrees is the upper half of the ring. The two
        // rectangles carry on its 0.3 to 0.46 band downwards and end at 0.07, behind the body that
        // starts at -0.02.
        Raylib.DrawRing(P(0, -0.22f), S(0.3f), S(0.46f), 180, 360, 20, w);
        Raylib.DrawRectangleRec(new Rectangle(_c.X - S(0.46f), _c.Y - S(0.23f), S(0.16f), S(0.3f)), w);
        Raylib.DrawRectangleRec(new Rectangle(_c.X + S(0.3f), _c.Y - S(0.23f), S(0.16f), S(0.3f)), w);
        RoundRect(_c.X - S(0.66f), _c.Y - S(0.02f), S(1.32f), S(0.96f), S(0.16f), w);
        var hole = T(0x000000, 110);
        Raylib.DrawCircleV(P(0, 0.36f), S(0.13f), hole);
        Tri(P(-0.08f, 0.38f), P(0.08f, 0.38f), P(0, 0.7f), hole);
    }

    private static void Check()
    {
        var w = T(0xFFFFFF);
        // Both strokes share the corner (-0.18, 0.46), where the round ends drawn by Line close
        // the joint.
        Line(P(-0.62f, 0.02f), P(-0.18f, 0.46f), S(0.28f), w);
        Line(P(-0.18f, 0.46f), P(0.66f, -0.5f), S(0.28f), w);
    }

    /// <summary>
    /// Mirrors the arrow by multiplying each x by dir: 1 puts the tip at 0.62 on the right, -1 at
    /// -0.62 on the left.
    /// </summary>
    private static void Arrow(float dir)
    {
        var w = T(0xFFFFFF);
        // The shaft stops at 0.55, short of the tip, so that its round end stays within that of
        // the head.
        Line(P(-0.62f * dir, 0), P(0.55f * dir, 0), S(0.28f), w);
        Line(P(0.62f * dir, 0), P(0.05f * dir, -0.57f), S(0.28f), w);
        Line(P(0.62f * dir, 0), P(0.05f * dir, 0.57f), S(0.28f), w);
    }

    private static void Play()
    {
        var w = T(0xFFFFFF);
        // The corners' mean x is -0.04, so the triangle's weight sits near the middle although it
        // reaches further right than left.
        var a = P(-0.42f, -0.66f); var b = P(-0.42f, 0.66f); var c = P(0.72f, 0);
        Tri(a, b, c, w);
        // soften the corners
        Line(a, b, S(0.16f), w); Line(b, c, S(0.16f), w); Line(c, a, S(0.16f), w);
    }

    private static void Retry()
    {
        var w = T(0xFFFFFF);
        // The arc runs clockwise from 40 to 320 degrees and leaves an 80-degree gap on the right
        // for the arrowhead.
        const float start = 40, end = 320;
        Raylib.DrawRing(_c, S(0.44f), S(0.66f), start, end, 40, w);
        // Rounds the tail: 0.55 is the middle of the ring and 0.11 half its width, so a change to
        // the ring's radii must be carried over here.
        Raylib.DrawCircleV(P(MathF.Cos(start * Angles.Deg2Rad) * 0.55f, MathF.Sin(start * Angles.Deg2Rad) * 0.55f), S(0.11f), w);
        float e = end * Angles.Deg2Rad;
        var radial = new Vector2(MathF.Cos(e), MathF.Sin(e));
        // The radial turned a quarter, which points the way the angle grows, so the arrowhead
        // looks onward into the gap.
        var tangent = new Vector2(-MathF.Sin(e), MathF.Cos(e));
        var mid = _c + radial * S(0.55f);
        // These points are already in pixels and must not go through P. The base is pulled back by
        // 0.05 to overlap the end of the arc.
        Tri(mid + radial * S(0.34f) - tangent * S(0.05f), mid - radial * S(0.34f) - tangent * S(0.05f), mid + tangent * S(0.38f), w);
    }

    private static void Hand()
    {
        var shade = T(0x000000, 60);
        var w = T(0xFFFFFF);
        // The whole shadow is drawn before the white hand. Drawn part by part, the shadow of one
        // finger would fall on its neighbour.
        for (int pass = 0; pass < 2; pass++)
        {
            var col = pass == 0 ? shade : w;
            float o = pass == 0 ? 0.06f : 0;
            // the pointing finger, three folded ones, the thumb and the palm
            RoundRect(_c.X + S(-0.36f + o), _c.Y + S(-0.96f + o), S(0.3f), S(1.1f), S(0.15f), col);
            RoundRect(_c.X + S(-0.06f + o), _c.Y + S(-0.3f + o), S(0.26f), S(0.5f), S(0.13f), col);
            RoundRect(_c.X + S(0.18f + o), _c.Y + S(-0.24f + o), S(0.26f), S(0.46f), S(0.13f), col);
            RoundRect(_c.X + S(0.42f + o), _c.Y + S(-0.16f + o), S(0.24f), S(0.4f), S(0.12f), col);
            // The origin is half the rectangle's size, so the thumb turns about its own centre,
            // which lies at the given x and y. Minus 35 degrees tilts its top to the left and its
            // lower end into the palm.
            Raylib.DrawRectanglePro(new Rectangle(_c.X + S(-0.5f + o), _c.Y + S(0.02f + o), S(0.24f), S(0.5f)), new Vector2(S(0.12f), S(0.25f)), -35, col);
            RoundRect(_c.X + S(-0.4f + o), _c.Y + S(0f + o), S(1.06f), S(0.86f), S(0.3f), col);
        }
    }

    private static void Skull()
    {
        var bone = T(0xF4EFE6);
        var dark = T(0x3B3345);
        Raylib.DrawCircleV(P(0, -0.14f), S(0.74f), bone);
        RoundRect(_c.X - S(0.44f), _c.Y + S(0.2f), S(0.88f), S(0.6f), S(0.16f), bone);
        Raylib.DrawCircleV(P(-0.28f, -0.08f), S(0.2f), dark);
        Raylib.DrawCircleV(P(0.28f, -0.08f), S(0.2f), dark);
        Tri(P(0, 0.16f), P(-0.1f, 0.34f), P(0.1f, 0.34f), dark);
        // Three gaps between the teeth, centred at -0.2, 0 and 0.2. They end at 0.78, just inside
        // the jaw's lower edge at 0.8.
        for (int i = -1; i <= 1; i++)
            Raylib.DrawRectangleRec(new Rectangle(_c.X + S(i * 0.2f - 0.03f), _c.Y + S(0.52f), S(0.06f), S(0.26f)), dark);
    }

    private static void Gem()
    {
        var dark = T(0x1877C9);
        var mid = T(0x33B5F5);
        var light = T(0x9FE6FF);
        // Convex needs the corners in order around the outline. The crown's lower edge at -0.18 is
        // the upper edge of the facets below it.
        Span<Vector2> crown = [P(-0.52f, -0.62f), P(0.52f, -0.62f), P(0.92f, -0.18f), P(-0.92f, -0.18f)];
        Convex(crown, mid);
        Tri(P(-0.92f, -0.18f), P(0.92f, -0.18f), P(0, 0.92f), dark);
        // Covers the middle of the dark lower part and leaves a dark facet on either side. The
        // lighter facets have to come later for the same reason.
        Tri(P(-0.4f, -0.18f), P(0.4f, -0.18f), P(0, 0.92f), mid);
        Tri(P(-0.52f, -0.62f), P(-0.1f, -0.62f), P(-0.4f, -0.18f), light);
        Tri(P(0.1f, -0.62f), P(0.52f, -0.62f), P(0.4f, -0.18f), T(0x5CCBFA));
        Tri(P(-0.4f, -0.18f), P(0, 0.92f), P(-0.18f, -0.18f), T(0x6FD6FF));
    }

    private static void Close()
    {
        var w = T(0xFFFFFF);
        Line(P(-0.55f, -0.55f), P(0.55f, 0.55f), S(0.3f), w);
        Line(P(0.55f, -0.55f), P(-0.55f, 0.55f), S(0.3f), w);
    }

    /// <summary>Six arms with two twigs each: the ice ghost's freeze.</summary>
    private static void Snowflake()
    {
        var w = T(0xFFFFFF);
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The arm's direction turned a quarter. Adding it to or subtracting it from dir sends
            // the twigs off at 45 degrees to either side.
            var side = new Vector2(-dir.Y, dir.X);
            Line(P(0, 0), P(dir.X * 0.9f, dir.Y * 0.9f), S(0.14f), w);
            var mid = dir * 0.52f;
            // For the first arm, pointing right, the twig runs from (0.52, 0) to (0.78, 0.26).
            Line(P(mid.X, mid.Y), P(mid.X + (dir.X + side.X) * 0.26f, mid.Y + (dir.Y + side.Y) * 0.26f), S(0.1f), w);
            Line(P(mid.X, mid.Y), P(mid.X + (dir.X - side.X) * 0.26f, mid.Y + (dir.Y - side.Y) * 0.26f), S(0.1f), w);
        }
    }
}
