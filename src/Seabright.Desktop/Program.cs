using Seabright.Desktop.Startup;
using Seabright.Engine.Host;
using Seabright.Engine.Runtime;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Server;
using Seabright.Server.Hosting;

namespace Seabright.Desktop;

/// <summary>Starts the game in a desktop window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartTimeline.Done("runtime, up to the program");
        Seabright.Desktop.Platform.NativeHeap.Configure();
        Seabright.Desktop.Platform.RasteriserThreads.Configure();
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
        // A player's console hears the game's faults only: its warnings are for whoever reads game.log, as a player could
        // do nothing about them. A lone server's console keeps them for its operator.
        EngineLog.Line += (level, text) =>
        {
            if (level == EngineLog.Level.Error || (options.Serve && level == EngineLog.Level.Warning))
                Console.Error.WriteLine($"{level.ToString().ToLowerInvariant()}: {text}");
        };
        if (options.Serve)
        {
            // Run from the sources (dotnet run, or ./play), the bundles are built first, so both ways serve the same content.
            if (!ContentStep.EnsureBuilt(Console.Error))
                return 1;
            // A lone server needs no window and no display.
            return Seabright
                .Server.Hosting.ServeCommand.RunAsync(
                    args,
                    defaultBundles: Environment.GetEnvironmentVariable("SEABRIGHT_BUNDLES")
                )
                .GetAwaiter()
                .GetResult();
        }
        // The data folder is this process's alone for as long as it runs: a second copy on it says so and touches nothing.
        var dataRoot = DataFolder.Resolve(options.DataDirectory);
        if (DataFolder.Prepare(dataRoot) is { } unwritable)
        {
            Console.Error.WriteLine(unwritable);
            return TellRefusal(StartRefusal.FolderUnwritable, dataRoot, options.Language, 1);
        }
        if (!DataFolder.Hold(dataRoot) && !ClosingCopy.WaitFor(dataRoot, Console.Error))
        {
            Console.Error.WriteLine(DataFolder.BusyMessage(dataRoot));
            return TellRefusal(StartRefusal.FolderBusy, dataRoot, options.Language, 3);
        }
        options = options.RememberLanguage(dataRoot);
        AppOptions.Current = options;
        GameLogFile.Open(dataRoot);
        // A disk found full: the models and pictures kept decoded (made again from the bundles when there is room)
        // give theirs to the server's store and the saves before anything opens them.
        if (StorageTrouble.Current is { DiskFull: true })
        {
            DataFolder.Current = dataRoot;
            Seabright.Game.Assets.Loader.DecodedAssetFiles.GiveRoomBack(long.MaxValue);
        }
        StartTimeline.Done("options, data folder");
        // Run from the sources (./play, dotnet run), the bundles are built, or found up to date, before the window
        // opens, with progress on the console; the embedded server can then start while the window opens.
        if (
            options.ConnectFile is null
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ContentStep.BundlesVariable))
        )
        {
            if (!ContentStep.EnsureBuilt(Console.Error))
                return 1;
            ContentStep.ReleaseBuildMemory();
            StartTimeline.Done("content");
        }
        // What the scene's build does first that needs no window is done beside the window's opening.
        var warm = GameStart.WarmUp();
        // With the bundles named (./play, the bench), the embedded server starts while the window opens.
        Task<RunningServer>? early = null;
        if (
            options.ConnectFile is null
            && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ContentStep.BundlesVariable))
        )
            early = Task.Run(() => StartEmbeddedServer(dataRoot));
        DesktopHost host;
        try
        {
            host = DesktopHost.Open(
                new HostOptions { DataDirectory = options.DataDirectory, Headless = options.Serve }
            );
        }
        catch (HostStartException e)
        {
            Console.Error.WriteLine(e.Message);
            StopEarly(early);
            // The warm-up's threads may be inside the font library's native code; the process's exit tears down that
            // library's state under them (a crash at exit, after the sentence), so the refusal waits for them first.
            EndWarmUp(warm);
            return 1;
        }
        // Ctrl+C or a polite kill closes like the window's close button: pause, drain, save.
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGINT,
            Quit
        );
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM,
            Quit
        );
        StartRefusal? refusal = null;
        using (host)
        {
            RunningServer? server = null;
            try
            {
                // The scene needs no server until its first frame, so it is built while the embedded server starts.
                warm.GetAwaiter().GetResult();
                StartTimeline.Done("waiting for the warm-up");
                GameStart.Build(options.Language);
                Seabright.Game.UI.WebPages.ExternalUrl.Opener = GameStart.OpenWithSystem;
                StartTimeline.Done("game's scene built");
                ServerConnection? connection = null;
                if (options.ConnectFile is { } file)
                    connection = ServerConnection.Read(file);
                else
                {
                    // The embedded server: loopback, its data beside the client's; from the sources its bundles are built first.
                    try
                    {
                        if (early is not null)
                        {
                            server = early.GetAwaiter().GetResult();
                            StartTimeline.Done("waiting for the server");
                        }
                        else
                        {
                            if (!ContentStep.EnsureBuilt(Console.Error))
                                return 1;
                            server = StartEmbeddedServer(DataFolder.Current ?? ServeCommand.DefaultDataRoot());
                        }
                        connection = ServerConnection.Read(server.SettingsPath);
                    }
                    catch (Exception e) when (DiskFullBeneath(e, dataRoot))
                    {
                        // Its store could not be opened for want of room: nothing was written, so nothing is lost.
                        Console.Error.WriteLine(
                            $"Seabright cannot start: the disk that holds its data folder {dataRoot} is full. Nothing is lost; make some room and start again."
                        );
                        refusal = StartRefusal.DiskFull;
                    }
                }
                if (connection is not null)
                {
                    GameStart.Connect(connection);
                    GameStart.OpenConnection(connection);
                    StartTimeline.Done("server settings applied");
                    if (ReadyReport.Wanted)
                        new Seabright.Engine.Scene.GameObject("ReadyReport").AddComponent<ReadyReport>();
                    StartTimeline.Watch(host);
                }
            }
            catch (Exception e)
                when (e
                        is IOException
                            or InvalidDataException
                            or System.Text.Json.JsonException
                            or UnauthorizedAccessException
                            or System.Data.Common.DbException
                )
            {
                Console.Error.WriteLine("Seabright could not reach its server: " + e.Message);
                return 1;
            }
            if (refusal is null)
            {
                try
                {
                    host.Run();
                }
                finally
                {
                    server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
                }
            }
        }
        // The game's window closed with its scene; the refusal stands in a window of its own.
        if (refusal is { } why)
            return TellRefusal(why, dataRoot, options.Language, 1);
        return 0;
    }

    /// <summary>
    /// The game will not start on its data folder (another copy's, unwritable, or on a full disk), which the console
    /// has said: a window of its own says so too, in the player's language, until it is closed; then the program ends
    /// with the code given.
    /// </summary>
    private static int TellRefusal(StartRefusal refusal, string directory, string language, int code)
    {
        // A stop asked for while the window is still opening ends it as soon as it stands.
        bool stop = false;
        void Stop(System.Runtime.InteropServices.PosixSignalContext context)
        {
            stop = true;
            Quit(context);
        }
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGINT,
            Stop
        );
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM,
            Stop
        );
        try
        {
            using var host = DesktopHost.Open(new HostOptions { NoData = true });
            StartRefusalNotice.Build(refusal, language, directory);
            if (!Volatile.Read(ref stop))
                host.Run();
        }
        catch (HostStartException)
        {
            // No window here (no display): the console has said it.
        }
        return code;
    }

    /// <summary>Whether a failure to start the embedded server came of the disk under the data folder being full.</summary>
    private static bool DiskFullBeneath(Exception e, string dataRoot)
    {
        for (var inner = (Exception?)e; inner is not null; inner = inner.InnerException)
            if (SafeFile.IsDiskFull(inner))
                return true;
        // The store's engine calls it an input and output error: the disk's own room tells.
        try
        {
            return new DriveInfo(dataRoot).AvailableFreeSpace < 4L * 1024 * 1024;
        }
        catch (Exception probe) when (probe is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Waits for a warm-up whose result no one will use; its failure changes nothing, as the start is refused anyway.</summary>
    private static void EndWarmUp(Task warm)
    {
        try
        {
            warm.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            EngineLog.Info("the warm-up of a refused start failed: " + e.Message);
        }
    }

    /// <summary>Stops a server started for a window that then did not open.</summary>
    private static void StopEarly(Task<RunningServer>? early)
    {
        if (early is null)
            return;
        try
        {
            early.GetAwaiter().GetResult().DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        catch (Exception e)
            when (e
                    is IOException
                        or InvalidDataException
                        or System.Text.Json.JsonException
                        or UnauthorizedAccessException
            ) { }
    }

    private static void Quit(System.Runtime.InteropServices.PosixSignalContext context)
    {
        context.Cancel = true;
        AppHost.RequestQuit();
    }

    private static RunningServer StartEmbeddedServer(string dataRoot)
    {
        var content =
            ServeCommand.FindContentDirectory()
            ?? throw new IOException("the content folder was not found beside the program");
        var bundles = Environment.GetEnvironmentVariable("SEABRIGHT_BUNDLES");
        return GameServer
            .StartAsync(
                new ServerOptions
                {
                    DataDirectory = Path.Combine(dataRoot, "server"),
                    ContentDirectory = content,
                    BundleDirectory = string.IsNullOrEmpty(bundles) ? null : bundles,
                    StepTimed = StartTimeline.On
                        ? (step, began, ended) => StartTimeline.Span("server", step, began, ended)
                        : null,
                }
            )
            .GetAwaiter()
            .GetResult();
    }
}
