namespace Eggstorm.Engine.Core;

/// <summary>The copier a pooled component is put back with is compiled the first time its class is pooled, a few
/// milliseconds each (the first shot of a run made four at once, 25-30 ms in one frame): a host can have them made
/// ahead, on a worker, for the classes it knows.</summary>
public static class PoolCopiers
{
    /// <summary>Makes the copier of <paramref name="componentType"/> (a concrete, non-generic component class).</summary>
    public static void Prepare(Type componentType)
    {
        if (!typeof(Component).IsAssignableFrom(componentType) || componentType.IsAbstract || componentType.ContainsGenericParameters)
            throw new ArgumentException($"{componentType} is not a concrete component class", nameof(componentType));
        FieldRestorer.For(componentType);
    }
}
