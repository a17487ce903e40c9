namespace Eggstorm.Game.Flow;

/// <summary>The game's sound effects, by the number the host's sound table knows them by. The host writes each
/// under its name in kebab case (<c>EggGrow</c> is <c>egg-grow.wav</c>).</summary>
public enum SesAdi
{
    EggGrow,
    EggFull,
    ShellCrack,
    HatchPop,
    GhostWhoosh,
    Freeze,
    Thaw,
    BlowLight,
    BlowHeavy,
    BlowBlade,
    ArrowRelease,
    ArrowThud,
    Spell,
    Cannon,
    BotFall,
    SoldierFall,
    MergePull,
    MergeFlash,
    ButtonPress,
    Gate,
    TakeOff,
    Landing,
    RouteTap,
    DuelStart,
    OpponentHatch,
    OpponentDefeat,
    Win,
    Lose,
    CoinCount,
    UnlockFill,
    UiTap,
}
