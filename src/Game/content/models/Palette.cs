/*
 * Holds fixed colours that model code reads by name, each made once from a 0xRRGGBB number when
 * the class is first used. PropMeshes bakes them into the parts it draws and then keeps the
 * finished mesh, so a colour edited here reaches every prop that names it. Dark and Light variants
 * are separate numbers, not computed from the base colour, so a changed base needs its variants
 * changed by hand.
 */
using Eggstorm.Engine.Maths;

namespace Eggstorm.Game.Content.Models;

/// <summary>The colours of the models: strong, few, and the same across the game.</summary>
public static class Palette
{
    public static readonly Color Wood = Color.Hex(0x8A5A34);
    public static readonly Color WoodDark = Color.Hex(0x5E3B22);
    public static readonly Color WoodLight = Color.Hex(0xB98250);
    public static readonly Color Leaf = Color.Hex(0x4DBB45);
    public static readonly Color LeafDark = Color.Hex(0x2F8F3A);
    public static readonly Color LeafLight = Color.Hex(0x86D94C);
    public static readonly Color Stone = Color.Hex(0x9AA3AD);
    public static readonly Color StoneDark = Color.Hex(0x6B7480);
    public static readonly Color Metal = Color.Hex(0xC9D2DC);
    public static readonly Color MetalDark = Color.Hex(0x59616B);
    public static readonly Color Gold = Color.Hex(0xFFC83A);
    public static readonly Color GoldDark = Color.Hex(0xD9931E);
    public static readonly Color Red = Color.Hex(0xE8413C);
    public static readonly Color RedDark = Color.Hex(0xA82A2A);
    public static readonly Color Cyan = Color.Hex(0x46E0F0);
    public static readonly Color Purple = Color.Hex(0xA45CF0);
    public static readonly Color Pink = Color.Hex(0xFF7FB5);
    public static readonly Color White = Color.Hex(0xFFFFFF);
    /// <summary>
    /// Slightly blue, with red 242, green 247 and blue 255, which sets it apart from the neutral
    /// White.
    /// </summary>
    public static readonly Color Snow = Color.Hex(0xF2F7FF);
    public static readonly Color Skin = Color.Hex(0xF5C59A);
    public static readonly Color Sleeve = Color.Hex(0x3A7BE0);
    public static readonly Color SleeveDark = Color.Hex(0x2A5BB0);
    /// <summary>
    /// A dark grey of 34, 37, 43 rather than zero.
    /// </summary>
    public static readonly Color Black = Color.Hex(0x22252B);
    public static readonly Color Eye = Color.Hex(0xFFF4C2);
    public static readonly Color Egg = Color.Hex(0xFFF3DE);
}
