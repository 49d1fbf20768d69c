namespace Grendix.Bench;

/// <summary>A group of figures; suites are found by reflection and run by the name of their <see cref="Suite"/>.</summary>
public interface IBenchSuite
{
    /// <summary>"quick" (micro benchmarks, under a minute in all), "frames" (frame-time harness) or "soak" (many whole games at once, a minute or more).</summary>
    string Suite { get; }

    IEnumerable<Figure> Run();
}
