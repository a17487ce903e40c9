namespace Eggstorm.Desktop.Rendering;

/// <summary>Orders see-through draws furthest first. A cached delegate for span sorting: sorting an array
/// with an IComparer makes a new delegate on every call.</summary>
internal static class FarthestFirst
{
    public static readonly Comparison<TransparentItem> Compare = static (a, b) => b.Distance.CompareTo(a.Distance);
}
