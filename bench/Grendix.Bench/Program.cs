/*
 * Finds the benchmark suites in this assembly by reflection, runs those the arguments select one
 * after another, and prints their figures to standard output.
 */
using System.Reflection;

namespace Grendix.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        string suite = args.Length > 0 ? args[0] : "quick";
        // Each suite is constructed before its Suite name can be compared, so every implementation
        // needs a public parameterless constructor.
        var suites = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchSuite).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
            .Where(s => s.Suite == suite)
            // An optional second word picks suites by class name, e.g. "frames Room".
            .Where(s => args.Length < 2 || s.GetType().Name.Contains(args[1], StringComparison.OrdinalIgnoreCase))
            .ToList();
        // Also reached when the suite exists but the second word matches none of its class names.
        if (suites.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark suite named '{suite}'. Use 'quick', 'frames' or 'soak'.");
            return 2;
        }
        foreach (var s in suites)
        {
            foreach (var f in s.Run()) Console.WriteLine(f);
        }
        return 0;
    }
}
