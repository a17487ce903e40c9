using Eggstorm.Game.Combat;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Autoplay;

/// <summary>What an egg costs and gives: the size that hatches a type, the mana that size takes, and a
/// rough worth of each type per mana spent.</summary>
public static class EggPlanner
{
    /// <summary>A size well inside the type's band, short of a full egg (which would pick at random).</summary>
    public static float SizeFor(AskerUretmen u, int type)
    {
        float band = (1f - u.minAskerScale) / u.acikAskerSayi;
        return MathF.Min(u.minAskerScale + band * (type + 0.55f), 0.97f);
    }

    /// <summary>Mana the growth to <paramref name="size"/> drains, one step of slack included.</summary>
    public static float Cost(AskerUretmen u, float size)
    {
        float steps = MathF.Ceiling(size / (0.02f * u.buyumeHiz)) + 1;
        return steps * 0.02f * -u.manaAzalmaCarpan;
    }

    /// <summary>Mana that can be spent before the egg hatches by itself at the minimum.</summary>
    public static float Spendable(AskerUretmen u) => u.mana - u.manaMin - 0.01f;

    /// <summary>Health times damage, what a type takes and deals out, times its pace: a bot is held only once a
    /// soldier reaches it, and a slow one meets the march close to the rig, where one bot that no soldier chose
    /// walks in. Ranged types count double, they are never fought back outside the duel.</summary>
    public static float Worth(AskerUretmen u, int type)
    {
        var d = u.askerDegerleri[type];
        float w = d.can * d.hasar * d.hiz;
        return AskerHareket.UzaktanMi((Game.AskerTur)type) ? w * 2f : w;
    }

    /// <summary>The open type that gives the most per mana.</summary>
    public static int Best(AskerUretmen u)
    {
        int best = 0; float bestRatio = -1;
        for (int t = 0; t < u.acikAskerSayi && t < u.askerDegerleri.Count; t++)
        {
            float r = Worth(u, t) / Cost(u, SizeFor(u, t));
            if (r > bestRatio) { bestRatio = r; best = t; }
        }
        return best;
    }

    /// <summary>The best type that mana allows now, or -1.</summary>
    public static int BestAffordable(AskerUretmen u)
    {
        int best = -1; float bestRatio = -1;
        float can = Spendable(u);
        for (int t = 0; t < u.acikAskerSayi && t < u.askerDegerleri.Count; t++)
        {
            if (Cost(u, SizeFor(u, t)) > can) continue;
            float r = Worth(u, t);
            if (r > bestRatio) { bestRatio = r; best = t; }
        }
        return best;
    }
}
