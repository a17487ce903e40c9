using Eggstorm.Engine.Core;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Content.Checks;

/// <summary>The merge system beside the hatchery: its pairs must close in slowly enough that they meet.</summary>
public static class MergeChecks
{
    /// <summary>The meeting test measures before each step's move: one step must stay well under the meeting
    /// distance, or two soldiers can step past each other for ever.</summary>
    public const float EnFazlaAdim = MergeSistem.Bulusma * 0.5f;

    public static void All(Node rig, float physicsStep, ContentProblems p)
    {
        string where = $"Rig '{rig.Name}'";
        var m = rig.GetComponent<MergeSistem>();
        if (m == null) { p.In(where, nameof(MergeSistem), "is missing; the merge gesture would do nothing"); return; }
        if (!(m.hiz > 0f)) p.In(where, $"{nameof(MergeSistem)}.{nameof(m.hiz)}", $"is {m.hiz}; pairs would never meet");
        else if (m.hiz * physicsStep > EnFazlaAdim)
            p.In(where, $"{nameof(MergeSistem)}.{nameof(m.hiz)}",
                $"is {m.hiz}: {m.hiz * physicsStep} per step; above {EnFazlaAdim} a pair can step past each other and never meet");
    }
}
