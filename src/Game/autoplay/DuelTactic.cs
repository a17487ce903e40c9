using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Autoplay;

/// <summary>The duel: keeps soldiers coming as mana allows, melee ones to hold his and ranged ones to shoot his
/// archers, wizards and cannons (no melee soldier goes for those), and any soldier at once
/// when an opponent soldier goes for the rig; merges with a quick long drag only when the pairs it would
/// form are worth more merged (<see cref="MergeJudge"/>).</summary>
public sealed class DuelTactic : IStopTactic
{
    /// <summary>An opponent soldier this close on its way to the rig makes any soldier better than waiting.</summary>
    public const float Danger = 7f;
    private const float MergePause = 3f;
    /// <summary>Soldiers still this close to the rig have only just landed: a pair of them would merge right
    /// in front of the camera, so the gesture waits until they have walked out.</summary>
    public const float Landed = 4f;

    private readonly MergeGesture _gesture = new();
    private float _nextMerge;

    /// <summary>Merge gestures made at this duel.</summary>
    public int Gestures { get; private set; }

    public bool Takes(StopContext c) => c.Rig.durmaSebep == DurmaSebep.pvp && c.Rig.final;

    public void Reset()
    {
        _gesture.Reset();
        _nextMerge = 0f;
        Gestures = 0;
    }

    public void Act(StopContext c)
    {
        if (_gesture.Busy) { _gesture.Step(c); return; }
        var u = c.Hatchery;
        if (!(u.mana > u.manaMin + 0.02f)) return;
        var rig = c.Rig.Node;
        bool danger = OpponentOnTheRig(rig.Position);

        var merge = danger || c.Now < _nextMerge ? Merge.No : Judged(c.Rig, rig.Position);
        // a pair out on the field waits for the soldiers just landed to walk out, so they do not pair by the rig
        if (merge == Merge.Wait) return;
        if (merge == Merge.Now)
        {
            _gesture.Start(c);
            _nextMerge = c.Now + MergePause;
            Gestures++;
            return;
        }

        int want = Choose(u);
        float size = EggPlanner.SizeFor(u, want);
        if (EggPlanner.Cost(u, size) > EggPlanner.Spendable(u))
        {
            if (!danger && MeleeOut() > 0) return;
            want = EggPlanner.BestAffordable(u);
            if (want < 0) return;
            size = EggPlanner.SizeFor(u, want);
        }
        c.Eggs.Grow(c.PressPoint, size);
    }

    /// <summary>Melee soldiers that stand before a ranged one is worth hatching: while none stands the
    /// opponent's melee go for the rig.</summary>
    private const int MeleeBeforeRanged = 2;

    /// <summary>A ranged soldier for each of the opponent's ranged ones, which no melee soldier goes for, once
    /// enough melee soldiers stand to hold its melee; otherwise the melee type that gives the most per mana.
    /// Ranged are weighed by damage per mana (they stand back), melee by health times damage.</summary>
    private static int Choose(AskerUretmen u)
    {
        var (myMelee, myRanged) = Count(AskerHareket.aktifAskerler);
        var (_, theirRanged) = Count(AskerHareket.pvpAskerleri);
        bool wantRanged = myMelee >= MeleeBeforeRanged && myRanged <= theirRanged;
        int best = -1; float bestR = -1;
        for (int t = 0; t < u.acikAskerSayi && t < u.askerDegerleri.Count; t++)
        {
            if (AskerHareket.UzaktanMi((AskerTur)t) != wantRanged) continue;
            var d = u.askerDegerleri[t];
            float r = (wantRanged ? d.hasar : d.can * d.hasar) / EggPlanner.Cost(u, EggPlanner.SizeFor(u, t));
            if (r > bestR) { bestR = r; best = t; }
        }
        return best >= 0 ? best : EggPlanner.Best(u);
    }

    private static (int melee, int ranged) Count(List<Node> list)
    {
        int melee = 0, ranged = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not { IsAlive: true } n || n.GetComponent<AskerHareket>() is not { hayatta: true } a) continue;
            if (AskerHareket.UzaktanMi(a.askerinTuru)) ranged++; else melee++;
        }
        return (melee, ranged);
    }

    /// <summary>An opponent soldier on its way to the rig itself, close enough to matter.</summary>
    private static bool OpponentOnTheRig(Vector3 rig)
    {
        var list = AskerHareket.pvpAskerleri;
        for (int i = 0; i < list.Count; i++)
        {
            var n = list[i];
            if (n == null || !n.IsAlive) continue;
            var a = n.GetComponent<AskerHareket>();
            if (a == null || !a.hayatta) continue;
            var d = n.Position - rig;
            d.Y = 0;
            if (a.hedef == YolOlustur.kh.Node && d.Length() < Danger) return true;
        }
        return false;
    }

    /// <summary>The player's living melee soldiers: while one stands, the opponent's melee go for it, not the rig.</summary>
    private static int MeleeOut()
    {
        int n = 0;
        var list = AskerHareket.oyuncuYakinAskerler;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { IsAlive: true } s && s.GetComponent<AskerHareket>() is { hayatta: true }) n++;
        return n;
    }

    private enum Merge { No, Wait, Now }

    /// <summary>Whether the gesture pays now; a pair out on the field waits while a soldier that would pair
    /// stands just landed by the rig.</summary>
    private static Merge Judged(KameraHareket k, Vector3 rig)
    {
        var m = k.Node.GetComponent<MergeSistem>();
        if (m == null || !(MergeJudge.Gain(m.hiz, duel: true, out int pairs) > 0f) || pairs == 0) return Merge.No;
        var list = AskerHareket.aktifAskerler;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not { IsAlive: true } n || n.GetComponent<AskerHareket>() is not { hayatta: true, level1: true }) continue;
            var d = n.Position - rig;
            d.Y = 0;
            if (d.Length() < Landed) return Merge.Wait;
        }
        return Merge.Now;
    }
}
