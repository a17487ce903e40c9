namespace Eggstorm.Game.Soldiers;

/// <summary>One running merge of two soldiers; its fields arrive with merging.</summary>
public sealed class Birlesim
{
}
