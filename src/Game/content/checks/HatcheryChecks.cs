/*
 * Tests a hatchery's references, soldier records and tuning numbers, and records each fault under
 * the rig's name. All does the work in one pass, with a local Add that fixes the place and the
 * component name for every message. The broken shell is the one template that gets built:
 * ShellPieces makes a copy, inspects its direct children and destroys it. The numbers are tested
 * with negated comparisons, so NaN fails as well.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Content.Checks;

/// <summary>The hatchery's templates, egg and soldier records, and tuning values that make sense.</summary>
public static class HatcheryChecks
{
    /// <summary>One record per type that can open: the controller opens up to <paramref name="enCokAcik"/>.</summary>
    public static void All(AskerUretmen u, ContentProblems p, int enCokAcik = 8)
    {
        string where = $"Rig '{u.Node.Name}'";
        void Add(string field, string text) => p.In(where, $"{nameof(AskerUretmen)}.{field}", text);

        if (u.ghost == null) Add(nameof(u.ghost), "the ice ghost template is not set");
        if (u.askerPref == null) Add(nameof(u.askerPref), "the soldier template is not set");
        if (u.parcaliYumurta == null) Add(nameof(u.parcaliYumurta), "the broken shell template is not set");
        else ShellPieces(u.parcaliYumurta, s => Add(nameof(u.parcaliYumurta), s));
        if (u.yumurtaModel == null) Add(nameof(u.yumurtaModel), "the egg in the hand is not set");
        // The material count is read only when the renderer is set, so a missing renderer gives
        // one problem and no exception.
        if (u.yumurtaMesh == null) Add(nameof(u.yumurtaMesh), "the egg renderer is not set");
        else if (u.yumurtaMesh.SharedMaterials.Count < 2)
            Add(nameof(u.yumurtaMesh), $"the egg renderer has {u.yumurtaMesh.SharedMaterials.Count} material(s); it needs two (shell, spots)");

        if (u.acikAskerSayi < 2)
            Add(nameof(u.acikAskerSayi), $"{u.acikAskerSayi} open types; the random pick of a full egg needs at least 2");
        // The larger number decides: with 3 types open and enCokAcik at 8, 8 records are needed;
        // with 10 open, 10 are.
        int needed = Math.Max(enCokAcik, u.acikAskerSayi);
        // A null list is reported as 0 records. Single entries are looked at only when the list is
        // long enough, and then all of them, even those past the needed count.
        if (u.askerDegerleri == null || u.askerDegerleri.Count < needed)
            Add(nameof(u.askerDegerleri), $"holds {u.askerDegerleri?.Count ?? 0} records; every type that can open needs one ({needed})");
        else
            for (int i = 0; i < u.askerDegerleri.Count; i++)
                if (u.askerDegerleri[i] == null) Add($"{nameof(u.askerDegerleri)}[{i}]", $"the record of {(AskerTur)i} is empty");

        if (!(u.buyumeHiz > 0f)) Add(nameof(u.buyumeHiz), $"{u.buyumeHiz} must be above 0, or an egg never grows");
        // Zero is allowed but 1 is not, since bands running from 1 to 1 would have no width.
        if (!(u.minAskerScale >= 0f && u.minAskerScale < 1f))
            Add(nameof(u.minAskerScale), $"{u.minAskerScale} lies outside 0 to 1; the soldier bands run from it to 1");
        if (!(u.randomHiz > 0f)) Add(nameof(u.randomHiz), $"{u.randomHiz} must be above 0 seconds between picks");
        // The drain is stored as a negative number and the refill below as a positive one, so the
        // sign itself is checked.
        if (!(u.manaAzalmaCarpan < 0f)) Add(nameof(u.manaAzalmaCarpan), $"{u.manaAzalmaCarpan} is not negative; growing an egg must drain mana");
        if (!(u.manaArtisCarpan > 0f)) Add(nameof(u.manaArtisCarpan), $"{u.manaArtisCarpan} is not positive; mana must refill");
        if (!(u.manaMin >= 0f && u.manaMin < 1f)) Add(nameof(u.manaMin), $"{u.manaMin} lies outside 0 to 1; no egg could ever start");
        if (!(u.manaCD >= 0f)) Add(nameof(u.manaCD), $"{u.manaCD} is negative");
    }

    private static void ShellPieces(Template shell, Action<string> add)
    {
        // A failed build is passed to add and ends the check, since there is then no root to
        // inspect or destroy.
        Node root;
        try { root = shell.Build(); }
        catch (Exception e) { add($"template '{shell.Name}' fails to build: {e.Message}"); return; }
        try
        {
            // With no children this is the only problem, as the loop below does not run.
            if (root.ChildCount == 0) add($"template '{shell.Name}' has no pieces");
            for (int i = 0; i < root.ChildCount; i++)
            {
                // Body and renderer are tested separately, so one piece can give two problems;
                // both must sit on the piece itself, not deeper down.
                var p = root.GetChild(i);
                if (p.GetComponent<Body>() == null) add($"template '{shell.Name}', piece '{p.Name}' has no physics body");
                if (p.GetComponent<MeshRenderer>() == null) add($"template '{shell.Name}', piece '{p.Name}' has no mesh renderer");
            }
        }
        finally { root.Destroy(); }
    }
}
