/*
 * Holds the shared colours, shapes and icons that the screen builders draw with, along with the
 * design size their coordinates assume. The values are created once and reused, so changing one
 * restyles each place that names it. Shapes are mostly paired with a colour by the caller, which
 * lets one pill serve as banner, button face or track. EggOf is the exception to the sharing: it
 * makes a new sprite on each call.
 */
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.UI;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The screens' palette, shapes and icons, so every screen speaks the same look.</summary>
public static class ScreenStyle
{
    /// <summary>The screens are laid out for a portrait screen of this size; the controller scales them to the device.</summary>
    public const float DesignWidth = 1215f;
    /// <summary>
    /// With the width this gives a 9:16 screen, so a centred node has 607.5 units to each side and
    /// 1080 up and down. A route button at x 280 and 360 wide ends at 460, well inside.
    /// </summary>
    public const float DesignHeight = 2160f;

    public static readonly Color Ink = Color.Hex(0x14183A);
    public static readonly Color Panel = Color.Hex(0x1F2452);
    public static readonly Color PanelLight = Color.Hex(0x2E3577);
    public static readonly Color Gold = Color.Hex(0xFFD23F);
    public static readonly Color Orange = Color.Hex(0xFF9F1C);
    /// <summary>
    /// The Dark colours serve as the base under a button's face in their plain partner, as with
    /// Orange here, so change a pair together or the button loses its matching edge.
    /// </summary>
    public static readonly Color OrangeDark = Color.Hex(0xC26A00);
    public static readonly Color Green = Color.Hex(0x3DDC84);
    public static readonly Color GreenDark = Color.Hex(0x1A8E4E);
    public static readonly Color Blue = Color.Hex(0x3A86FF);
    public static readonly Color BlueDark = Color.Hex(0x1E56B8);
    public static readonly Color Cyan = Color.Hex(0x4CC9F0);
    public static readonly Color Purple = Color.Hex(0x8338EC);
    public static readonly Color PurpleDark = Color.Hex(0x5A1FAE);
    public static readonly Color Pink = Color.Hex(0xFF4D8D);
    public static readonly Color Red = Color.Hex(0xEF233C);
    public static readonly Color RedDark = Color.Hex(0x9E1025);
    public static readonly Color Grey = Color.Hex(0x9AA3C0);
    public static readonly Color White = Color.White;
    /// <summary>
    /// The second argument is the alpha: at 0.45 whatever lies behind still shows through, which
    /// lets this work as a drop shadow.
    /// </summary>
    public static readonly Color Shade = Color.Hex(0x0B0E26, 0.45f);
    public static readonly Color Highlight = Color.White.WithAlpha(0.28f);

    public static readonly Sprite Box = Sprite.Shape("box", SpriteKind.Rect);
    /// <summary>
    /// Corner sets how round the shape is: 0.5 here, 0.3 for Rounded and 0.12 for Card. The same
    /// sprite is used at very different sizes, such as the 600 by 210 retry button and the 542 by
    /// 16 level track.
    /// </summary>
    public static readonly Sprite Pill = new("pill", SpriteKind.RoundedRect) { Corner = 0.5f };
    public static readonly Sprite Card = new("card", SpriteKind.RoundedRect) { Corner = 0.12f };
    public static readonly Sprite Rounded = new("rounded", SpriteKind.RoundedRect) { Corner = 0.3f };
    public static readonly Sprite Disc = Sprite.Shape("disc", SpriteKind.Circle);
    /// <summary>
    /// Thickness is the only thing that sets this apart from ThinRing, at 0.16 against 0.07.
    /// </summary>
    public static readonly Sprite Ring = new("ring", SpriteKind.Ring) { Thickness = 0.16f };
    public static readonly Sprite ThinRing = new("thin ring", SpriteKind.Ring) { Thickness = 0.07f };

    /// <summary>
    /// Icons are looked up by these names, so the strings are keys and not labels.
    /// </summary>
    public static readonly Sprite Coin = Sprite.IconOf("coin");
    public static readonly Sprite Star = Sprite.IconOf("star");
    public static readonly Sprite VibrationOn = Sprite.IconOf("vibration-on");
    public static readonly Sprite VibrationOff = Sprite.IconOf("vibration-off");
    public static readonly Sprite SoundOn = Sprite.IconOf("sound-on");
    public static readonly Sprite SoundOff = Sprite.IconOf("sound-off");
    public static readonly Sprite MusicOn = Sprite.IconOf("music-on");
    public static readonly Sprite MusicOff = Sprite.IconOf("music-off");
    /// <summary>
    /// EggOf uses the same "egg" icon key but sets its own accent, so a renamed key has to change
    /// in both places.
    /// </summary>
    public static readonly Sprite Egg = Sprite.IconOf("egg");
    public static readonly Sprite Lock = Sprite.IconOf("lock");
    public static readonly Sprite Check = Sprite.IconOf("check");
    public static readonly Sprite ArrowLeft = Sprite.IconOf("arrow-left");
    public static readonly Sprite ArrowRight = Sprite.IconOf("arrow-right");
    public static readonly Sprite Play = Sprite.IconOf("play");
    public static readonly Sprite Retry = Sprite.IconOf("retry");
    public static readonly Sprite Hand = Sprite.IconOf("hand");
    public static readonly Sprite Skull = Sprite.IconOf("skull");
    public static readonly Sprite Gem = Sprite.IconOf("gem");
    public static readonly Sprite Close = Sprite.IconOf("close");
    public static readonly Sprite Snowflake = Sprite.IconOf("snowflake");

    /// <summary>An egg picture of its own colour (icons carry their colour as the accent).</summary>
    public static Sprite EggOf(string name, Color color) => new("egg:" + name, SpriteKind.Icon) { Icon = "egg", Accent = color };
}
