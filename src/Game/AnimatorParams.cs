namespace Eggstorm.Game;

/// <summary>The animator parameters soldiers and bots share: the content's animators define them, the fighters set them.</summary>
public static class AnimatorParams
{
    public const string Yurume = "Yurume";
    public const string Saldirma = "Saldirma";
}
