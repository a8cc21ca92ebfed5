using Seabright.Desktop.Demo;
using Seabright.Engine.Host;
using Seabright.Engine.Runtime;

namespace Seabright.Desktop;

/// <summary>Starts the game in a desktop window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (error is null && options.Rest.Count > 0 && !options.Serve)
            error = $"Unknown argument {options.Rest[0]}.";
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        AppOptions.Current = options;
        EngineLog.Line += (level, text) =>
        {
            if (level != EngineLog.Level.Info)
                Console.Error.WriteLine($"{level.ToString().ToLowerInvariant()}: {text}");
        };
        if (options.Serve)
        {
            // A lone server needs no window and no display.
            return Seabright.Server.Hosting.ServeCommand.RunAsync(args, defaultBundles: Environment.GetEnvironmentVariable("SEABRIGHT_BUNDLES"))
                .GetAwaiter()
                .GetResult();
        }
        DesktopHost host;
        try
        {
            host = DesktopHost.Open(new HostOptions { DataDirectory = options.DataDirectory, Headless = options.Serve });
        }
        catch (HostStartException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        // Ctrl+C or a polite kill closes like the window's close button: pause, drain, save.
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Quit);
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Quit);
        using (host)
        {
            DemoScene.Build();
            host.Run();
        }
        return 0;
    }

    private static void Quit(System.Runtime.InteropServices.PosixSignalContext context)
    {
        context.Cancel = true;
        AppHost.RequestQuit();
    }
}
