namespace Seabright.Dev;

/// <summary>Developer commands: drive, gallery, check, monkey and bench.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var command = args.Length > 0 ? args[0] : "help";
        switch (command)
        {
            case "check":
                Console.WriteLine("check: nothing to check yet");
                return 0;
            default:
                Console.WriteLine("usage: dev drive|gallery|check|monkey|bench");
                return command == "help" ? 0 : 2;
        }
    }
}
