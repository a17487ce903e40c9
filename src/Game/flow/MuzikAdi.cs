namespace Eggstorm.Game.Flow;

/// <summary>The game's two tunes: a calm one under the start screen, a livelier one for play and the duel.</summary>
public enum MuzikAdi
{
    StartTune,
    PlayTune,
}
