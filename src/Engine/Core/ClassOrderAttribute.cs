namespace Eggstorm.Engine.Core;

/// <summary>Callback order of a component class; lower runs first, default 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ClassOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
