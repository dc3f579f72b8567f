namespace CityRoam.Bench;

static class Measure
{
    public static double Microseconds(long ticks) => ticks * 1_000_000.0 / System.Diagnostics.Stopwatch.Frequency;

    /// <summary>The value at <paramref name="fraction"/> (0.5 is the median) of <paramref name="samples"/>, which it sorts.</summary>
    public static double Percentile(double[] samples, double fraction)
    {
        Array.Sort(samples);
        return samples[(int)Math.Min(samples.Length - 1, Math.Round(fraction * (samples.Length - 1)))];
    }

    public static void Print(string metric, double value, string unit) =>
        Console.WriteLine(FormattableString.Invariant($"{metric}: {value:0.###} {unit}"));
}
