namespace Eggstorm.Game.Util;

/// <summary>Labels the elements of a list field in the scene editor by the names of an enumeration.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NamedArrayObjectFieldAttribute : Attribute
{
    public readonly string[] names;

    public NamedArrayObjectFieldAttribute(Type names)
    {
        if (!names.IsEnum) throw new ArgumentException($"{names.Name} is not an enumeration", nameof(names));
        this.names = Enum.GetNames(names);
    }
}
