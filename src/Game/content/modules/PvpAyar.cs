namespace Eggstorm.Game.Content.Modules;

/// <summary>How hard one duel is: seconds between the opponent's eggs, its health and how fast its eggs grow.</summary>
public sealed record PvpAyar(float saniyedeBir, float maxCan, float buyumeHiz);
