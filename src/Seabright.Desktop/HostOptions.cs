namespace Seabright.Desktop;

/// <summary>How the desktop host starts: with a window or headless, its size, sound, and the data folder.</summary>
public sealed record HostOptions
{
    /// <summary>No window, no GL and no sound: frames run logic and build draw lists only.</summary>
    public bool Headless { get; init; }

    public int Width { get; init; } = 1144;

    public int Height { get; init; } = 640;

    public string Title { get; init; } = "Seabright";

    public bool Audio { get; init; } = true;

    /// <summary>The data folder, or null for the user's standard one.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Leave the preferences and data folder alone (tools that use throwaway engines).</summary>
    public bool NoData { get; init; }
}
