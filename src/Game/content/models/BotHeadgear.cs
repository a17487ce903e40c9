namespace Eggstorm.Game.Content.Models;

/// <summary>What an enemy wears on its head, per theme.</summary>
public enum BotHeadgear { Bandana, HornedHelmet, Horns }
