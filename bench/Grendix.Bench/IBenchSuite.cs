namespace Grendix.Bench;

/// <summary>A group of figures; suites are found by reflection and run by the name of their <see cref="Suite"/>.</summary>
public interface IBenchSuite
{
    /// <summary>"quick" (micro benchmarks, under a minute in all) or "frames" (frame-time harness).</summary>
    string Suite { get; }

    IEnumerable<Figure> Run();
}
