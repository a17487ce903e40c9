using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Tests.Core;

/// <summary>Everything about a tree that a clone of it could differ in, as lines to compare: each node's name, tag,
/// layer, flag and pose, each component's every field down through lists, arrays and structs. References into
/// the tree are written as paths, shared things (meshes, materials, clips) by identity, so a clone that came out of
/// a pool reads the same as one just built only if it truly is the same.</summary>
public static class TreeState
{
    // handed out by the world in the order things enter it (a physics part's place in its list too), so two clones
    // in one world never share them
    private static readonly HashSet<string> Numbering = ["_sequence", "_id", "_listIndex"];
    private static readonly FieldInfo WorldStamp = typeof(Node).GetField("_worldStamp", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static List<string> Of(Node root)
    {
        var lines = new List<string>();
        var paths = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        Name(root, "", paths);
        Write(root, "", paths, lines);
        return lines;
    }

    private static void Name(Node n, string path, Dictionary<object, string> paths)
    {
        paths[n] = "node " + path;
        for (int i = 0; i < n.Components.Count; i++) paths[n.Components[i]] = $"component {path}#{i}";
        for (int i = 0; i < n.ChildCount; i++) Name(n.GetChild(i), path + "/" + i, paths);
    }

    private static void Write(Node n, string path, Dictionary<object, string> paths, List<string> lines)
    {
        lines.Add($"{path} '{n.Name}' tag {n.Tag} layer {n.Layer} active {n.ActiveSelf} at {n.LocalPosition} turn {n.LocalRotation} scale {n.LocalScale} alive {n.IsAlive}");
        for (int i = 0; i < n.Components.Count; i++)
        {
            var c = n.Components[i];
            lines.Add($"{path}#{i} {c.GetType().Name} enabled {c.Enabled} alive {c.IsAlive}");
            for (var t = c.GetType(); t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (Numbering.Contains(f.Name) || f.Name is "_node" or "_info") continue;
                    // a cache key matched against its node's own count of pose changes: good or stale is what counts
                    if (f.Name == "_poseStamp") { lines.Add($"{path}#{i} pose cache good {(int)f.GetValue(c)! == (int)WorldStamp.GetValue(n)!}"); continue; }
                    lines.Add($"{path}#{i} {t.Name}.{f.Name} = {Value(f.GetValue(c), paths, 0)}");
                }
        }
        for (int i = 0; i < n.ChildCount; i++) Write(n.GetChild(i), path + "/" + i, paths, lines);
    }

    private static string Value(object? v, Dictionary<object, string> paths, int depth)
    {
        if (v == null) return "null";
        if (paths.TryGetValue(v, out var p)) return p;
        var t = v.GetType();
        if (v is string s) return '"' + s + '"';
        if (t.IsPrimitive || t.IsEnum || v is decimal) return Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)!;
        if (v is Delegate d) return "delegate " + d.Method.Name;
        if (depth > 4) return t.Name + " …";
        if (v is IDictionary dict)
        {
            var items = new List<string>();
            foreach (DictionaryEntry e in dict) items.Add(Value(e.Key, paths, depth + 1) + ": " + Value(e.Value, paths, depth + 1));
            items.Sort(StringComparer.Ordinal);
            return "{" + string.Join(", ", items) + "}";
        }
        if (v is Array or IList)
        {
            var items = new List<string>();
            foreach (var e in (IEnumerable)v) items.Add(Value(e, paths, depth + 1));
            return "[" + string.Join(", ", items) + "]";
        }
        if (t.IsValueType)
        {
            var fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            return t.Name + "(" + string.Join(", ", fields.Select(f => f.Name + " " + Value(f.GetValue(v), paths, depth + 1))) + ")";
        }
        // something shared by every clone (a mesh, a material, a clip): the same one or not
        if (v is Node or Component) return "outside " + v + " #" + RuntimeHelpers.GetHashCode(v);
        return t.Name + " #" + RuntimeHelpers.GetHashCode(v);
    }
}
