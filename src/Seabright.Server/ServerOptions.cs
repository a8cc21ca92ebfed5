using System.Net;
using System.Reflection;
using Seabright.Server.Hosting;
using Seabright.Server.Randomness;

namespace Seabright.Server;

/// <summary>Says where the server keeps its state, where it finds content and how it listens.</summary>
public sealed class ServerOptions
{
    /// <summary>Folder of the database, the keys, the certificate and the public settings file.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The edited content folder (master data YAML and pages).</summary>
    public required string ContentDirectory { get; init; }

    /// <summary>The built bundles: a folder that holds "a", "a_ja" and "a_en".</summary>
    public string? BundleDirectory { get; init; }

    /// <summary>Address to listen on; loopback unless told otherwise.</summary>
    public IPAddress ListenAddress { get; init; } = IPAddress.Loopback;

    /// <summary>Port to listen on; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>Host name that clients use in the addresses of the settings file; the listen address when unset.</summary>
    public string? PublicHost { get; init; }

    /// <summary>
    /// The clock of every rule and record; the system clock in play. A tool's lone server may set it before the start
    /// (a clock running at the real pace from another moment, for what goes by the calendar).
    /// </summary>
    public TimeProvider Clock { get; set; } = WallClock.System;

    /// <summary>The random source of every rule; cryptographic in play, seeded in tests.</summary>
    public IRandomSource Random { get; init; } = new CryptoRandomSource();

    /// <summary>Further assemblies searched for endpoints, rooms and features (tests add their own).</summary>
    public IReadOnlyList<Assembly> ExtraAssemblies { get; init; } = [];

    /// <summary>Largest request body or query accepted, in bytes.</summary>
    public int MaxRequestBytes { get; init; } = 256 * 1024;

    /// <summary>Whether API requests are answered with the maintenance code at start.</summary>
    public bool Maintenance { get; init; }

    /// <summary>How long a room made on demand (a friend room, a table opened by matching) stands empty before it goes.</summary>
    public TimeSpan RoomGrace { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// New accounts one network address may register in a row; afterwards one more each
    /// <see cref="RegistrationEvery"/>. Accounts cost nothing, so without it one address could make as many as it
    /// likes, and every per-account limit with them. A load run from one machine raises it
    /// (<c>--registrations-per-address</c>).
    /// </summary>
    public int RegistrationsPerAddress { get; init; } = 10;

    public TimeSpan RegistrationEvery { get; init; } = TimeSpan.FromMinutes(6);

    /// <summary>How long the rooms wait (a table's betting time, a house player's thinking), kind by kind; tests shorten them.</summary>
    public Rooms.RoomTimings RoomTimings { get; init; } = new();

    /// <summary>Whether to write request logs to the console.</summary>
    public bool ConsoleLog { get; init; }

    /// <summary>Whether the web host logs every request at Information (<c>--log-requests</c>); warnings and errors are logged always.</summary>
    public bool LogRequests { get; init; }

    /// <summary>Another place the log goes beside the console (with the console's filters): tests read what was logged.</summary>
    public Microsoft.Extensions.Logging.ILoggerProvider? LogProvider { get; init; }

    /// <summary>
    /// Told each step of the start as it ends (keys, certificate, database, master data, the web host's builder, the
    /// web host, listening) with the stopwatch readings of its start and its end, on the thread that did it (some run
    /// side by side): for timing a start.
    /// </summary>
    public Action<string, long, long>? StepTimed { get; init; }
}
