namespace Corvanthe;

/// <summary>Entry point: the game window, or a command-line verb.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine("Corvanthe: no host is wired yet.");
        return args.Length == 0 ? 1 : 2;
    }
}
