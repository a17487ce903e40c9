/*
 * Checks the templates that fighting clones by building a real copy of each, reading its
 * components and destroying the copy again. Templates runs the soldier, projectile and ghost
 * checks one after another, and Soldier also has Model build and test every type and level.
 * Effects and BotValues build nothing: they read a spawner and an already built module that the
 * caller hands in and still owns. Findings go to the shared ContentProblems, and a template that
 * fails to build becomes a problem too, so the checks after it still run.
 */
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Models;

namespace Eggstorm.Game.Content.Checks;

/// <summary>What fighting clones: the soldier with a model at every index, its launch points and its
/// projectile with nine looks; the ice ghost with its clip; the effect spawner's four effects; and the
/// fighters' tuning values that make sense.</summary>
public static class CombatChecks
{
    public static void Templates(CombatTemplates t, ContentProblems p)
    {
        // The three checks are independent: each builds its own copy, so a soldier that fails to
        // build does not keep the projectile or the ghost from being checked.
        Soldier(t.Asker, p);
        Projectile(t.Mermi, p);
        Ghost(t.Ghost, p);
    }

    /// <summary>The soldier template: a model with an animator for each of the 16 types and levels, 16 launch
    /// points, a projectile template, a body and a collider on the soldiers' layer.</summary>
    public static void Soldier(Template template, ContentProblems p)
    {
        const string A = nameof(AskerHareket);
        string place = ContentProblems.Template(template, "soldier");
        // A null root means Build has already recorded the failure, so returning here adds no
        // second problem for it.
        var root = Build(template, place, p);
        if (root == null) return;
        // The built copy belongs to this method; the finally block destroys it on every way out,
        // including the early return when the component is missing.
        try
        {
            var a = root.GetComponent<AskerHareket>();
            if (a == null) { p.In(place, "root", $"has no {A}"); return; }
            // Without the model function there is nothing to call, so the loop is skipped.
            // Otherwise i covers the types at level 1 first and then at level 2: i = 7 gives type
            // 7 at level 1, and i = 10 gives type 2 (10 % 8) at level 2.
            if (a.modelYap == null) p.In(place, $"{A}.{nameof(a.modelYap)}", "is not set");
            else
                for (int i = 0; i < CombatTemplates.ModelSayisi; i++)
                    Model(a.modelYap, (AskerTur)(i % 8), i >= 8 ? 2 : 1, place, p);
            // Counts launch points up to the first null, so the number reported is the unbroken
            // run from index 0: a full list with entry 5 null is reported as having 5.
            int konum = 0;
            while (konum < a.mermiKonumlari.Count && a.mermiKonumlari[konum] != null) konum++;
            if (konum < CombatTemplates.ModelSayisi)
                p.In(place, $"{A}.{nameof(a.mermiKonumlari)}", $"has {konum} launch points; it needs {CombatTemplates.ModelSayisi}");
            if (a.mermiPref == null) p.In(place, $"{A}.{nameof(a.mermiPref)}", "is not set");
            if (a.animator == null) p.In(place, $"{A}.{nameof(a.animator)}", "is not set (the default model)");
            if (root.GetComponent<Body>() == null) p.In(place, "root", "has no Body");
            if (root.GetComponent<Collider>() == null) p.In(place, "root", "has no Collider");
            if (root.Layer != AskerHareket.AskerKatmani) p.In(place, "root", $"is on layer {root.Layer}, not {AskerHareket.AskerKatmani}");
        }
        finally { root.Destroy(); }
    }

    /// <summary>A model the soldier can be set up with: an animator with a walk, and its head and height.</summary>
    private static void Model(Func<AskerTur, int, Node> yap, AskerTur tur, int seviye, string place, ContentProblems p)
    {
        // Names the call with its arguments, so a problem shows which type and level produced the
        // bad model.
        string alan = $"{nameof(AskerHareket)}.{nameof(AskerHareket.modelYap)}({tur}, {seviye})";
        Node? model;
        // A throwing model function costs one problem for this type and level, and the loop in
        // Soldier goes on with the next pair.
        try { model = yap(tur, seviye); }
        catch (Exception ex) { p.In(place, alan, $"fails: {ex.Message}"); return; }
        try
        {
            // The lookup tolerates a null model so that the chain below can report it first. Each
            // later test relies on the earlier ones having passed, which is why one model yields
            // at most one problem, the most basic one.
            var m = model?.GetComponent<StateMachine>();
            if (model == null) p.In(place, alan, "builds no model");
            else if (m == null) p.In(place, alan, $"builds a model with no {nameof(StateMachine)}");
            else if (m.Definition?.Find(AnimatorParams.Yurume) == null) p.In(place, alan, "builds a model with no state \"Yurume\"");
            else if (model.GetComponent<SoldierParts>() is not { Head: not null, Height: > 0f })
                p.In(place, alan, $"builds a model with no {nameof(SoldierParts)} with its head and height");
        }
        finally { model?.Destroy(); }
    }

    /// <summary>The projectile template: nine looks, a body, and a trigger collider on child 0.</summary>
    public static void Projectile(Template template, ContentProblems p)
    {
        const string M = nameof(MermiEtkilesim);
        string place = ContentProblems.Template(template, $"{nameof(AskerHareket)}.{nameof(AskerHareket.mermiPref)}");
        var root = Build(template, place, p);
        if (root == null) return;
        try
        {
            var m = root.GetComponent<MermiEtkilesim>();
            if (m == null) { p.In(place, "root", $"has no {M}"); return; }
            // Counts looks up to the first null, as looks are picked by index and a gap leaves one
            // without a model.
            int look = 0;
            while (look < m.modelList.Count && m.modelList[look] != null) look++;
            if (look < ProjectileLooks.Count)
                p.In(place, $"{M}.{nameof(m.modelList)}", $"has {look} looks; it needs {ProjectileLooks.Count}");
            if (root.GetComponent<Body>() == null) p.In(place, "root", "has no Body");
            // The child count is tested first, so GetChild(0) runs only when there is a child. A
            // missing collider and one that is not a trigger give the same problem.
            if (root.ChildCount == 0 || root.GetChild(0).GetComponent<Collider>() is not { IsTrigger: true })
                p.In(place, "child 0", "has no trigger Collider");
        }
        finally { root.Destroy(); }
    }

    /// <summary>The ghost template: its component with a positive speed and freeze time, and its clip.</summary>
    public static void Ghost(Template template, ContentProblems p)
    {
        const string G = nameof(GhostHareket);
        string place = ContentProblems.Template(template, "ghost");
        var root = Build(template, place, p);
        if (root == null) return;
        try
        {
            var g = root.GetComponent<GhostHareket>();
            if (g == null) { p.In(place, "root", $"has no {G}"); return; }
            // Written as a negated comparison so that NaN is reported as well: every comparison
            // with NaN is false, and a plain <= 0 test would let it pass.
            if (!(g.hareketHiz > 0f)) p.In(place, $"{G}.{nameof(g.hareketHiz)}", $"is {g.hareketHiz}; it must be above 0");
            // Zero is accepted here, unlike for the speed above.
            if (!(g.dondurSure >= 0f)) p.In(place, $"{G}.{nameof(g.dondurSure)}", $"is {g.dondurSure}; it must not be negative");
            if (root.GetComponent<Body>() == null) p.In(place, "root", "has no Body");
            // A missing clip player and a player without the clip both end in null and give the
            // same problem; players on inactive nodes count too.
            if (root.GetComponentInChildren<ClipPlayer>(true)?.GetClip(GhostHareket.Klip) == null)
                p.In(place, "clip player", $"has no clip \"{GhostHareket.Klip}\"");
        }
        finally { root.Destroy(); }
    }

    /// <summary>The four effect templates of the spawner.</summary>
    public static void Effects(HitEfektUretme e, ContentProblems p)
    {
        // Tests only that the four fields are set; the effects are not built here.
        const string H = nameof(HitEfektUretme);
        if (e.vurmaEfeket == null) p.Field(H, nameof(e.vurmaEfeket), "is not set");
        if (e.pufEfekt == null) p.Field(H, nameof(e.pufEfekt), "is not set");
        if (e.buzPatlamaEfekt == null) p.Field(H, nameof(e.buzPatlamaEfekt), "is not set");
        if (e.mergeEfekt == null) p.Field(H, nameof(e.mergeEfekt), "is not set");
    }

    /// <summary>Every bot's speed, health and damage make sense.</summary>
    public static void BotValues(string place, Node root, ContentProblems p)
    {
        const string B = nameof(BotHareket);
        // Speed and damage may be 0, but health must be above it. The negated tests also catch
        // NaN.
        foreach (var bot in root.GetComponentsInChildren<BotHareket>(includeInactive: true))
        {
            string at = ContentProblems.Part(place, "bot", bot.Node);
            if (!(bot.hareketHiz >= 0f)) p.In(at, $"{B}.{nameof(bot.hareketHiz)}", $"is {bot.hareketHiz}; it must not be negative");
            if (!(bot.can > 0f)) p.In(at, $"{B}.{nameof(bot.can)}", $"is {bot.can}; it must be above 0");
            if (!(bot.guc >= 0f)) p.In(at, $"{B}.{nameof(bot.guc)}", $"is {bot.guc}; it must not be negative");
        }
    }

    private static Node? Build(Template template, string place, ContentProblems p)
    {
        // Turns an exception into a recorded problem and a null result; on success the caller owns
        // the node and must destroy it.
        try { return template.Build(); }
        catch (Exception ex)
        {
            p.In(place, "Build()", $"failed: {ex.Message}");
            return null;
        }
    }
}
