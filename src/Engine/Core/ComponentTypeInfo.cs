/*
 * Works out by reflection a component class's callback order and which hooks it overrides, then
 * caches the result by type. For is the way in, returning the cached entry or building one. A
 * false flag means the hook would only reach Component's empty body.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Eggstorm.Engine.Core;

/// <summary>Per-class facts the world needs: order and which hooks are overridden.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public int Order { get; }
    public bool HasFirstFrame { get; }
    public bool HasFrame { get; }
    public bool HasPhysics { get; }
    public bool HasTrigger { get; }
    public bool HasDrag { get; }
    public bool HasGuides { get; }
    public bool HasBeforeDraw { get; }

    private ComponentTypeInfo(Type t)
    {
        Order = t.GetCustomAttribute<ClassOrderAttribute>(true)?.Order ?? 0;
        HasFirstFrame = Overrides(t, "OnFirstFrame");
        HasFrame = Overrides(t, "OnFrame");
        HasPhysics = Overrides(t, "OnPhysicsStep");
        HasTrigger = Overrides(t, "OnTriggerContact");
        HasDrag = Overrides(t, "OnDragBegin") || Overrides(t, "OnDragMove") || Overrides(t, "OnDragEnd");
        HasGuides = Overrides(t, "OnDrawGuides");
        HasBeforeDraw = Overrides(t, "OnBeforeDraw");
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // GetMethod returns the most derived version, so a hook that is not overridden still has
        // Component as its declaring type, while an override inherited from a class in between
        // counts.
        return m != null && m.DeclaringType != typeof(Component);
    }

    public static ComponentTypeInfo For(Type t) => Cache.GetOrAdd(t, static x => new ComponentTypeInfo(x));
}
