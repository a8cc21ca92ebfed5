namespace Seabright.Desktop;

/// <summary>Starts the game in a desktop window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Seabright");
        return 0;
    }
}
