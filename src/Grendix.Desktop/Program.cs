namespace Grendix.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine("The desktop build is not assembled yet.");
        return args.Length == 0 ? 1 : 1;
    }
}
