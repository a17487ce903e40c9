using System.Numerics;
using Eggstorm.Desktop.Ui;
using Raylib_cs;

namespace Eggstorm.Desktop.Hosting;

/// <summary>The host's own pause screen: dims the game and offers resume and quit.</summary>
internal sealed unsafe class PauseOverlay
{
    public enum Choice { None, Resume, Quit }

    private readonly FontSet _fonts;
    private readonly TextBytes _text = new();

    public PauseOverlay(FontSet fonts) => _fonts = fonts;

    /// <summary>Draws the overlay on a surface of the given size and reports a click on one of its buttons.</summary>
    public Choice DrawAndHandle(int width, int height, Vector2 mouse, bool released)
    {
        Raylib.DrawRectangle(0, 0, width, height, new Color(12, 18, 34, 170));
        float unit = MathF.Min(width / 540f, height / 960f);
        float pw = 380 * unit, ph = 330 * unit;
        var panel = new Rectangle((width - pw) / 2, (height - ph) / 2, pw, ph);
        Shapes.RoundRect(panel.X, panel.Y + 6 * unit, pw, ph, 28 * unit, new Color(0, 0, 0, 70));
        Shapes.RoundRect(panel.X, panel.Y, pw, ph, 28 * unit, new Color(255, 255, 255, 245));
        Text("Paused", new Vector2(width / 2f, panel.Y + 62 * unit), 46 * unit, new Color(40, 48, 72, 255));
        var resume = new Rectangle(panel.X + 40 * unit, panel.Y + 120 * unit, pw - 80 * unit, 76 * unit);
        var quit = new Rectangle(panel.X + 40 * unit, panel.Y + 216 * unit, pw - 80 * unit, 76 * unit);
        var choice = Choice.None;
        if (Button(resume, "Resume", "play", new Color(76, 199, 104, 255), mouse, unit) && released) choice = Choice.Resume;
        if (Button(quit, "Quit", "close", new Color(236, 92, 92, 255), mouse, unit) && released) choice = Choice.Quit;
        Text("Esc to resume", new Vector2(width / 2f, panel.Y + ph + 30 * unit), 22 * unit, new Color(255, 255, 255, 210));
        return choice;
    }

    private bool Button(Rectangle r, string label, string icon, Color color, Vector2 mouse, float unit)
    {
        bool over = Raylib.CheckCollisionPointRec(mouse, r);
        var c = over ? Shapes.Lighten(color, 0.12f) : color;
        Shapes.RoundRect(r.X, r.Y + 5 * unit, r.Width, r.Height, r.Height / 2, Shapes.Scale(color, 0.75f));
        Shapes.RoundRect(r.X, r.Y, r.Width, r.Height, r.Height / 2, c);
        float s = r.Height * 0.42f;
        IconPainter.Draw(icon, new Rectangle(r.X + r.Height * 0.35f, r.Y + (r.Height - s) / 2, s, s), Color.White, Color.White);
        Text(label, new Vector2(r.X + r.Width / 2 + s * 0.3f, r.Y + r.Height / 2), 34 * unit, Color.White);
        return over;
    }

    private void Text(string s, Vector2 center, float size, Color col)
    {
        _text.Encode(s);
        fixed (byte* p = _text.Buffer)
        {
            var m = Raylib.MeasureTextEx(_fonts.Bold, (sbyte*)p, size, size * 0.02f);
            Raylib.DrawTextEx(_fonts.Bold, (sbyte*)p, new Vector2(MathF.Round(center.X - m.X / 2), MathF.Round(center.Y - m.Y / 2)), size, size * 0.02f, col);
        }
    }
}
