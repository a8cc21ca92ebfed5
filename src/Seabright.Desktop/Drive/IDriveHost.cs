namespace Seabright.Desktop.Drive;

/// <summary>The game as a drive sees it: a frame at a time, a picture on request, and a restart on the same data.</summary>
public interface IDriveHost
{
    /// <summary>Runs one frame: logic, then drawing where there is a window.</summary>
    void Step();

    /// <summary>Draws the current frame to a PNG file.</summary>
    void Shot(string path);

    /// <summary>Pixels of a shot; click and drag coordinates are in these, from the top left.</summary>
    (int Width, int Height) ShotSize { get; }

    /// <summary>Closes the game as a player would and starts it again on the same data.</summary>
    void Restart();

    IDriveInput Input { get; }
}
