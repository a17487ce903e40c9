using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Soldiers;

/// <summary>The merge system. Only the list the path runner clears for now; merging arrives with the soldiers.</summary>
public class MergeSistem : Component
{
    public List<Birlesim> aktifBirlesmeler = new();

    /// <summary>Pairs up the soldiers that may merge; pairing arrives with merging.</summary>
    public void MergeBasla() { }
}
