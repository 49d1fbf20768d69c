namespace Grendix.Bench;

/// <summary>One measured figure, printed as "name: median unit".</summary>
public readonly record struct Figure(string Name, double Median, string Unit)
{
    public override string ToString() => $"{Name}: {Median.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} {Unit}";
}
