/*
 * Checks that CombatChecks accepts the real combat templates and names the template and field when
 * one is broken. A case wraps a real template with Bozuk, which spoils the node whenever it is
 * built, and passes it to Denetle, which fills the other places with real templates and returns
 * the problems found. Faults in a soldier's model go through Boz as well, because models come from
 * the modelYap factory and not from the template's own nodes.
 */
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Checks;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Content.Themes;

namespace Eggstorm.Game.Tests.Content;

public class CombatChecksTests
{
    /// <summary>
    /// Shared by all cases, so a fault must go into a built node through Bozuk and not into these
    /// templates.
    /// </summary>
    private static readonly CombatTemplates Gercek = CombatTemplates.Create(new SceneMaterials());

    /// <summary>
    /// Keeps the name of t because the expected messages quote it; boz runs at build time, not when
    /// Bozuk is called.
    /// </summary>
    private static Template Bozuk(Template t, Action<Node> boz) => new(t.Name, () =>
    {
        var n = t.Build();
        boz(n);
        return n;
    });

    // the model of one type and level comes out broken, the others as they are
    private static Func<AskerTur, int, Node> Boz(Func<AskerTur, int, Node> yap, AskerTur tur, int seviye, Action<Node> boz) => (t, s) =>
    {
        var m = yap(t, s);
        if (t == tur && s == seviye) boz(m);
        return m;
    };

    private static List<string> Denetle(Template? asker = null, Template? mermi = null, Template? ghost = null)
    {
        var p = new ContentProblems();
        CombatChecks.Templates(new CombatTemplates
        {
            Asker = asker ?? Gercek.Asker, Mermi = mermi ?? Gercek.Mermi, Ghost = ghost ?? Gercek.Ghost,
        }, p);
        return p.All;
    }

    [Fact]
    public void The_real_templates_pass()
    {
        Assert.Empty(Denetle());
        var p = new ContentProblems();
        CombatChecks.Effects(new HitEfektUretme
        {
            vurmaEfeket = EffectTemplates.Vurma, pufEfekt = EffectTemplates.Puf,
            buzPatlamaEfekt = EffectTemplates.BuzPatlama, mergeEfekt = EffectTemplates.Merge,
        }, p);
        Assert.Empty(p.All);
    }

    /// <summary>
    /// The key selects a case in the test's switch, and the message must equal one whole entry of
    /// the problem list, so rewording a check means changing it here too. Further problems in the
    /// list do not fail the test.
    /// </summary>
    public static TheoryData<string, string> SoldierFaults => new()
    {
        { "model", "Template 'Asker' (soldier): AskerHareket.modelYap(Dev, 2) builds a model with no StateMachine" },
        { "factory", "Template 'Asker' (soldier): AskerHareket.modelYap is not set" },
        { "launch", "Template 'Asker' (soldier): AskerHareket.mermiKonumlari has 15 launch points; it needs 16" },
        { "head", "Template 'Asker' (soldier): AskerHareket.modelYap(Barbar, 1) builds a model with no SoldierParts with its head and height" },
        { "mermi", "Template 'Asker' (soldier): AskerHareket.mermiPref is not set" },
    };

    [Theory]
    [MemberData(nameof(SoldierFaults))]
    public void A_broken_soldier_template_is_named_with_its_field(string bozukluk, string mesaj)
    {
        var asker = Bozuk(Gercek.Asker, n =>
        {
            var a = n.GetComponent<AskerHareket>()!;
            switch (bozukluk)
            {
                // The old factory is read as an argument before the field is assigned, so the
                // wrapper calls the real one and not itself.
                case "model": a.modelYap = Boz(a.modelYap!, AskerTur.Dev, 2, m => m.GetComponent<StateMachine>()!.Destroy()); break;
                case "factory": a.modelYap = null; break;
                // Index 15 is the last of the 16 points, which leaves the 15 the message reports.
                case "launch": a.mermiKonumlari.RemoveAt(15); break;
                case "head": a.modelYap = Boz(a.modelYap!, AskerTur.Barbar, 1, m => m.GetComponent<SoldierParts>()!.Head = null!); break;
                case "mermi": a.mermiPref = null; break;
            }
        });
        Assert.Contains(mesaj, Denetle(asker: asker));
    }

    [Theory]
    [InlineData("looks", "Template 'Mermi' (AskerHareket.mermiPref): MermiEtkilesim.modelList has 8 looks; it needs 9")]
    [InlineData("trigger", "Template 'Mermi' (AskerHareket.mermiPref): child 0 has no trigger Collider")]
    [InlineData("speed", "Template 'Ghost' (ghost): GhostHareket.hareketHiz is -1; it must be above 0")]
    [InlineData("clip", "Template 'Ghost' (ghost): clip player has no clip \"GhostZiplama\"")]
    public void Broken_projectile_and_ghost_templates_are_named_with_their_field(string bozukluk, string mesaj)
    {
        // Both templates are wrapped in each case, but only the one the key belongs to is changed;
        // the other builds as usual.
        var mermi = Bozuk(Gercek.Mermi, n =>
        {
            var m = n.GetComponent<MermiEtkilesim>()!;
            if (bozukluk == "looks") m.modelList.RemoveAt(8);
            if (bozukluk == "trigger") n.GetChild(0).GetComponent<Eggstorm.Engine.Physics.Collider>()!.IsTrigger = false;
        });
        var ghost = Bozuk(Gercek.Ghost, n =>
        {
            if (bozukluk == "speed") n.GetComponent<GhostHareket>()!.hareketHiz = -1f;
            // Removes the whole player, yet the expected problem is worded as a missing clip.
            if (bozukluk == "clip") n.GetComponentInChildren<ClipPlayer>()!.Destroy();
        });
        Assert.Contains(mesaj, Denetle(mermi: mermi, ghost: ghost));
    }
}
