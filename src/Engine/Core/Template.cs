namespace Eggstorm.Engine.Core;

/// <summary>A named factory of a node tree with its components and tuning values.</summary>
public sealed class Template(string name, Func<Node> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a detached tree; it enters a world when spawned or parented under a live node.</summary>
    public Node Build()
    {
        var n = build();
        if (n.World != null) throw new InvalidOperationException($"Template '{Name}' returned a node that is already in the scene");
        return n;
    }

    public override string ToString() => Name;
}
