namespace Eggstorm.Engine.Core;

/// <summary>A named factory of a node tree with its components and tuning values.</summary>
public sealed class Template(string name, Func<Node> build)
{
    public string Name { get; } = name;

    /// <summary>Its clones go back to a pool when destroyed and come out again exactly as built (fields, poses,
    /// callbacks from creation on), so cloning it often allocates nothing once the pool holds enough. A clone that
    /// lost or gained a node or component in its life is not taken back.</summary>
    public bool Pooled { get; init; }

    /// <summary>Builds a detached tree; it enters a world when spawned or parented under a live node.</summary>
    public Node Build()
    {
        var n = build();
        if (n.World != null) throw new InvalidOperationException($"Template '{Name}' returned a node that is already in the scene");
        return n;
    }

    public override string ToString() => Name;
}
