using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Eggstorm.Engine.Core;

/// <summary>Puts a component's own fields back as a copy taken when it was built, for a pooled tree that comes out
/// again. Plain fields are copied; the contents of its lists and arrays are copied back into the very lists and
/// arrays it was built with, so nothing is allocated. One compiled copier per class.</summary>
internal static class FieldRestorer
{
    internal sealed class Kind(FieldInfo[] held, Action<Component, Component, object?[]> restore)
    {
        public readonly FieldInfo[] Held = held;
        public readonly Action<Component, Component, object?[]> Restore = restore;
    }

    private static readonly ConcurrentDictionary<Type, Kind> Kinds = new();

    /// <summary>The copy to restore from: the component as built, with its lists' and arrays' contents copied aside.</summary>
    public static (Component fields, object?[] contents) Take(Component c)
    {
        var kind = For(c.GetType());
        var contents = new object?[kind.Held.Length];
        for (int i = 0; i < kind.Held.Length; i++)
        {
            var v = kind.Held[i].GetValue(c);
            contents[i] = v switch
            {
                Array a => a.Clone(),
                System.Collections.IList l => Activator.CreateInstance(v.GetType(), l),
                _ => null,
            };
        }
        return (c.CloneForPool(), contents);
    }

    public static void Restore(Component live, Component built, object?[] contents) => For(live.GetType()).Restore(live, built, contents);

    internal static Kind For(Type t) => Kinds.GetOrAdd(t, Build);

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static Kind Build(Type t)
    {
        var live = Expression.Parameter(typeof(Component), "live");
        var built = Expression.Parameter(typeof(Component), "built");
        var contents = Expression.Parameter(typeof(object?[]), "contents");
        var l = Expression.Variable(t, "l");
        var b = Expression.Variable(t, "b");
        var body = new List<Expression>
        {
            Expression.Assign(l, Expression.Convert(live, t)),
            Expression.Assign(b, Expression.Convert(built, t)),
        };
        var held = new List<FieldInfo>();
        for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var lf = Expression.Field(l, f);
                // a read-only field still holds what the constructor put there
                if (!f.IsInitOnly) body.Add(Expression.Assign(lf, Expression.Field(b, f)));
                if (!f.FieldType.IsArray && !IsList(f.FieldType)) continue;
                var copy = Expression.Convert(Expression.ArrayIndex(contents, Expression.Constant(held.Count)), f.FieldType);
                held.Add(f);
                Expression refill = f.FieldType.IsArray
                    ? Expression.Call(typeof(Array).GetMethod(nameof(Array.Copy), [typeof(Array), typeof(Array), typeof(int)])!,
                        copy, lf, Expression.ArrayLength(copy))
                    : Expression.Block(
                        Expression.Call(lf, f.FieldType.GetMethod("Clear")!),
                        Expression.Call(lf, f.FieldType.GetMethod("AddRange")!, copy));
                body.Add(Expression.IfThen(
                    Expression.AndAlso(Expression.NotEqual(lf, Expression.Constant(null)),
                        Expression.NotEqual(Expression.ArrayIndex(contents, Expression.Constant(held.Count - 1)), Expression.Constant(null))),
                    refill));
            }
        }
        var lambda = Expression.Lambda<Action<Component, Component, object?[]>>(Expression.Block([l, b], body), live, built, contents);
        return new Kind(held.ToArray(), lambda.Compile());
    }
}
