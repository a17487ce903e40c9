/*
 * Animates a HUD from the time passed since it began, with no game state behind it. Whoever builds
 * the screen assigns the public fields, and a part left null is skipped. Play has to be set before
 * OnCreate runs, since its click handler is attached only there.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;

namespace Eggstorm.Desktop.Showcase;

/// <summary>Keeps the showcase screen alive: the level bar and mana ring fill, the coin count runs up,
/// the vibration switch flips, the tutorial hand bobs and the play button counts its presses.</summary>
internal sealed class HudAnimator : Component
{
    public UiImage? LevelFill, ManaFill, Vibration;
    public UiText? Coins, Mana, PlayLabel;
    public UiButton? Play;
    public UiRect? Hand;
    private float _t;
    private float _nextText;
    private int _coins = 1250;
    private int _shownMana = -1;
    private static readonly string[] Percent = BuildPercents();
    private static readonly Sprite VibrationOn = Sprite.IconOf("vibration-on");
    private static readonly Sprite VibrationOff = Sprite.IconOf("vibration-off");

    private static string[] BuildPercents()
    {
        var a = new string[101];
        for (int i = 0; i <= 100; i++) a[i] = "%" + i;
        return a;
    }

    protected override void OnCreate()
    {
        if (Play != null) Play.OnClick = () => { if (PlayLabel != null) PlayLabel.Text = "PLAY ×" + Play.ClickCount; };
    }

    protected override void OnFrame()
    {
        float dt = World.Time.FrameDeltaTime;
        _t += dt;
        // The sine is brought to 0..1 first, so the bar swings between 0.25 and 0.85.
        if (LevelFill != null) LevelFill.FillAmount = 0.25f + 0.6f * (0.5f + 0.5f * MathF.Sin(_t * 0.5f));
        // Stays between 0.15 and 0.95, so the rounded percentage below is 15 to 95 and fits the
        // 101 entries of Percent.
        float mana = 0.15f + 0.8f * (0.5f + 0.5f * MathF.Sin(_t * 0.8f + 1f));
        if (ManaFill != null) ManaFill.FillAmount = mana;
        int m = (int)MathF.Round(mana * 100);
        // Text is set only when the whole percent changes, from strings built once; -1 at the
        // start makes the first frame write it.
        if (Mana != null && m != _shownMana) { Mana.Text = Percent[m]; _shownMana = m; }
        // Flips every 2.5 seconds: 0 to 2.5 gives an even count and the "on" icon, 2.5 to 5 an odd
        // one and "off".
        if (Vibration != null) Vibration.Sprite = ((int)(_t / 2.5f) & 1) == 0 ? VibrationOn : VibrationOff;
        if (Hand != null) Hand.AnchoredPosition = new System.Numerics.Vector2(250, 120 + MathF.Abs(MathF.Sin(_t * 3f)) * 30);
        if (_t >= _nextText && Coins != null)
        {
            _nextText = _t + 0.5f;
            _coins += 5;
            Coins.Text = _coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
