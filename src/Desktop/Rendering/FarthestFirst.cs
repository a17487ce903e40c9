namespace Eggstorm.Desktop.Rendering;

internal sealed class FarthestFirst : IComparer<TransparentItem>
{
    public int Compare(TransparentItem a, TransparentItem b) => b.Distance.CompareTo(a.Distance);
}
