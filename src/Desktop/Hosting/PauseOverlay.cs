using System.Numerics;
using Eggstorm.Desktop.Ui;
using Raylib_cs;
using S = Eggstorm.Game.Content.Screens.ScreenStyle;
using EColor = Eggstorm.Engine.Maths.Color;

namespace Eggstorm.Desktop.Hosting;

/// <summary>The host's own pause screen, in the look of the game's cards: the game dimmed behind it, a white
/// card under an orange ribbon, and chunky resume and quit buttons.</summary>
internal sealed unsafe class PauseOverlay
{
    public enum Choice { None, Resume, Quit, Sound, Music }

    private readonly FontSet _fonts;
    private readonly TextBytes _text = new();

    public PauseOverlay(FontSet fonts) => _fonts = fonts;

    /// <summary>Draws the overlay on a surface of the given size and reports a click on one of its buttons; the
    /// sound and music switches show when the game has them (<paramref name="soundOn"/> not null).</summary>
    public Choice DrawAndHandle(int width, int height, Vector2 mouse, bool released, bool? soundOn = null, bool? musicOn = null)
    {
        bool switches = soundOn != null && musicOn != null;
        // dark enough that whatever screen lies behind (a wide title, say) reads as backdrop, not as part of the card
        Raylib.DrawRectangle(0, 0, width, height, C(S.Ink, 0.82f));
        float unit = MathF.Min(width / 540f, height / 960f);
        float pw = 440 * unit, ph = (switches ? 460 : 360) * unit;
        var card = new Rectangle((width - pw) / 2, height / 2f - 190 * unit, pw, ph);
        float corner = 0.12f * ph;
        Shapes.RoundRect(card.X, card.Y + 8 * unit, pw, ph, corner, C(S.Shade, 1));
        Shapes.RoundRect(card.X, card.Y, pw, ph, corner, C(S.White, 1));

        float rw = 260 * unit, rh = 60 * unit;
        var ribbon = new Rectangle(width / 2f - rw / 2, card.Y - 8 * unit - rh / 2, rw, rh);
        Shapes.RoundRect(ribbon.X, ribbon.Y, rw, rh, rh / 2, C(S.OrangeDark, 1));
        Shapes.RoundRect(ribbon.X, ribbon.Y, rw, rh - 6 * unit, (rh - 6 * unit) / 2, C(S.Orange, 1));
        Text("PAUSED", new Vector2(width / 2f, ribbon.Y + (rh - 6 * unit) / 2), 36 * unit, C(S.White, 1), unit);

        float bw = 300 * unit, bh = 76 * unit;
        var resume = new Rectangle(width / 2f - bw / 2, card.Y + 70 * unit, bw, bh);
        var quit = new Rectangle(width / 2f - bw / 2, card.Y + 170 * unit, bw, bh);
        var choice = Choice.None;
        if (Button(resume, "RESUME", "play", S.Green, S.GreenDark, mouse, unit) && released) choice = Choice.Resume;
        if (Button(quit, "QUIT", "close", S.Red, S.RedDark, mouse, unit) && released) choice = Choice.Quit;
        if (switches)
        {
            float d = 84 * unit, y = card.Y + 280 * unit;
            if (Toggle(new Rectangle(width / 2f - d - 30 * unit, y, d, d), soundOn!.Value ? "sound-on" : "sound-off", soundOn.Value, mouse, unit) && released)
                choice = Choice.Sound;
            if (Toggle(new Rectangle(width / 2f + 30 * unit, y, d, d), musicOn!.Value ? "music-on" : "music-off", musicOn.Value, mouse, unit) && released)
                choice = Choice.Music;
        }
        Text(switches ? "Esc to resume, M for silence" : "Esc to resume", new Vector2(width / 2f, card.Y + (switches ? 405 : 300) * unit),
            24 * unit, C(S.Grey, 1), 0);
        return choice;
    }

    /// <summary>A round switch: blue while on, grey while off.</summary>
    private static bool Toggle(Rectangle r, string icon, bool on, Vector2 mouse, float unit)
    {
        bool over = Raylib.CheckCollisionPointRec(mouse, r);
        var face = C(on ? S.Blue : S.Grey, 1);
        if (over) face = Shapes.Lighten(face, 0.12f);
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Raylib.DrawCircleV(c + new Vector2(0, 5 * unit), r.Width / 2, C(S.Shade, 1));
        Raylib.DrawCircleV(c, r.Width / 2, face);
        float s = r.Width * 0.56f;
        IconPainter.Draw(icon, new Rectangle(c.X - s / 2, c.Y - s / 2, s, s), Color.White, Color.White);
        return over;
    }

    private bool Button(Rectangle r, string label, string icon, EColor face, EColor lip, Vector2 mouse, float unit)
    {
        bool over = Raylib.CheckCollisionPointRec(mouse, r);
        var top = C(face, 1);
        if (over) top = Shapes.Lighten(top, 0.12f);
        float drop = 7 * unit;
        Shapes.RoundRect(r.X, r.Y, r.Width, r.Height, r.Height / 2, C(lip, 1));
        Shapes.RoundRect(r.X, r.Y, r.Width, r.Height - drop, (r.Height - drop) / 2, top);
        // the shine strip along the top of the face, as on the game's buttons
        Shapes.RoundRect(r.X + r.Height * 0.45f, r.Y + 6 * unit, r.Width - r.Height * 0.9f, 12 * unit, 6 * unit, C(S.Highlight, 1));
        float s = r.Height * 0.4f, mid = r.Y + (r.Height - drop) / 2;
        IconPainter.Draw(icon, new Rectangle(r.X + r.Height * 0.4f, mid - s / 2, s, s), Color.White, Color.White);
        Text(label, new Vector2(r.X + r.Width / 2 + s * 0.3f, mid), 34 * unit, Color.White, unit);
        return over;
    }

    /// <summary>Centred bold text; an outline in the game's ink when <paramref name="outlineUnit"/> is above 0.</summary>
    private void Text(string s, Vector2 center, float size, Color col, float outlineUnit)
    {
        _text.Encode(s);
        fixed (byte* p = _text.Buffer)
        {
            var m = Raylib.MeasureTextEx(_fonts.Bold, (sbyte*)p, size, size * 0.02f);
            var pos = new Vector2(MathF.Round(center.X - m.X / 2), MathF.Round(center.Y - m.Y / 2));
            if (outlineUnit > 0)
            {
                float o = MathF.Max(1, size / 18);
                var ink = C(S.Ink, 1);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    Raylib.DrawTextEx(_fonts.Bold, (sbyte*)p, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, size * 0.02f, ink);
                }
            }
            Raylib.DrawTextEx(_fonts.Bold, (sbyte*)p, pos, size, size * 0.02f, col);
        }
    }

    private static Color C(EColor c, float alpha) =>
        new((byte)Math.Clamp(c.R * 255, 0, 255), (byte)Math.Clamp(c.G * 255, 0, 255), (byte)Math.Clamp(c.B * 255, 0, 255), (byte)Math.Clamp(c.A * alpha * 255, 0, 255));
}
