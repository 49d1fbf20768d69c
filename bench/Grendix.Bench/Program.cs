namespace Grendix.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine($"No benchmark suite named '{string.Join(' ', args)}' yet.");
        return 1;
    }
}
