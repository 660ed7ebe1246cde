namespace Orchardia;

/// <summary>The program's entry point.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Orchardia: the game is not assembled yet; the engine runs headless in the tests.");
        return 0;
    }
}
