namespace Eggstorm.Game.Util;

/// <summary>Counter arithmetic that stops at the ends of a 32-bit integer instead of wrapping round:
/// a saved counter at its largest value stays there rather than turning hugely negative.</summary>
public static class DoygunSayi
{
    public static int Topla(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Cikar(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);
}
