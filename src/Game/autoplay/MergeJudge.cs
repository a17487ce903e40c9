using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content;

namespace Eggstorm.Game.Autoplay;

/// <summary>What the merge gesture would make of the soldiers on the field, weighed as a player who knows the
/// rules would: the gesture pairs like soldiers greedily in the order they hatched, over every type at once;
/// the earlier of a pair stays, its health as it is now and its damage both raised by half, the later one's
/// health is lost, and both stand still while they slide together.</summary>
public static class MergeJudge
{
    /// <summary>A foe strikes one soldier at a time, so two soldiers on it deal twice the damage while one takes
    /// the blows, and two apart hold two foes where the merged one holds one: their health × damage counts this
    /// much more than the merged soldier's. Two fresh soldiers so never merge; a survivor in good health and a
    /// partner about to fall do. Counted plainly (1) the player merged ten times a level in fights and a win
    /// cost more time and soldiers; merging every pair in the duel won fewer duels and took longer.</summary>
    public const float Apart = 1.5f;

    /// <summary>A slide this long leaves the merged soldier worth nothing: the bots walk on meanwhile.</summary>
    public const float Horizon = 6f;

    /// <summary>What merging every pair the gesture would form gains over leaving them apart, in health ×
    /// damage, and how many pairs that is; outside the duel a ranged pair always loses (no bot hurts a
    /// shooter, so only its damage counts) and a pair with a button soldier is never worth it (the merged
    /// one would leave the button).</summary>
    public static float Gain(float slideSpeed, bool duel, out int pairs)
    {
        pairs = 0;
        float gain = 0f;
        Span<int> waiting = stackalloc int[8];
        waiting.Fill(-1);
        var list = AskerHareket.aktifAskerler;
        for (int i = 0; i < list.Count; i++)
        {
            var a = Soldier(list[i]);
            if (a == null || !a.level1) continue;
            int t = (int)a.askerinTuru;
            int w = waiting[t];
            if (w < 0) { waiting[t] = i; continue; }
            waiting[t] = -1;
            pairs++;
            gain += PairGain(Soldier(list[w])!, a, slideSpeed, duel);
        }
        return gain;
    }

    /// <summary>The gain of one pair: <paramref name="stays"/> hatched before <paramref name="goes"/>.</summary>
    public static float PairGain(AskerHareket stays, AskerHareket goes, float slideSpeed, bool duel)
    {
        if (stays.ButonAskeri || goes.ButonAskeri) return float.NegativeInfinity;
        float kept = stays.can * stays.Guc, lost = goes.can * goes.Guc;
        float g = CombatTuning.Level2Guc;
        // only the damage of a shooter counts, so a ranged pair loses a quarter of what it deals
        if (!duel && AskerHareket.UzaktanMi(stays.askerinTuru)) return (g - 1f) * kept - lost;
        var d = goes.Node.Position - stays.Node.Position;
        d.Y = 0;
        float slide = slideSpeed > 0f ? d.Length() / (2f * slideSpeed) : float.MaxValue;
        float merged = g * g * kept * MathF.Max(0f, 1f - slide / Horizon);
        return merged - Apart * (kept + lost);
    }

    private static AskerHareket? Soldier(Node? n)
        => n is { IsAlive: true } && n.GetComponent<AskerHareket>() is { IsAlive: true, hayatta: true } a ? a : null;
}
