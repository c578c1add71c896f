namespace Shorecast.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Shorecast: the window arrives with the desktop host.");
        return args.Length == 0 ? 0 : 2;
    }
}
