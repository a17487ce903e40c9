namespace Eggstorm.Desktop.Report;

/// <summary>The mean and standard deviation of some values (NaN for none; a deviation of 0 for one).</summary>
public readonly record struct Spread(double Mean, double Deviation, int Count)
{
    public static Spread Of(IEnumerable<double> values)
    {
        var v = values.ToList();
        if (v.Count == 0) return new Spread(double.NaN, double.NaN, 0);
        double mean = v.Average();
        double var = v.Count > 1 ? v.Sum(x => (x - mean) * (x - mean)) / (v.Count - 1) : 0;
        return new Spread(mean, Math.Sqrt(var), v.Count);
    }
}
