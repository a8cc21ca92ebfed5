namespace Seabright.Desktop.Drive;

/// <summary>How a drive starts: which account, the seed of the server's shuffles, the language, and where the throwaway data lives.</summary>
public sealed record DriveOptions
{
    public static readonly string[] Accounts = ["new", "starter", "learner", "veteran"];

    /// <summary>"new" starts unregistered; "starter", "learner" (still on the opening's guided steps) and "veteran" start
    /// in the resort with their greetings seen.</summary>
    public string Account { get; init; } = "new";

    public int Seed { get; init; } = 1;

    public string Language { get; init; } = "en";

    /// <summary>Folder of the throwaway server's and client's data; removed when the drive ends unless <see cref="KeepData"/>.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Leave the data folder when the drive ends, so that a later drive goes on with it.</summary>
    public bool KeepData { get; init; }

    /// <summary>The account was made by an earlier drive on this data: the device's kept session signs in, nothing is made.</summary>
    public bool Returning { get; init; }

    /// <summary>Where the shared clock starts; a fixed weekday morning when null.</summary>
    public DateTimeOffset? ClockStart { get; init; }

    /// <summary>The content sources, for the server's master data.</summary>
    public required string ContentDirectory { get; init; }

    /// <summary>
    /// A running server's public settings file: the drive plays against that server instead of starting one, on the real
    /// clock (the server's own), so that several games can sit at its tables together.
    /// </summary>
    public string? ConnectFile { get; init; }

    /// <summary>With <see cref="ConnectFile"/>: a file whose two lines are the session token and user hash of an account made on that server beforehand.</summary>
    public string? SessionFile { get; init; }

    /// <summary>How long the throwaway server's rooms wait; their own defaults when null.</summary>
    public Seabright.Server.Rooms.RoomTimings? RoomTimings { get; init; }

    /// <summary>The built bundles, or null when none were built.</summary>
    public string? BundleDirectory { get; init; }
}
