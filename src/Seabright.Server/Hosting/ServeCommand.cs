/*
 * Turns command-line arguments into server options and runs the game server until it is stopped.
 * RunAsync hands its arguments to Parse, lets the caller adjust the resulting options, then waits
 * on GameServer.ServeAsync with a token that Ctrl+C cancels. Parse reports bad input as a reason
 * instead of throwing, and RunAsync maps the outcome to an exit code: 2 for wrong options, 1 for
 * an IOException, 0 for a normal end.
 */
using System.Globalization;
using System.Net;

namespace Seabright.Server.Hosting;

/// <summary>Runs the server alone: <c>--serve [--data DIR] [--port N] [--log-requests] [--listen ADDRESS] [--public-host HOST] [--content DIR] [--bundles DIR]</c>.</summary>
public static class ServeCommand
{
    /// <summary>The port a lone server listens on unless told otherwise, so that its settings file stays valid.</summary>
    public const int DefaultPort = 47100;

    /// <summary>Reads the options of a lone server from the command line; null and a reason when they are wrong.</summary>
    public static (ServerOptions? Options, string? Error) Parse(
        IReadOnlyList<string> args,
        string? defaultContent = null,
        string? defaultBundles = null
    )
    {
        // The search for a content folder runs only when the caller names none; a later --content
        // overrides either result.
        string? data = null,
            content = defaultContent ?? FindContentDirectory(),
            bundles = defaultBundles,
            publicHost = null;
        var port = DefaultPort;
        var logRequests = false;
        var listen = IPAddress.Loopback;
        // The default is read from a throwaway options object, so that it is defined only in
        // ServerOptions.
        var registrations = new ServerOptions { DataDirectory = "", ContentDirectory = "" }.RegistrationsPerAddress;
        for (var i = 0; i < args.Count; i++)
        {
            // Moves the loop's own index, so the value is not read again as an option: for "--port
            // 8080" at index 0, i becomes 1 and the loop goes on at 2. At the end of the list i
            // stays put, and the message names the option that lacks its value.
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--serve":
                        break;
                    case "--log-requests":
                        logRequests = true;
                        break;
                    case "--data":
                        data = Next();
                        break;
                    case "--content":
                        content = Next();
                        break;
                    case "--bundles":
                        bundles = Next();
                        break;
                    case "--public-host":
                        publicHost = Next();
                        break;
                    case "--port":
                        // NumberStyles.None takes digits alone, so "-1", "+80" and " 80" are
                        // refused, as is a number too large for an int. Port 0 parses but fails
                        // the range check.
                        if (
                            !int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out port)
                            || port is < 1 or > 65535
                        )
                            return (null, "--port takes a number from 1 to 65535");
                        break;
                    case "--registrations-per-address":
                        if (
                            !int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out registrations)
                            || registrations < 1
                        )
                            return (null, "--registrations-per-address takes a number from 1");
                        break;
                    case "--listen":
                        if (!IPAddress.TryParse(Next(), out listen!))
                            return (null, "--listen takes an IP address");
                        break;
                    default:
                        // Options of the game itself (--language and the like) are not the server's business.
                        break;
                }
            }
            catch (ArgumentException e)
            {
                // Catches what Next throws for a missing value, keeping to the rule that the
                // caller gets a reason and no exception.
                return (null, e.Message);
            }
        }
        // Checked after the loop because --content may supply what the search did not find.
        if (content is null)
            return (null, "the content folder was not found; give it with --content DIR");
        // The data folder is always a "server" subfolder: "--data /srv/game" gives
        // "/srv/game/server".
        return (
            new ServerOptions
            {
                DataDirectory = Path.Combine(data ?? DefaultDataRoot(), "server"),
                ContentDirectory = content,
                BundleDirectory = bundles,
                Port = port,
                ListenAddress = listen,
                RegistrationsPerAddress = registrations,
                PublicHost = publicHost,
                ConsoleLog = true,
                LogRequests = logRequests,
            },
            null
        );
    }

    /// <summary>Serves until Ctrl+C; returns the process exit code.</summary>
    public static async Task<int> RunAsync(
        IReadOnlyList<string> args,
        string? defaultContent = null,
        string? defaultBundles = null,
        Action<ServerOptions>? adjust = null
    )
    {
        var (options, error) = Parse(args, defaultContent, defaultBundles);
        if (options is null)
        {
            await Console.Error.WriteLineAsync(error);
            return 2;
        }
        // Must come before ServeAsync, which receives this same object; changes made here override
        // the command line.
        adjust?.Invoke(options);
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process at once; cancelling the token instead
            // lets ServeAsync finish by itself.
            e.Cancel = true;
            stop.Cancel();
        };
        try
        {
            await GameServer.ServeAsync(options, Console.Out, stop.Token);
            return 0;
        }
        catch (IOException e)
        {
            // DataFolderInUseException derives from IOException, so a data folder held by another
            // server ends here too. Other exception types pass through to the caller.
            await Console.Error.WriteLineAsync($"The server could not start: {e.Message}");
            return 1;
        }
    }

    /// <summary>The user's standard data folder for the game.</summary>
    public static string DefaultDataRoot() =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.Create
            ),
            "Seabright"
        );

    /// <summary>The content folder beside the program or above it in a source tree, or null.</summary>
    public static string? FindContentDirectory()
    {
        // Climbs from the program's folder to the root, and the nearest match wins: from
        // "/src/app/bin" it tries "/src/app/bin/content", then "/src/app/content", then
        // "/src/content".
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // The marker file is required so that an unrelated folder named "content" does not end
            // the search.
            if (File.Exists(Path.Combine(candidate, "boot", "master.yaml")))
                return candidate;
        }
        return null;
    }
}
