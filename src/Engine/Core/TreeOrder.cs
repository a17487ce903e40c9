namespace Eggstorm.Engine.Core;

/// <summary>Where two nodes of one scene come in a depth-first walk (a node before its children, siblings in
/// order, roots in order), found from the two nodes alone, without walking the scene.</summary>
public static class TreeOrder
{
    public static int Compare(Node a, Node b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        // an ancestor comes before what lies under it
        var x = a; var y = b;
        while (da > db) { x = x.RawParent!; da--; }
        while (db > da) { y = y.RawParent!; db--; }
        if (x == y) return a == x ? -1 : 1;
        while (x.RawParent != y.RawParent) { x = x.RawParent!; y = y.RawParent!; }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Node n)
    {
        int d = 0;
        for (var p = n.RawParent; p != null; p = p.RawParent) d++;
        return d;
    }
}
